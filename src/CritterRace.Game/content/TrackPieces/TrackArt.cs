using System.Collections.Concurrent;
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// The look of the track, made from primitives with vertex colours. This is the only place
/// where track content touches the rendering model; every mesh is made once per process and
/// shared by every copy of every segment.
/// </summary>
public static partial class TrackArt
{
    /// <summary>From this far from the eye coins and barrels are drawn from coarser meshes.</summary>
    public const float CoarseFrom = 30f;

    private static readonly Material Lit = new(Color4.White);
    private static readonly Material Glow = new(Color4.White) { Unlit = true };
    private static readonly ConcurrentDictionary<(Look, TrackTheme, float), Lazy<Mesh>> Looks = new();

    /// <summary>Puts <paramref name="look"/> on <paramref name="target"/>; <paramref name="size"/> is the width or index the look needs.</summary>
    public static void Dress(SceneObject target, Look look, TrackTheme theme, float size = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        var mesh = PrepareLook(look, theme, size);
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = MaterialOf(look);
        renderer.CastsShadow = look is Look.Barrel or Look.SpinTrapBlades or Look.Coin;
    }

    /// <summary>What <paramref name="look"/> is drawn with: pads, coins and the effects glow, the rest takes the sun.</summary>
    internal static Material MaterialOf(Look look) =>
        look is Look.BoostPad or Look.JumpPad or Look.Coin or Look.ConfettiCloud or Look.SnowflakeCloud ? Glow : Lit;

    /// <summary>
    /// Adds <paramref name="look"/> to <paramref name="builder"/> with its centre at
    /// <paramref name="place"/>, for several looks drawn as one mesh. The look is made afresh
    /// rather than copied from the shared mesh <see cref="Dress"/> puts on: that one may already
    /// be on the GPU, its vertices no longer kept beside it.
    /// </summary>
    internal static void AddLook(MeshBuilder builder, Look look, TrackTheme theme, float size, Vector3 place)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Merge(MakeLook(look, theme, size), Matrix4x4.CreateTranslation(place));
    }

    /// <summary>
    /// Puts the ground and the scenery beside it on <paramref name="target"/>: a stretch of
    /// <paramref name="length"/> units from z = 0, scattered from <paramref name="seed"/>.
    /// </summary>
    public static void DressGround(SceneObject target, TrackTheme theme, float length, string seed, bool withStartLine = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var (ground, scenery) = PrepareGround(theme, length, seed, withStartLine);
        var underfoot = target.AddComponent<MeshRenderer>();
        underfoot.Mesh = ground;
        underfoot.Material = Lit;
        underfoot.DrawnLast = true;
        foreach (var piece in scenery)
        {
            var dressing = target.Runtime.CreateObject("Scenery", target);
            var renderer = dressing.AddComponent<MeshRenderer>();
            renderer.Mesh = piece;
            renderer.Material = Lit;
        }
    }

    /// <summary>The mesh <see cref="Dress"/> puts on with these values, made now if no one made it yet (from any thread).</summary>
    public static Mesh PrepareLook(Look look, TrackTheme theme, float size = 0f) =>
        Looks.GetOrAdd((look, theme, size), static key => new Lazy<Mesh>(() => MakeLookWithStandIn(key.Item1, key.Item2, key.Item3))).Value;

    /// <summary>
    /// The ground mesh and the scenery pieces <see cref="DressGround"/> puts on a stretch with
    /// these values, from the shared <see cref="GroundStock"/>: made now if no one made them yet
    /// or the stock let them go. Safe from any thread, so a stretch can be made before the race
    /// that lays it.
    /// </summary>
    public static (Mesh Ground, Mesh[] Scenery) PrepareGround(TrackTheme theme, float length, string seed, bool withStartLine = false) =>
        GroundStock.Shared.Get(theme, length, seed, withStartLine);

    /// <summary>Makes a stretch's ground and scenery afresh (the stock keeps them).</summary>
    internal static (Mesh Ground, Mesh[] Scenery) MakeStretch(TrackTheme theme, float length, string seed, bool withStartLine) =>
        (MakeGround(theme, length, withStartLine), MakeScenery(theme, length, seed));

    /// <summary>
    /// The look, and for the round pieces that line the track by the dozen (coins, barrels) a
    /// coarser stand-in drawn from <see cref="CoarseFrom"/> on, where they are small on screen.
    /// </summary>
    private static Mesh MakeLookWithStandIn(Look look, TrackTheme theme, float size)
    {
        var mesh = MakeLook(look, theme, size);
        var coarserBy = look switch
        {
            Look.Coin => 3,
            Look.Barrel => 2,
            _ => 0,
        };
        if (coarserBy > 0)
        {
            mesh.UseStandIn(MakeLook(look, theme, size, coarserBy), CoarseFrom);
        }

        return mesh;
    }

    /// <summary>Sets the sky, sun and fog of the theme for the whole scene.</summary>
    public static void ApplyLight(Runtime runtime, TrackTheme theme)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var light = runtime.Rendering.Lighting;
        switch (theme)
        {
            case TrackTheme.Desert:
                light.FogColor = Color4.FromHex(0xF7DDB2);
                light.SkyAmbient = new Color4(0.66f, 0.6f, 0.52f);
                light.SunColor = new Color4(1f, 0.93f, 0.8f);
                break;
            case TrackTheme.Winter:
                light.FogColor = Color4.FromHex(0xE4ECF6);
                light.SkyAmbient = new Color4(0.68f, 0.74f, 0.85f);
                light.SunColor = new Color4(0.95f, 0.97f, 1f);
                break;
            default:
                light.FogColor = Color4.FromHex(0xBFE4F7);
                light.SkyAmbient = new Color4(0.55f, 0.65f, 0.72f);
                light.SunColor = new Color4(1f, 0.96f, 0.86f);
                break;
        }

        light.FogStart = 60f;
        light.FogEnd = 170f;
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Matrix4x4 At(Vector3 scale, float yawDegrees, Vector3 position) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(position);

    private static Color4 Hex(uint rgb) => Color4.FromHex(rgb);
}
