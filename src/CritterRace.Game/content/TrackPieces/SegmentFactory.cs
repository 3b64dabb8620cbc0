using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// Turns segment layouts into objects: ground with its collider and scenery, and every piece
/// with the tag, collider and body the runners react to.
/// </summary>
public static class SegmentFactory
{
    /// <summary>The ground behind the start line: room for the whole grid, the player at its back, and the camera behind.</summary>
    public const float StartAreaLength = 130f;

    internal const string FreeWaySeed = "free way";
    internal const string StartAreaSeed = "start";

    public static Template Segment(SegmentLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        // Made with the template, not with each copy: the race scene is built again at every retry.
        var statics = SegmentStatics.For(layout);
        return new Template(layout.Name, rt => Build(rt, layout, statics));
    }

    /// <summary>The empty stretch after the last segment: ground and scenery only.</summary>
    public static Template FreeWay(TrackTheme theme) => new("FreeWay " + theme.ToString(), rt =>
    {
        var root = rt.CreateObject("FreeWay " + theme.ToString());
        AddGround(rt, root, theme, PlatformGenerator.SegmentLength, FreeWaySeed, 0f);
        return root;
    });

    /// <summary>
    /// Makes the ground and scenery of every segment, free way and start area of every theme,
    /// side by side on the thread pool, and returns those meshes. They are the slow part of
    /// laying a track, and a race lays a theme drawn at random, so a launch makes them all while
    /// the window opens. Safe from any thread at any time: a track laid meanwhile waits for a
    /// stretch in the making.
    /// </summary>
    public static IReadOnlyList<Mesh> PrepareGrounds() => GroundStock.Shared.PrepareAll();

    /// <summary>Makes the merged looks of every segment's lasting pieces (walls and pads), from any thread, and returns them.</summary>
    public static IReadOnlyList<SegmentStatics> PrepareStatics()
    {
        var made = new List<SegmentStatics>();
        foreach (var theme in Enum.GetValues<TrackTheme>())
        {
            foreach (var layout in TrackContent.Layouts(theme))
            {
                made.Add(SegmentStatics.For(layout));
            }
        }

        return made;
    }

    /// <summary>Lays the start area behind the segment that opens the track.</summary>
    public static void BuildStartArea(SceneObject firstSegment, TrackTheme theme)
    {
        ArgumentNullException.ThrowIfNull(firstSegment);
        var rt = firstSegment.Runtime;
        var area = rt.CreateObject("StartArea", firstSegment);
        area.Transform.LocalPosition = Vector3.Zero;
        AddGround(rt, area, theme, StartAreaLength, StartAreaSeed, -StartAreaLength, withStartLine: true);
        var arch = rt.CreateObject("StartArch", area);
        arch.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        TrackArt.Dress(arch, Look.StartArch, theme);
    }

    private static SceneObject Build(Runtime rt, SegmentLayout layout, SegmentStatics statics)
    {
        var root = rt.CreateObject("Segment " + layout.Name);
        var segment = root.AddComponent<TrackSegment>();
        segment.Theme = layout.Theme;
        var spinner = root.AddComponent<Spinner>();
        AddGround(rt, root, layout.Theme, PlatformGenerator.SegmentLength, layout.Name, 0f);
        foreach (var piece in layout.Pieces)
        {
            AddPiece(rt, root, piece, layout.Theme, segment, spinner);
        }

        var looks = new MeshRenderer[statics.Materials.Count];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = rt.CreateObject("Statics", root).AddComponent<MeshRenderer>();
            looks[i].Mesh = statics.Meshes[i];
            looks[i].Material = statics.Materials[i];
        }

