/*
 * Builds the meshes for walls, traps, barrels, pads, coins, flake clouds, arches and podium steps.
 * MakeLook creates one MeshBuilder, lets the case for the requested look add its parts, and builds
 * the mesh; the helpers only append to the builder they are handed. Coordinates are relative to
 * the piece's own origin, which lies at ground level for walls, traps and pads but at the top face
 * for a podium step. Matrix products apply their left factor first, so a part is turned before it
 * is moved into place.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content.TrackPieces;

public static partial class TrackArt
{
    private static readonly Color4 TrapRed = Hex(0xE2483C);
    private static readonly Color4 Metal = Hex(0xCBD1DA);
    private static readonly Color4 DarkMetal = Hex(0x4A4F5A);
    private static readonly Color4 Gold = Hex(0xFFC933);
    private static readonly Color4[] ConfettiColors =
    [
        Hex(0xFF4D6D), Hex(0xFFD23F), Hex(0x3BCEAC), Hex(0x4D8DFF), Hex(0xB15CFF), Hex(0xFF8A3D),
    ];

    /// <summary>
    /// The meaning of size depends on the look: the width of a wall, spike trap or snow mound, part
    /// of the seed for a flake cloud, the place number for a podium step. The other looks ignore
    /// it.
    /// </summary>
    private static Mesh MakeLook(Look look, TrackTheme theme, float size, int coarserBy = 0)
    {
        var b = new MeshBuilder { CoarserBy = coarserBy };
        switch (look)
        {
            case Look.Wall:
                Wall(b, theme, size);
                break;
            case Look.SpikeTrap:
                SpikeTrap(b, size);
                break;
            case Look.SpinTrapBase:
                b.Cylinder(0.6f, 0.12f, 10, DarkMetal, At(0, 0.06f, 0));
                b.Cylinder(0.18f, 1.1f, 8, Metal, At(0, 0.6f, 0));
                break;
            case Look.SpinTrapBlades:
                SpinBlades(b);
                break;
            case Look.Barrel:
                b.Cylinder(PieceSize.BarrelWidth / 2f, PieceSize.BarrelHeight, 10, Hex(0xC27A3A), At(0, PieceSize.BarrelHeight / 2f, 0));
                // The hoops are 0.02 wider in radius than the barrel, so they stand out from its
                // side instead of sharing its surface.
                b.Cylinder((PieceSize.BarrelWidth / 2f) + 0.02f, 0.08f, 10, DarkMetal, At(0, 0.25f, 0));
                b.Cylinder((PieceSize.BarrelWidth / 2f) + 0.02f, 0.08f, 10, DarkMetal, At(0, PieceSize.BarrelHeight - 0.25f, 0));
                b.Cylinder(0.3f, 0.02f, 10, Hex(0x8E5226), At(0, PieceSize.BarrelHeight + 0.005f, 0));
                break;
            case Look.JumpPad:
                JumpPad(b);
                break;
            case Look.BoostPad:
                BoostPad(b);
                break;
            case Look.Coin:
                // A cylinder stands upright, so a quarter turn about x points its axis along the
                // track and shows the round face. The inner disc is 0.16 thick against 0.12, so it
                // stands 0.02 proud on both faces.
                var face = Matrix4x4.CreateRotationX(MathF.PI / 2f);
                b.Cylinder(0.45f, 0.12f, 14, Gold, face);
                b.Cylinder(0.3f, 0.16f, 14, Hex(0xF2A81D), face);
                break;
            case Look.SnowMound:
                // The unit sphere's radius is scaled to half of size, which makes the mound
                // exactly size wide; its lower half lies below the origin.
                b.Icosphere(1f, 1, Color4.White, Matrix4x4.CreateScale(size * 0.5f, 0.35f, 1.1f));
                break;
            case Look.SnowPuff:
                SnowPuff(b);
                break;
            case Look.SnowflakeCloud:
                // Size goes into the seed so that clouds of different sizes scatter differently;
                // the invariant culture keeps the seed text the same under every locale. The box
                // height of 14 equals SnowFall.CloudHeight, the distance between two stacked
                // clouds there, so a lower box would leave an empty band between them.
                Flakes(b, "flakes" + size.ToString(System.Globalization.CultureInfo.InvariantCulture), 60, new Vector3(28f, 14f, 40f), 0.08f, null);
                break;
            case Look.ConfettiCloud:
                Flakes(b, "confetti" + size.ToString(System.Globalization.CultureInfo.InvariantCulture), 40, new Vector3(3f, 2f, 3f), 0.14f, ConfettiColors);
                break;
            case Look.FinishArch:
                Arch(b, Hex(0xE53935), chequered: true);
                break;
            case Look.StartArch:
                Arch(b, Hex(0x2F80ED), chequered: false);
                break;
            case Look.PodiumStep:
                // The cast drops any fraction, so size should be a whole place number.
                PodiumStep(b, (int)size);
                break;
            case Look.SpotMarker:
                b.Ring(0.35f, 0.5f, 16, Color4.White, At(0, 0.02f, 0));
                break;
            default:
                b.Box(Vector3.One, Color4.White);
                break;
        }

        // The name holds look and theme but not size, so two walls of different widths carry the
        // same name.
        return b.Build(look.ToString() + "." + theme.ToString());
    }

    private static void Wall(MeshBuilder b, TrackTheme theme, float width)
    {
        var h = PieceSize.WallHeight;
        var d = PieceSize.WallDepth;
        switch (theme)
        {
            case TrackTheme.Desert:
                // Deep red sandstone with a band of turquoise tiles and pale caps: the track is
                // orange clay, so a wall of the same tan hid the runner in front of it.
                b.Box(new Vector3(width, h, d), Hex(0x9C4A2E), At(0, h / 2f, 0));
                // The extra 0.04 puts the band 0.02 in front of the wall on each face; flush faces
                // would flicker against each other.
                b.Box(new Vector3(width + 0.04f, 0.22f, d + 0.04f), Hex(0x2FA39C), At(0, h * 0.45f, 0));
                // Here x is the middle of a cap 0.4 wide, and the step of 0.7 leaves gaps of 0.3.
                // A wall 2 wide gets caps at -0.75, -0.05 and 0.65; the next, at 1.35, is past the
                // limit of 0.9.
                for (var x = (-width / 2f) + 0.25f; x < (width / 2f) - 0.1f; x += 0.7f)
                {
                    b.Box(new Vector3(0.4f, 0.3f, d), Hex(0xF2DDA8), At(x, h + 0.15f, 0));
                }

                break;
            case TrackTheme.Winter:
                b.Box(new Vector3(width, h, d), Hex(0xA9DDF5), At(0, h / 2f, 0));
                b.Box(new Vector3(width + 0.1f, 0.25f, d + 0.1f), Color4.White, At(0, h + 0.1f, 0));
                b.Box(new Vector3(width * 0.8f, 0.5f, d + 0.02f), Hex(0xC9ECFB), At(0, h * 0.35f, 0));
                break;
            default:
                // The panel takes only 0.7 of the depth, so the rails and posts, at full depth,
                // stand out in front and behind.
                b.Box(new Vector3(width, h, d * 0.7f), Hex(0xB07840), At(0, h / 2f, 0));
                for (var y = 0.3f; y < h; y += 0.6f)
                {
                    b.Box(new Vector3(width + 0.1f, 0.12f, d), Hex(0x8A5A2E), At(0, y, 0));
                }

                b.Box(new Vector3(0.25f, h + 0.3f, d), Hex(0x6E4424), At((-width / 2f) + 0.12f, (h + 0.3f) / 2f, 0));
                b.Box(new Vector3(0.25f, h + 0.3f, d), Hex(0x6E4424), At((width / 2f) - 0.12f, (h + 0.3f) / 2f, 0));
                break;
        }
    }

    private static void SpikeTrap(MeshBuilder b, float width)
    {
        b.Box(new Vector3(width, 0.3f, PieceSize.SpikeDepth), TrapRed, At(0, 0.15f, 0));
        b.Box(new Vector3(width + 0.04f, 0.06f, PieceSize.SpikeDepth + 0.04f), Hex(0xFFE14D), At(0, 0.03f, 0));
        // About one spike for every 0.45 of width, and at least two however narrow the trap is.
        var count = Math.Max(2, (int)MathF.Round(width / 0.45f));
        for (var i = 0; i < count; i++)
        {
            // Each spike stands in the middle of its equal share of the width: a trap 2 wide has 4
            // spikes, at -0.75, -0.25, 0.25 and 0.75. Their bases, at a height of 0.295, are just
            // sunk into the block, which is 0.3 high.
            var x = (-width / 2f) + ((i + 0.5f) * width / count);
            b.Cone(0.16f, 0.45f, 5, Metal, At(x, 0.52f, -0.22f));
            b.Cone(0.16f, 0.45f, 5, Metal, At(x, 0.52f, 0.22f));
        }
    }

    /// <summary>
    /// Everything is centred on the upright axis through the origin, so turning the mesh by yaw
    /// spins it in place. The hub spans heights 0.95 to 1.25 and so covers the top of the base's
    /// post at 1.15.
    /// </summary>
    private static void SpinBlades(MeshBuilder b)
    {
        b.Cylinder(0.3f, 0.3f, 8, TrapRed, At(0, 1.1f, 0));
        b.Torus(0.55f, 0.08f, 16, 5, DarkMetal, At(0, 1.1f, 0));
        for (var i = 0; i < 4; i++)
        {
            var yaw = i * 90f;
            // At takes the yaw in degrees, while CreateRotationY needs radians. The offset is
            // rotated by the same yaw, so each blade both points outward and sits out along its
            // own direction.
            b.Box(new Vector3(0.5f, 0.08f, 0.22f), Metal, At(Vector3.One, yaw, Vector3.Transform(new Vector3(0.55f, 1.1f, 0), Matrix4x4.CreateRotationY(yaw * (MathF.PI / 180f)))));
            var tip = Vector3.Transform(new Vector3(0.78f, 1.1f, 0), Matrix4x4.CreateRotationY(yaw * (MathF.PI / 180f)));
            // The first turn lays the upright cone along +x, the second swings it to its blade,
            // and only then is it moved to the tip. Moving it earlier would swing the offset a
            // second time.
            b.Cone(0.1f, 0.3f, 5, Metal, Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateRotationY(yaw * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(tip));
        }

        b.Cone(0.22f, 0.35f, 6, Metal, At(0, 1.42f, 0));
    }

    private static void JumpPad(MeshBuilder b)
    {
        var size = new Vector3(PieceSize.PadWidth, PieceSize.JumpHeight, PieceSize.PadLength);
        b.Wedge(size, Hex(0x3C8CF0), At(0, PieceSize.JumpHeight / 2f, 0));
        b.Box(new Vector3(PieceSize.PadWidth + 0.1f, 0.05f, PieceSize.PadLength + 0.1f), Hex(0x1F5FB8), At(0, 0.025f, 0));
        var slope = MathF.Atan2(PieceSize.JumpHeight, PieceSize.PadLength);
        for (var i = 0; i < 3; i++)
        {
            var z = -0.9f + (i * 0.9f);
            // Height of the slope at z, from 0 at the back edge to JumpHeight at the front, plus
            // 0.03 to lift the mark off the surface. At z = 0 that is half of JumpHeight plus
            // 0.03.
            var y = (PieceSize.JumpHeight * ((z / PieceSize.PadLength) + 0.5f)) + 0.03f;
            Chevron(b, Color4.White, Matrix4x4.CreateRotationX(-slope) * Matrix4x4.CreateTranslation(0, y, z));
        }
    }

    private static void BoostPad(MeshBuilder b)
    {
        b.Box(new Vector3(PieceSize.PadWidth, 0.06f, PieceSize.PadLength), Hex(0xFF8A1F), At(0, 0.03f, 0));
        // The inner panel's top is at 0.0675, just above the outer plate's 0.06, so the two never
        // share a surface.
        b.Box(new Vector3(PieceSize.PadWidth - 0.3f, 0.065f, PieceSize.PadLength - 0.3f), Hex(0xFFA648), At(0, 0.035f, 0));
        for (var i = 0; i < 3; i++)
        {
            Chevron(b, Hex(0xFFF07A), At(0, 0.08f, -0.9f + (i * 0.9f)));
        }
    }

    /// <summary>An arrow head pointing along +z, flat on the surface it is placed on.</summary>
    private static void Chevron(MeshBuilder b, Color4 color, Matrix4x4 place)
    {
        var arm = new Vector3(0.95f, 0.03f, 0.22f);
        // Each arm is turned and shifted within the flat mark first, and place then carries both
        // as one, so the mark can also lie on a slope. The inner ends cross the middle slightly
        // and leave no gap.
        b.Box(arm, color, Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(-0.32f, 0, 0) * place);
        b.Box(arm, color, Matrix4x4.CreateRotationY(-0.7f) * Matrix4x4.CreateTranslation(0.32f, 0, 0) * place);
    }

    private static void SnowPuff(MeshBuilder b)
    {
        var scatter = new Scatter("puff");
        for (var i = 0; i < 9; i++)
        {
            var p = new Vector3(scatter.Next(-1f, 1f), scatter.Next(0.2f, 1f), scatter.Next(-0.8f, 0.8f));
            b.Icosphere(scatter.Next(0.15f, 0.35f), 0, Color4.White, At(p.X, p.Y, p.Z));
        }
    }

    /// <summary>Turns a disc lying face up to face back along the track, towards the chase camera.</summary>
    private static readonly Matrix4x4 FacingTheView = Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    private static void Flakes(MeshBuilder b, string seed, int count, Vector3 box, float size, Color4[]? colors)
    {
        // All values come from one seeded sequence, so adding, removing or reordering a draw
        // changes the flakes that follow.
        var scatter = new Scatter(seed);
        for (var i = 0; i < count; i++)
        {
            // The box is centred on the origin in x and z but starts at the origin in y, so flakes
            // lie between 0 and box.Y.
            var p = new Vector3(scatter.Next(-box.X, box.X) / 2f, scatter.Next(0f, box.Y), scatter.Next(-box.Z, box.Z) / 2f);
            var color = colors is null ? Color4.White : colors[scatter.Pick(colors.Length)];
            var turn = Matrix4x4.CreateFromYawPitchRoll(scatter.Next(0f, 6.3f), scatter.Next(0f, 6.3f), 0f);
            if (colors is null)
            {
                // A little white hexagon, lit by nothing but its own white, turned at random about
                // the view: a few pixels wide it reads as a flake, and the winter's hundreds of
                // flakes cost a third of the corners cubes would.
                var roll = Matrix4x4.CreateRotationY(scatter.Next(0f, MathF.PI / 3f)) * FacingTheView;
                // A hexagon looks the same after a sixth of a turn, so a roll of up to 60 degrees
                // covers all its angles.
                b.Disc(size * 1.25f, 6, color, roll * Matrix4x4.CreateTranslation(p));
            }
            else
            {
                b.Box(new Vector3(size * 1.6f, 0.02f, size), color, turn * Matrix4x4.CreateTranslation(p));
            }
        }
    }

    private static void Arch(MeshBuilder b, Color4 color, bool chequered)
    {
        // Distance from the middle to each post, so the posts stand 9.8 apart.
        const float span = 4.9f;
        b.Box(new Vector3(0.5f, 4.6f, 0.5f), color, At(-span, 2.3f, 0));
        b.Box(new Vector3(0.5f, 4.6f, 0.5f), color, At(span, 2.3f, 0));
        b.Box(new Vector3((span * 2f) + 0.9f, 1f, 0.4f), Color4.White, At(0, 4.4f, 0));
        b.Box(new Vector3((span * 2f) + 1f, 0.2f, 0.45f), color, At(0, 3.85f, 0));
        b.Box(new Vector3((span * 2f) + 1f, 0.2f, 0.45f), color, At(0, 4.95f, 0));
        b.Icosphere(0.35f, 1, Hex(0xFFD23F), At(-span, 4.85f, 0));
        b.Icosphere(0.35f, 1, Hex(0xFFD23F), At(span, 4.85f, 0));
        if (!chequered)
        {
            b.Box(new Vector3(8f, 0.02f, 0.4f), Color4.White, At(0, 0.012f, 0));
            return;
        }

        // The chequered line on the ground and on the banner.
        const int squares = 16;
        // On the ground, 16 squares share a width of 8, so each is 0.5 wide, with middles from
        // -3.75 to 3.75. On the banner they share 10.6, and a depth of 0.42 against the banner's
        // 0.4 makes them show on both faces.
        for (var i = 0; i < squares; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                var dark = (i + row) % 2 == 0;
                var x = -4f + ((i + 0.5f) * 8f / squares);
                b.Box(new Vector3(8f / squares, 0.02f, 0.5f), dark ? Hex(0x222222) : Color4.White, At(x, 0.012f, (row - 0.5f) * 0.5f));
                b.Box(new Vector3(10.6f / squares, 0.38f, 0.42f), dark ? Hex(0x222222) : Color4.White, At((-5.3f) + ((i + 0.5f) * 10.6f / squares), 4.2f + (row * 0.4f), 0));
            }
        }
    }

    private static void PodiumStep(MeshBuilder b, int place)
    {
        var height = PodiumHeight(place);
        // Like PodiumHeight, this treats any place other than 1 and 2 as third.
        var top = place switch { 1 => Gold, 2 => Hex(0xC9D1DB), _ => Hex(0xD08A4A) };
        // Blue sides: the steps stand out on snow and sand as well as on grass.
        b.Box(new Vector3(2f, height, 2f), Hex(0x3A6FD8), At(0, -height / 2f, 0));
        var (rampSize, rampPose) = PodiumRamp.For(height);
        b.Box(rampSize, Hex(0x5C8AE6), rampPose);
        b.Box(new Vector3(2.06f, 0.12f, 2.06f), top, At(0, -0.06f, 0));
        // The place number as raised bars on the front face, which looks back up the track.
        for (var i = 0; i < place; i++)
        {
            // Centres the row of bars: place 1 gives 0, place 2 gives -0.15 and 0.15, place 3
            // gives -0.3, 0 and 0.3.
            var x = (i - ((place - 1) / 2f)) * 0.3f;
            b.Box(new Vector3(0.14f, Math.Min(0.5f, height * 0.5f), 0.05f), top, At(x, -height * 0.5f, -1.02f));
        }
    }

    /// <summary>Height of the podium step for a place: 1 the highest.</summary>
    public static float PodiumHeight(int place) => place switch { 1 => 1.2f, 2 => 0.8f, _ => 0.5f };
}
