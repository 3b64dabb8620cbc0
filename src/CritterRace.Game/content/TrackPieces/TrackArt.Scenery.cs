using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content.TrackPieces;

public static partial class TrackArt
{
    private const float BandLength = 5f;
    private const float KerbWidth = 0.45f;
    private const float VergeWidth = 120f;
    private static readonly float[] Sides = [-1f, 1f];

    private readonly record struct Palette(Color4 Track, Color4 Band, Color4 Verge, Color4 Kerb, Color4 Hill);

    private static Palette Colors(TrackTheme theme) => theme switch
    {
        // Each track is a road of its own colour between the verges, so the runners, pads and coins
        // on it stand out: packed clay on the sand, blue ice between the snow, a bright lawn on the meadow.
        TrackTheme.Desert => new(Hex(0xC27A40), Hex(0xB6703A), Hex(0xF0D18E), Hex(0x8C3F22), Hex(0xEFC984)),
        TrackTheme.Winter => new(Hex(0x7FA8D6), Hex(0x739CCB), Hex(0xF4F8FE), Hex(0x2E5F9E), Hex(0xEEF4FB)),
        _ => new(Hex(0x8CD268), Hex(0x7FC65B), Hex(0x4A9236), Hex(0xB8402F), Hex(0x5FAF48)),
    };

    private static Mesh MakeGround(TrackTheme theme, float length, bool withStartLine)
    {
        var colors = Colors(theme);
        var b = new MeshBuilder();
        const float trackWidth = PieceSize.HalfTrackWidth * 2f;

        // Wide bands across the track show the speed even where nothing stands. Road and bands
        // are laid side by side, and the verges beside the kerbs, so no ground pixel is drawn twice.
        var from = 0f;
        for (var strip = 0; from < length; strip++)
        {
            var to = MathF.Min(length, (strip + 0.5f) * BandLength);
            b.Plane(trackWidth, to - from, strip % 2 == 1 ? colors.Band : colors.Track, At(0, 0.01f, (from + to) / 2f));
            from = to;
        }

        // Striped kerbs: the edges read at a glance, and their beat shows the speed. A stripe lies
        // on the ground and touches the next: only the first and last show an end.
        const float stripe = 2f;
        for (var z = 0f; z < length; z += stripe)
        {
            var color = (int)(z / stripe) % 2 == 0 ? colors.Kerb : Color4.White;
            var piece = new Vector3(KerbWidth, 0.14f, MathF.Min(stripe, length - z));
            var sides = BoxSides.Left | BoxSides.Right | BoxSides.Top | (z == 0f ? BoxSides.Back : BoxSides.None) | (z + stripe >= length ? BoxSides.Front : BoxSides.None);
            b.Box(piece, color, At(-PieceSize.HalfTrackWidth - 0.22f, 0.07f, z + (piece.Z / 2f)), sides);
            b.Box(piece, color, At(PieceSize.HalfTrackWidth + 0.22f, 0.07f, z + (piece.Z / 2f)), sides);
        }

        const float vergeFrom = PieceSize.HalfTrackWidth + 0.22f + (KerbWidth / 2f);
        const float vergeWidth = (VergeWidth / 2f) - vergeFrom;
        foreach (var side in Sides)
        {
            // In cells of about ten units: light and fog are worked out at the corners, and the
            // fog would not grow evenly across one big sheet.
            b.Plane(vergeWidth, length, colors.Verge, At(side * (vergeFrom + (vergeWidth / 2f)), 0f, length / 2f), cellsX: (int)MathF.Ceiling(vergeWidth / 10f), cellsZ: (int)MathF.Ceiling(length / 10f));
        }

        if (withStartLine)
        {
            b.Box(new Vector3(8f, 0.02f, 0.5f), Color4.White, At(0, 0.02f, length - 0.25f));
        }

        return b.Build("Ground." + theme.ToString());
    }