        segment.DrawStatics(statics, looks);
        return root;
    }

    private static void AddGround(Runtime rt, SceneObject parent, TrackTheme theme, float length, string seed, float startZ, bool withStartLine = false)
    {
        var ground = rt.CreateObject("Ground", parent);
        ground.Tag = Tags.Ground;
        ground.Layer = PhysicsLayers.Ground;
        ground.Transform.LocalPosition = new Vector3(0f, 0f, startZ);
        // Much wider than the track, so kicked barrels land on the grass instead of falling away.
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(40f, 1f, length);
        collider.Center = new Vector3(0f, -0.5f, length / 2f);
        TrackArt.DressGround(ground, theme, length, seed, withStartLine);
    }

    private static void AddPiece(Runtime rt, SceneObject root, Placement placed, TrackTheme theme, TrackSegment segment, Spinner spinner)
    {
        var piece = placed.Built();
        switch (piece.Kind)
        {
            // Walls and pads carry no look of their own: the segment's merged statics draw them.
            case PieceKind.Wall:
                var wall = Solid(rt, root, "Wall", Tags.Wall, piece, new Vector3(piece.Width, PieceSize.WallHeight, PieceSize.WallDepth));
                segment.Track(wall, piece.Footprint.MinZ);
                break;
            case PieceKind.SpikeTrap:
                var spikes = Solid(rt, root, "SpikeTrap", Tags.Trap, piece, new Vector3(piece.Width, PieceSize.SpikeHeight, PieceSize.SpikeDepth));
                TrackArt.Dress(spikes, Look.SpikeTrap, theme, piece.Width);
                segment.Track(spikes, piece.Footprint.MinZ);
                break;
            case PieceKind.SpinTrap:
                var trap = Placed(rt, root, "SpinTrap", Tags.Trap, piece.X, 0f, piece.Z);
                var capsule = trap.AddComponent<CapsuleCollider>();
                capsule.Radius = PieceSize.SpinRadius;
                capsule.Height = PieceSize.SpinHeight;
                capsule.Center = new Vector3(0f, PieceSize.SpinHeight / 2f, 0f);
                TrackArt.Dress(trap, Look.SpinTrapBase, theme);
                var blades = rt.CreateObject("Blades", trap);
                TrackArt.Dress(blades, Look.SpinTrapBlades, theme);
                spinner.Add(blades.Transform, 300f, piece.X * 40f);
                segment.Track(trap, piece.Footprint.MinZ);
                break;
            case PieceKind.Barrel:
                var barrel = Placed(rt, root, "Barrel", Tags.Barrels, piece.X, 0f, piece.Z);
                MakeBarrel(barrel, theme);
                segment.Track(barrel, piece.Footprint.MinZ);
                break;
            case PieceKind.BarrelStack:
                segment.Track(Stack(rt, root, piece, theme), piece.Footprint.MinZ);
                break;
            case PieceKind.JumpPad:
                var jump = Solid(rt, root, "JumpPad", Tags.BoostJump, piece, new Vector3(PieceSize.PadWidth, PieceSize.JumpHeight, PieceSize.PadLength));
                segment.Track(jump, piece.Footprint.MinZ);
                break;
            case PieceKind.BoostPad:
                var boost = Solid(rt, root, "BoostPad", Tags.Boost, piece, new Vector3(PieceSize.PadWidth, 1.2f, PieceSize.PadLength));
                boost.GetComponent<BoxCollider>()!.IsTrigger = true;
                segment.Track(boost, piece.Footprint.MinZ);
                break;
            case PieceKind.Coins:
            case PieceKind.CoinArc:
                AddCoins(rt, root, piece, theme, segment, spinner);
                break;
            case PieceKind.SnowDrift:
                segment.Track(SnowDrift(rt, root, piece, theme), piece.Footprint.MinZ);
                break;
            default:
                break;
        }
    }

    private static SceneObject Placed(Runtime rt, SceneObject parent, string name, string tag, float x, float y, float z)
    {
        var placed = rt.CreateObject(name, parent);
        placed.Tag = tag;
        placed.Transform.LocalPosition = new Vector3(x, y, z);
        return placed;
    }

    /// <summary>A piece standing on the ground with a box collider of <paramref name="size"/>.</summary>
    private static SceneObject Solid(Runtime rt, SceneObject parent, string name, string tag, Placement piece, Vector3 size)
    {
        var solid = Placed(rt, parent, name, tag, piece.X, 0f, piece.Z);
        var box = solid.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        return solid;
    }

    private static void MakeBarrel(SceneObject barrel, TrackTheme theme)
    {
        var body = barrel.AddComponent<RigidBody>();
        body.Mass = 1f;
        body.Drag = 0.1f;
        var box = barrel.AddComponent<BoxCollider>();
        box.Size = new Vector3(PieceSize.BarrelWidth, PieceSize.BarrelHeight, PieceSize.BarrelWidth);
        box.Center = new Vector3(0f, PieceSize.BarrelHeight / 2f, 0f);
        TrackArt.Dress(barrel, Look.Barrel, theme);
    }

    private static SceneObject Stack(Runtime rt, SceneObject root, Placement piece, TrackTheme theme)
    {
        var stack = Placed(rt, root, "BarrelStack", Tags.Barriels, piece.X, 0f, piece.Z);
        var pitch = PieceSize.BarrelWidth + PieceSize.StackGap;
        for (var row = 0; row < PieceSize.StackBottomRow; row++)
        {
            var inRow = PieceSize.StackBottomRow - row;
            for (var i = 0; i < inRow; i++)
            {
                var x = (i - ((inRow - 1) / 2f)) * pitch;
                // A hair of air between rows, so the stack settles instead of starting in contact.
                var y = row * (PieceSize.BarrelHeight + 0.01f);
                var barrel = Placed(rt, stack, "Barrel", SceneObject.Untagged, x, y, 0f);
                MakeBarrel(barrel, theme);
            }
        }

        return stack;
    }

    private static void AddCoins(Runtime rt, SceneObject root, Placement piece, TrackTheme theme, TrackSegment segment, Spinner spinner)
    {
        for (var i = 0; i < piece.Count; i++)
        {
            var lift = 0f;
            if (piece.Kind == PieceKind.CoinArc && piece.Count > 1)
            {
                lift = PieceSize.CoinArcRise * MathF.Sin(MathF.PI * i / (piece.Count - 1));
            }

            var z = piece.Z + (i * PieceSize.CoinSpacing);
            var coin = Placed(rt, root, "Coin", Tags.Coin, piece.X, PieceSize.CoinHeight + lift, z);
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.Radius = PieceSize.CoinRadius;
            sphere.IsTrigger = true;
            TrackArt.Dress(coin, Look.Coin, theme);
            spinner.Add(coin.Transform, 180f, i * 25f);
            segment.Track(coin, z - PieceSize.CoinRadius);
        }
    }

    private static SceneObject SnowDrift(Runtime rt, SceneObject root, Placement piece, TrackTheme theme)
    {
        var drift = Placed(rt, root, "SnowDrift", SceneObject.Untagged, piece.X, 0f, piece.Z);
        var volume = drift.AddComponent<BoxCollider>();
        volume.Size = new Vector3(piece.Width, 1.2f, PieceSize.SnowLength);
        volume.Center = new Vector3(0f, 0.6f, 0f);
        volume.IsTrigger = true;
        drift.AddComponent<Snow>();
        for (var i = 0; i < 3; i++)
        {
            var mound = rt.CreateObject("Mound", drift);
            mound.Transform.LocalPosition = new Vector3((i - 1) * piece.Width / 3f, 0f, (i % 2) * 0.3f);
            TrackArt.Dress(mound, Look.SnowMound, theme, piece.Width / 3f);
        }

        var puff = rt.CreateObject("Puff", drift);
        TrackArt.Dress(puff, Look.SnowPuff, theme);
        puff.AddComponent<SnowPuff>();
        puff.SetActive(false);
        return drift;
    }
}
