using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Content.Critters;

/// <summary>One animal's meshes, made once and shared by every model of that animal.</summary>
internal sealed record CritterMeshes(Mesh Body, Mesh Face, Limb LeftLeg, Limb RightLeg, Limb LeftArm, Limb RightArm);
