using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Desktop.Samples;

/// <summary>
/// World labels in front of a red wall, behind it and beside it. The first one carries a long
/// outlined text, so many quads go out before the others in the same draw; the one behind the
/// wall must stay hidden by it all the same, the one beside it must show, and the one in front
/// must cover the wall. Without the wall, the hidden one shows.
/// </summary>
internal static class WorldLabelsScene
{
    public static readonly Color4 WallColor = Color4.FromHex(0xD02828);
    public static readonly Color4 FrontColor = Color4.FromHex(0x22C33A);
    public static readonly Color4 FarColor = Color4.FromHex(0x2250E0);

    public static void Build(Runtime runtime, bool withWall)
    {
        var camera = runtime.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 2f, 0f);
        camera.Transform.LookAt(new Vector3(0f, 2f, 10f));
        camera.AddComponent<Camera>();

        if (withWall)
        {
            var wall = runtime.CreateObject("Wall").AddComponent<MeshRenderer>();
            wall.Mesh = new MeshBuilder().Box(new Vector3(8f, 8f, 0.5f), Color4.White).Build("Wall");
            wall.Material = new Material(WallColor) { Unlit = true };
            wall.Transform.Position = new Vector3(4f, 2f, 20f);
        }

        Badge(runtime, "InFront", new Vector3(4f, 1f, 12f), FrontColor, "In front of the wall");
        Badge(runtime, "Behind", new Vector3(4f, 3f, 28f), FarColor, "Behind");
        Badge(runtime, "Beside", new Vector3(-4f, 3f, 28f), FarColor, "Beside");
    }

    private static void Badge(Runtime runtime, string name, Vector3 at, Color4 color, string text)
    {
        var label = runtime.CreateObject(name);
        label.Transform.Position = at;
        UiBuilder.WorldCanvas(label, new Vector2(420f, 200f), 0.01f);
        UiBuilder.Image(label, "Badge", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 160f), color, ImageStyle.Circle);
        var words = UiBuilder.Label(label, "Text", text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 60f), 40f, Color4.White);
        HudWidgets.Style(words, text, 40f, Color4.White);
    }
}
