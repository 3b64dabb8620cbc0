using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Track;

namespace CritterRace.Game.Screens.Shop;

/// <summary>
/// The shop's 3D stage, far from the track: a round meadow with a low podium on which the
/// preview model turns, and the shop's own camera looking at it under the race's light. The
/// camera frames the podium left of the screen's middle, between the panel buttons and the cards.
/// </summary>
public static class ShopStage
{
    public const string CameraName = "ShopCamera";
    public const string PreviewName = "PreviewModel";

    /// <summary>Where the podium stands: behind the start line, with nothing of the track in sight.</summary>
    public static readonly Vector3 Centre = new(0f, 0f, -300f);

    /// <summary>Looking along −z, the screen's right is −x: a camera this far to −x sees the critter a quarter of the way left of the middle.</summary>
    private const float CameraSideways = -0.9f;

    private static readonly Lazy<(Mesh Meadow, Mesh Podium)> Meshes = new(BuildMeshes);

    /// <summary>Builds the stage; returns the shop camera (hidden) and the preview model container.</summary>
    public static (SceneObject Camera, SceneObject Preview) Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var stage = runtime.CreateObject("ShopStage");
        stage.Transform.Position = Centre;
        var (meadow, podium) = Meshes.Value;
        Decor(runtime, stage, "Meadow", meadow);
        Decor(runtime, stage, "Podium", podium);

        var preview = runtime.CreateObject(PreviewName, stage);
        preview.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        for (var animal = 0; animal < CritterModel.AnimalNames.Count; animal++)
        {
            CritterModel.Build(runtime, animal, preview);
        }

        preview.AddComponent<PreviewSpin>();

        var cameraObject = runtime.CreateObject(CameraName, stage);
        // In front of the critter (which faces +z), looking straight ahead and a little down; set
        // off to one side so the critter stands left of the screen's middle, clear of the cards.
        cameraObject.Transform.LocalPosition = new Vector3(CameraSideways, 1.6f, 6.2f);
        cameraObject.Transform.LookAt(Centre + new Vector3(CameraSideways, 1.1f, 0f), Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 36f;
        camera.Far = 150f;
        camera.ClearColor = new Color4(0.52f, 0.76f, 0.98f);
        camera.CullingMask &= ~(1 << PhysicsLayers.ShopCards);
        cameraObject.SetActive(false);
        return (cameraObject, preview);
    }

    private static void Decor(Runtime runtime, SceneObject stage, string name, Mesh mesh)
    {
        var renderer = runtime.CreateObject(name, stage).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Color4.White);
    }

    private static (Mesh Meadow, Mesh Podium) BuildMeshes()
    {
        var meadow = new MeshBuilder()
            .Disc(90f, 48, Color4.FromHex(0x9BDB7A))
            .Disc(7f, 40, Color4.FromHex(0xB4E690), Matrix4x4.CreateTranslation(0f, 0.005f, 0f))
            .Build("shop meadow");
        var podium = new MeshBuilder()
            .TaperedCylinder(1.05f, 0.97f, 0.06f, 40, Color4.FromHex(0xF2B33D))
            .Disc(0.9f, 40, Color4.FromHex(0xFFE9A8), Matrix4x4.CreateTranslation(0f, 0.061f, 0f))
            .Build("shop podium");
        return (meadow, podium);
    }
}