    private static Mesh[] MakeScenery(TrackTheme theme, float length, string seed)
    {
        var colors = Colors(theme);
        var chunks = new SceneryChunks(length);
        var scatter = new Scatter(seed);
        var count = (int)(length * 0.5f);
        for (var i = 0; i < count; i++)
        {
            var x = scatter.Side(6.5f, 30f);
            var z = scatter.Next(0f, length);
            var scale = scatter.Next(0.8f, 1.4f);
            var yaw = scatter.Next(0f, 360f);
            var kind = scatter.Pick(10);
            var place = new Vector3(x, 0f, z);
            foreach (var b in chunks.Near(place))
            {
                switch (theme)
                {
                    case TrackTheme.Desert:
                        DesertThing(b, kind, place, scale, yaw);
                        break;
                    case TrackTheme.Winter:
                        WinterThing(b, kind, place, scale, yaw);
                        break;
                    default:
                        ForestThing(b, kind, place, scale, yaw);
                        break;
                }
            }
        }

        GroundVariation(chunks, theme, colors, scatter, length);

        // Low hills far out close the view on both sides.
        for (var z = 10f; z < length; z += 25f)
        {
            foreach (var side in Sides)
            {
                var hill = new Vector3(side * scatter.Next(42f, 55f), -2f, z + scatter.Next(-6f, 6f));
                chunks.Far(hill).Icosphere(1f, 1, colors.Hill, At(new Vector3(scatter.Next(12f, 18f), scatter.Next(5f, 10f), scatter.Next(12f, 16f)), scatter.Next(0f, 360f), hill));
            }
        }

        return chunks.Build("Scenery." + theme.ToString());
    }

    private static void ForestThing(MeshBuilder b, int kind, Vector3 at, float s, float yaw)
    {
        if (kind < 5)
        {
            // The trunk stands on the ground with its top inside the crown: neither end is ever seen.
            b.Cylinder(0.25f * s, 1.6f * s, 6, Hex(0x7A4B2A), At(at.X, 0.8f * s, at.Z), ends: ColumnEnds.None);
            b.Icosphere(1.3f * s, 0, kind % 2 == 0 ? Hex(0x3E9B3A) : Hex(0x58B848), At(new Vector3(s), yaw, at + new Vector3(0, 2.3f * s, 0)));
            b.Icosphere(0.9f * s, 0, Hex(0x2F7F35), At(new Vector3(s), yaw + 40f, at + new Vector3(0.4f * s, 3.2f * s, 0.1f)));
        }
        else if (kind < 7)
        {
            b.Icosphere(0.7f * s, 0, Hex(0x3A8C3A), At(new Vector3(1.2f, 0.8f, 1f) * s, yaw, at + new Vector3(0, 0.4f * s, 0)));
        }
        else if (kind < 9 && b.CoarserBy == 0)
        {
            // Flowers are too small to make out from afar: the coarse piece leaves them out.
            var petal = kind == 7 ? Hex(0xFF6FA8) : Hex(0xFFD34E);
            for (var i = 0; i < 3; i++)
            {
                var p = at + new Vector3(i * 0.5f, 0, (i % 2) * 0.4f);
                b.Cylinder(0.03f, 0.4f, 4, Hex(0x2F7F35), At(p.X, 0.2f, p.Z), ends: ColumnEnds.None);
                b.Icosphere(0.14f, 0, petal, At(p.X, 0.45f, p.Z));
            }
        }
        else if (kind >= 9)
        {
            b.Icosphere(0.6f * s, 0, Hex(0x9AA0A6), At(new Vector3(1.3f, 0.7f, 1f) * s, yaw, at + new Vector3(0, 0.2f, 0)));
        }
    }

