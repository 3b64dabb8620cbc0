using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Content.Critters;

/// <summary>One animal's meshes, made once and shared by every model of that animal.</summary>
internal sealed record CritterMeshes(Mesh Body, Mesh Face, Limb LeftLeg, Limb RightLeg, Limb LeftArm, Limb RightArm)
{
    /// <summary>All six parts joined (body, face, legs, arms), for drawing the animal in one go; set with the stand-ins.</summary>
    public PartedMesh? Whole { get; set; }
}
