using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Content;

/// <summary>
/// Keeps the player's runner in sight: it wears a rim light on every theme (a white bunny on a
/// pale track among white spikes otherwise melts away), and a rival standing between the camera
/// and the player fades to see-through while it is in the way, then comes back solid.
/// Presentation only: it changes how things are drawn, nothing they do.
/// </summary>
public sealed class RunnerSightline : Component
{
    /// <summary>How solid a rival in the way is drawn.</summary>
    public const float FadedOpacity = 0.3f;

    /// <summary>Opacity a fading rival loses or regains per second.</summary>
    public const float FadeRate = 6f;

    /// <summary>Half a runner's width and depth.</summary>
    public const float HalfWidth = 0.45f;

    /// <summary>A runner's height, ears included.</summary>
    public const float Height = 1.9f;

    /// <summary>
    /// The rim light of the player's runner: a deep bright blue, which no theme's ground, walls
    /// or traps wear, strong along the outline; its alpha is how strong.
    /// </summary>
    public static readonly Color4 PlayerRim = new(0.12f, 0.4f, 1f, 1.6f);

    private MeshRenderer[][] _rivalParts = [];
    private float[] _opacity = [];

    public SceneObject? Player { get; set; }

    /// <summary>This scene's race manager, whose list names the rivals.</summary>
    public GameManager? Manager { get; set; }

    /// <summary>How solid rival <paramref name="index"/> of the race manager's list is drawn now.</summary>
    public float OpacityOf(int index) => index >= 0 && index < _opacity.Length ? _opacity[index] : 1f;

    /// <summary>
    /// Whether a runner whose feet are at <paramref name="other"/> covers part of the player
    /// (feet at <paramref name="player"/>) seen from <paramref name="camera"/>, which looks at the
    /// player: it stands nearer the camera than the player, and the boxes both fill on the
    /// screen overlap.
    /// </summary>
    public static bool IsInTheWay(Vector3 camera, Vector3 player, Vector3 other)
    {
        var forward = (player + (Vector3.UnitY * (Height * 0.5f))) - camera;
        if (forward.LengthSquared() < 1e-4f)
        {
            return false;
        }

        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(forward, Vector3.UnitY);
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(right, forward);
        var middle = Vector3.UnitY * (Height * 0.5f);
        if (Vector3.Dot(other + middle - camera, forward) >= Vector3.Dot(player + middle - camera, forward))
        {
            return false;
        }

        if (!ScreenBox(camera, forward, right, up, player, out var playerBox) || !ScreenBox(camera, forward, right, up, other, out var otherBox))
        {
            return false;
        }

        return otherBox.MinX < playerBox.MaxX && otherBox.MaxX > playerBox.MinX && otherBox.MinY < playerBox.MaxY && otherBox.MaxY > playerBox.MinY;
    }

    /// <summary>The screen rectangle (in tangents of the view) a runner standing at <paramref name="feet"/> fills; false when part of it is behind the camera.</summary>
    private static bool ScreenBox(Vector3 camera, Vector3 forward, Vector3 right, Vector3 up, Vector3 feet, out (float MinX, float MaxX, float MinY, float MaxY) box)
    {
        box = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = feet + new Vector3(
                (corner & 1) == 0 ? -HalfWidth : HalfWidth,
                (corner & 2) == 0 ? 0f : Height,
                (corner & 4) == 0 ? -HalfWidth : HalfWidth);
            var v = point - camera;
            var depth = Vector3.Dot(v, forward);
            if (depth < 0.2f)
            {
                return false;
            }

            var x = Vector3.Dot(v, right) / depth;
            var y = Vector3.Dot(v, up) / depth;
            box = (MathF.Min(box.MinX, x), MathF.Max(box.MaxX, x), MathF.Min(box.MinY, y), MathF.Max(box.MaxY, y));
        }

        return true;
    }

    /// <summary>Gives every part of the player's model the rim light: call while building the scene.</summary>
    public static void LightRim(SceneObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        foreach (var renderer in RenderersUnder(model))
        {
            renderer.Rim = PlayerRim;
        }
    }

    public static RunnerSightline Build(Runtime runtime, SceneObject player, GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sightline = runtime.CreateObject("RunnerSightline").AddComponent<RunnerSightline>();
        sightline.Player = player;
        sightline.Manager = manager;
        return sightline;
    }

    protected override void OnFrame()
    {
        if (Player is not { Exists: true } player || Manager is not { } manager || Runtime.Rendering.MainCamera is not { } camera)
        {
            return;
        }

        var rivals = manager.Runners;
        if (_rivalParts.Length != rivals.Length)
        {
            _rivalParts = new MeshRenderer[rivals.Length][];
            _opacity = new float[rivals.Length];
            for (var i = 0; i < rivals.Length; i++)
            {
                _rivalParts[i] = [.. RenderersUnder(rivals[i])];
                _opacity[i] = 1f;
            }
        }

        var eye = camera.Transform.Position;
        var at = player.Transform.Position;
        var step = FadeRate * Runtime.Time.UnscaledDeltaTime;
        for (var i = 0; i < rivals.Length; i++)
        {
            var rival = rivals[i];
            var inTheWay = rival.Exists && IsInTheWay(eye, at, rival.Transform.Position);
            var goal = inTheWay ? FadedOpacity : 1f;
            var opacity = _opacity[i] < goal ? MathF.Min(goal, _opacity[i] + step) : MathF.Max(goal, _opacity[i] - step);
            if (opacity == _opacity[i])
            {
                continue;
            }

            _opacity[i] = opacity;
            foreach (var part in _rivalParts[i])
            {
                part.Opacity = opacity;
            }
        }
    }

    private static List<MeshRenderer> RenderersUnder(SceneObject root)
    {
        var found = new List<MeshRenderer>();
        Collect(root, found);
        return found;
    }

    private static void Collect(SceneObject node, List<MeshRenderer> found)
    {
        if (node.GetComponent<MeshRenderer>() is { } renderer)
        {
            found.Add(renderer);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.Child(i), found);
        }
    }
}