    private static void DesertThing(MeshBuilder b, int kind, Vector3 at, float s, float yaw)
    {
        var cactus = Hex(0x4FA04A);
        if (kind < 4)
        {
            b.Capsule(0.32f * s, 2.6f * s, 8, 3, cactus, At(at.X, 1.3f * s, at.Z));
            var side = kind % 2 == 0 ? 1f : -1f;
            b.Capsule(0.2f * s, 1.1f * s, 6, 2, Hex(0x5CB356), At(at.X + (0.5f * s * side), 1.7f * s, at.Z));
            b.Box(new Vector3(0.45f * s, 0.2f * s, 0.2f * s), cactus, At(at.X + (0.25f * s * side), 1.3f * s, at.Z));
            if (b.CoarserBy == 0)
            {
                b.Icosphere(0.12f * s, 0, Hex(0xFF6FA8), At(at.X, 2.65f * s, at.Z));
            }
        }
        else if (kind < 7)
        {
            b.Icosphere(0.8f * s, 0, kind == 4 ? Hex(0xC07A4E) : Hex(0xA8643E), At(new Vector3(1.4f, 0.8f, 1.1f) * s, yaw, at + new Vector3(0, 0.3f * s, 0)));
        }
        else if (kind < 9)
        {
            b.Icosphere(1f, 1, Hex(0xEFC984), At(new Vector3(3.5f, 0.9f, 2.5f) * s, yaw, at + new Vector3(0, -0.2f, 0)));
        }
        else if (b.CoarserBy == 0)
        {
            b.Cylinder(0.05f, 0.5f * s, 4, Hex(0x8A6A3A), At(at.X, 0.25f * s, at.Z), ends: ColumnEnds.None);
            b.Icosphere(0.3f * s, 0, Hex(0xB9A25A), At(at.X, 0.5f * s, at.Z));
        }
    }

