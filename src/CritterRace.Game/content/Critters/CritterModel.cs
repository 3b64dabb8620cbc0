using CritterRace.Engine;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Content.Critters;

/// <summary>
/// Builds an animal model with the layout every runner, bot and shop card relies on: child 0
/// "Rig" holds the legs, child 1 "Mesh" holds the body (its child 0, which wears the skin), the
/// face (its child 1, which wears the face) and the arms. The animal wears its first skin and
/// the first face until the game dresses it. The model's <see cref="PartGroup"/> lets the
/// renderer draw all six parts at once, each where its own object stands.
/// </summary>
public static class CritterModel
{
    public const int Bunny = 0;
    public const int Cat = 1;
    public const int Bear = 2;

    public const string LeftLeg = "LegL";
    public const string RightLeg = "LegR";
    public const string LeftArm = "ArmL";
    public const string RightArm = "ArmR";

    private static readonly string[] Names = ["Bunny", "Cat", "Bear"];

    /// <summary>
    /// From this far from the eye an animal is drawn from coarser meshes: it is small on screen
    /// there, and the field spreads out ahead of the camera.
    /// </summary>
    public const float CoarseFrom = 16f;

    private static readonly Lazy<CritterMeshes[]> Meshes = new(() =>
    [
        WithStandIns(BunnyShape.Build(), BunnyShape.Build(coarserBy: 1)),
        WithStandIns(CatShape.Build(), CatShape.Build(coarserBy: 1)),
        WithStandIns(BearShape.Build(), BearShape.Build(coarserBy: 1)),
    ]);

    /// <summary>The object name of each animal, by animal type.</summary>
    public static IReadOnlyList<string> AnimalNames => Names;

    /// <summary>Makes the animals' meshes now, from any thread, instead of when the first animal is built.</summary>
    public static void MakeMeshes() => _ = Meshes.Value;

    /// <summary>Builds animal <paramref name="animal"/> (0 bunny, 1 cat, 2 bear) under <paramref name="parent"/>.</summary>
    public static SceneObject Build(Runtime runtime, int animal, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentOutOfRangeException.ThrowIfNegative(animal);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(animal, Bear);
        var meshes = Meshes.Value[animal];
        var looks = CritterLooks.Shared;
        var model = runtime.CreateObject(Names[animal], parent);

        var rig = runtime.CreateObject("Rig", model);
        var mesh = runtime.CreateObject("Mesh", model);
        var body = runtime.CreateObject("Body", mesh).AddComponent<MeshRenderer>();
        body.Mesh = meshes.Body;
        body.Material = looks.SkinsOf(animal)[0];
        body.CastsShadow = true;
        var face = runtime.CreateObject("Face", mesh).AddComponent<MeshRenderer>();
        face.Mesh = meshes.Face;
        face.Material = looks.Faces[0];

        var leftLeg = AddLimb(runtime, rig, LeftLeg, meshes.LeftLeg, body);
        var rightLeg = AddLimb(runtime, rig, RightLeg, meshes.RightLeg, body);
        var leftArm = AddLimb(runtime, mesh, LeftArm, meshes.LeftArm, body);
        var rightArm = AddLimb(runtime, mesh, RightArm, meshes.RightArm, body);
        model.AddComponent<PartGroup>().Join(meshes.Whole!, body, face, leftLeg, rightLeg, leftArm, rightArm);

        // Last, so that the animator takes the finished tree as its rest pose.
        model.AddComponent<Animator>().Controller = CritterAnimations.Animal;
        return model;
    }

    private static MeshRenderer AddLimb(Runtime runtime, SceneObject parent, string name, Limb limb, MeshRenderer body)
    {
        var bone = runtime.CreateObject(name, parent);
        bone.Transform.LocalPosition = limb.Pivot;
        var renderer = bone.AddComponent<MeshRenderer>();
        renderer.Mesh = limb.Mesh;
        renderer.Material = body.Material;
        bone.AddComponent<SkinMatch>().Body = body;
        return renderer;
    }

    private static CritterMeshes WithStandIns(CritterMeshes near, CritterMeshes far)
    {
        near.Body.UseStandIn(far.Body, CoarseFrom);
        near.Face.UseStandIn(far.Face, CoarseFrom);
        near.LeftLeg.Mesh.UseStandIn(far.LeftLeg.Mesh, CoarseFrom);
        near.RightLeg.Mesh.UseStandIn(far.RightLeg.Mesh, CoarseFrom);
        near.LeftArm.Mesh.UseStandIn(far.LeftArm.Mesh, CoarseFrom);
        near.RightArm.Mesh.UseStandIn(far.RightArm.Mesh, CoarseFrom);

        // The part order the model's group lists its renderers in; only the face wears the second picture.
        near.Whole = PartedMesh.Join(
            near.Body.Name + " whole",
            (near.Body, 0),
            (near.Face, 1),
            (near.LeftLeg.Mesh, 0),
            (near.RightLeg.Mesh, 0),
            (near.LeftArm.Mesh, 0),
            (near.RightArm.Mesh, 0));
        near.Whole.JoinStandIns(near.Body.Name + " whole far", CoarseFrom);
        return near;
    }
}