    private static void WinterThing(MeshBuilder b, int kind, Vector3 at, float s, float yaw)
    {
        if (kind < 6)
        {
            b.Cylinder(0.2f * s, 0.8f * s, 6, Hex(0x6B4A32), At(at.X, 0.4f * s, at.Z), ends: ColumnEnds.None);

            // The undersides of the tiers show only from below them; from afar every view looks down on them.
            var undersides = b.CoarserBy == 0 ? ColumnEnds.Both : ColumnEnds.None;
            for (var tier = 0; tier < 3; tier++)
            {
                var radius = (1.3f - (tier * 0.3f)) * s;
                var y = (1.3f + (tier * 0.9f)) * s;
                b.Cone(radius, 1.4f * s, 7, kind % 2 == 0 ? Hex(0x2E6E4E) : Hex(0x3C8560), At(at.X, y, at.Z), ends: undersides);
                b.Cone(radius * 0.55f, 0.5f * s, 5, Color4.White, At(at.X, y + (0.48f * s), at.Z), ends: undersides);
            }
        }
        else if (kind < 8)
        {
            // A snowman looking at the track.
            var face = at.X < 0 ? 90f : -90f;
            b.Icosphere(0.65f, 1, Color4.White, At(at.X, 0.55f, at.Z));
            b.Icosphere(0.45f, 1, Color4.White, At(at.X, 1.4f, at.Z));
            b.Icosphere(0.32f, 1, Color4.White, At(at.X, 2.05f, at.Z));
            var forward = Vector3.Transform(Vector3.UnitZ, Matrix4x4.CreateRotationY(face * (MathF.PI / 180f)));
            if (b.CoarserBy == 0)
            {
                // The carrot nose is too small to make out from afar; its base lies inside the head.
                b.Cone(0.07f, 0.35f, 5, Hex(0xFF8A2A), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(face * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(at + new Vector3(0, 2.05f, 0) + (forward * 0.38f)), ends: ColumnEnds.None);
            }

            // The hat sits on its brim.
            b.Cylinder(0.25f, 0.3f, 8, Hex(0x2B2B35), At(at.X, 2.45f, at.Z), ends: ColumnEnds.Top);
            b.Cylinder(0.36f, 0.04f, 8, Hex(0x2B2B35), At(at.X, 2.3f, at.Z));
            if (b.CoarserBy == 0)
            {
                b.Torus(0.36f, 0.07f, 10, 4, Hex(0xE23B3B), At(at.X, 1.75f, at.Z));
            }
            else
            {
                // From afar the scarf is a red band a pixel or two high: a short open tube draws it.
                b.Cylinder(0.43f, 0.14f, 8, Hex(0xE23B3B), At(at.X, 1.75f, at.Z), ends: ColumnEnds.None);
            }
        }
        else
        {
            b.Icosphere(0.7f * s, 0, Hex(0x8D96A3), At(new Vector3(1.3f, 0.7f, 1f) * s, yaw, at + new Vector3(0, 0.2f, 0)));
            b.Icosphere(0.6f * s, 0, Color4.White, At(new Vector3(1.25f, 0.35f, 0.95f) * s, yaw, at + new Vector3(0, 0.6f * s, 0)));
        }
    }

    /// <summary>
    /// The ground beside the track is no flat sheet: lighter and darker patches, and low mounds by
    /// theme: grass tufts and pebbles on the meadow, ripples of dunes on the sand, snow drifts.
    /// </summary>
    private static void GroundVariation(SceneryChunks chunks, TrackTheme theme, Palette colors, Scatter scatter, float length)
    {
        var patches = (int)(length * 0.3f);
        for (var i = 0; i < patches; i++)
        {
            var place = new Vector3(scatter.Side(6f, 40f), 0.015f, scatter.Next(0f, length));
            var shade = scatter.Next(0f, 1f) < 0.5f ? 0.93f : 1.05f;
            var size = new Vector3(scatter.Next(1.5f, 5f), 0.03f, scatter.Next(1.5f, 6f));
            var turn = Matrix4x4.CreateRotationY(scatter.Next(0f, MathF.PI));
            foreach (var b in chunks.Near(place))
            {
                b.Box(size, colors.Verge.Scaled(shade).WithAlpha(1f), turn * Matrix4x4.CreateTranslation(place), BoxSides.All & ~BoxSides.Bottom);
            }
        }

        var mounds = (int)(length * 0.15f);
        for (var i = 0; i < mounds; i++)
        {
            var place = new Vector3(scatter.Side(5.5f, 28f), 0f, scatter.Next(0f, length));
            var scale = scatter.Next(0.7f, 1.4f);
            var lie = theme == TrackTheme.Desert ? Matrix4x4.CreateRotationY(scatter.Next(-0.4f, 0.4f)) : Matrix4x4.Identity;
            foreach (var b in chunks.Near(place))
            {
                Mound(b, theme, colors, place, scale, lie, pebble: i % 3 == 0);
            }
        }
    }

    private static void Mound(MeshBuilder b, TrackTheme theme, Palette colors, Vector3 place, float scale, Matrix4x4 lie, bool pebble)
    {
        switch (theme)
        {
            case TrackTheme.Desert:
                // A ripple of dune: a long, low swell of sand.
                b.Icosphere(1f, 1, colors.Verge.Scaled(1.03f).WithAlpha(1f), Matrix4x4.CreateScale(2.6f * scale, 0.35f * scale, 1.1f * scale) * lie * Matrix4x4.CreateTranslation(place));
                break;
            case TrackTheme.Winter:
                b.Icosphere(1f, 1, Color4.White, Matrix4x4.CreateScale(1.6f * scale, 0.45f * scale, 1.2f * scale) * Matrix4x4.CreateTranslation(place));
                break;
            case TrackTheme.Forest when b.CoarserBy > 0:
                // Tufts and pebbles are too small to make out from afar.
                break;
            default:
                // A tuft of grass blades, with a pebble now and then.
                for (var blade = 0; blade < 3; blade++)
                {
                    var lean = Matrix4x4.CreateRotationZ((blade - 1) * 0.35f);
                    // Half of each blade is below the ground, its base too.
                    b.Cone(0.09f * scale, 0.55f * scale, 4, colors.Verge.Scaled(0.8f).WithAlpha(1f), lean * Matrix4x4.CreateTranslation(place + new Vector3((blade - 1) * 0.12f, 0f, 0f)), ends: ColumnEnds.None);
                }

                if (pebble)
                {
                    b.Icosphere(0.25f * scale, 0, Hex(0xA7A9AC), Matrix4x4.CreateScale(1.3f, 0.7f, 1f) * Matrix4x4.CreateTranslation(place + new Vector3(0.6f, 0.05f, 0.3f)));
                }

                break;
        }
    }
}
