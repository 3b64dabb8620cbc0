/*
 * Fills a runtime with a fixed, repeatable scene: Add sets the global lighting, draws the ground
 * object passed in, then creates the other objects and the camera. Meshes.Make builds the meshes,
 * the arrow picture and a shared white material, and a static Lazy keeps them for later calls.
 * Objects, renderers and the tinted or textured materials are made anew on each call. Positions
 * follow from mesh sizes and +Z runs down the track, so changing a mesh's size means changing its
 * placement too.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Scene;

/// <summary>
/// Temporary scenery so the window shows a lit world before the real track and runners exist:
/// a meadow, a running strip, a few obstacles, coins and trees, a camera behind the start and
/// a sunny sky with fog. Replace with the real race content.
/// </summary>
internal static class DemoScenery
{
    // Made once per process: the renderer keeps uploads by mesh id across scene reloads.
    private static readonly Lazy<Meshes> Art = new(Meshes.Make);

    public static void Add(Runtime runtime, SceneObject ground)
    {
        var art = Art.Value;
        var lighting = runtime.Rendering.Lighting;
        lighting.SunDirection = new Vector3(-0.45f, -1f, 0.5f);
        lighting.SunColor = new Color4(0.78f, 0.72f, 0.62f);
        lighting.SkyAmbient = new Color4(0.48f, 0.54f, 0.66f);
        lighting.GroundAmbient = new Color4(0.34f, 0.31f, 0.26f);
        lighting.FogColor = Color4.FromHex(0xCFE6F5);
        // The camera stands at z = -10, so fog begins near z = 25 and is full well before the
        // ground's far edge.
        lighting.FogStart = 35f;
        lighting.FogEnd = 150f;

        Draw(ground, art.Ground, art.Plain);
        // The box is 0.02 thick, so a centre at 0.01 puts its underside at 0 and its top at 0.02.
        // Its 140 length runs from z = -10 to 130.
        Place(runtime, "DemoTrack", art.Track, art.Plain, new Vector3(0f, 0.01f, 60f));

        // Each Y is half the mesh's height, because these meshes are centred on their origin: the
        // 1.5 high wall sits at 0.75. Yaw is in degrees.
        var obstacles = new (Mesh Mesh, Vector3 Position, float Yaw)[]
        {
            (art.Crate, new Vector3(-2.5f, 0.6f, 10f), 15f),
            (art.Crate, new Vector3(2.8f, 0.6f, 16f), -10f),
            (art.Wall, new Vector3(-1.5f, 0.75f, 24f), 0f),
            (art.Barrel, new Vector3(2f, 0.6f, 30f), 0f),
            (art.Barrel, new Vector3(3f, 0.6f, 31.5f), 0f),
            (art.Ramp, new Vector3(0f, 0.4f, 40f), 0f),
            (art.Ball, new Vector3(-3f, 0.8f, 46f), 0f),
        };
        foreach (var (mesh, position, yaw) in obstacles)
        {
            var placed = Place(runtime, "DemoObstacle", mesh, art.Plain, position);
            placed.Object.Transform.Rotation = Transform.FromYaw(yaw);
            placed.CastsShadow = true;
        }

        for (var i = 0; i < 40; i++)
        {
            // Integer division gives runs of eight coins per lane: i = 0 to 7 at x = -2.5, 8 to 15
            // at 0, 16 to 23 at 2.5, then left again.
            var coin = Place(runtime, "DemoCoin", art.Coin, art.Plain, new Vector3(((i / 8) % 3 - 1) * 2.5f, 1f, 6f + (i * 1.6f)));
            // The right-hand rotation applies first: the flat disc is tipped onto its edge, then
            // turned about the vertical, 25 degrees more per coin. Swapping the factors would lose
            // the upright spin.
            coin.Object.Transform.Rotation = Transform.FromYaw(i * 25f) * Transform.FromEuler(90f, 0f, 0f);
            coin.CastsShadow = true;
        }

        for (var i = 0; i < 60; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // The remainder scatters trees without randomness, 8 to 18 units out and so clear of
            // the track's half width of 5: i = 0 gives -8, i = 1 gives 15, i = 2 gives -11.
            var x = side * (8f + (i * 7 % 11));
            var tree = Place(runtime, "DemoTree", art.Tree, art.Plain, new Vector3(x, 0f, -10f + (i * 3.3f)));
            // Scales run from 0.8 to 1.4 in steps of 0.1; i = 1 gives 13 % 7 = 6, so 1.4. The
            // tree's origin is at its foot, so scaling keeps it on the ground.
            tree.Object.Transform.LocalScale = new Vector3(0.8f + (i * 13 % 7 * 0.1f));
            tree.CastsShadow = true;
        }

        // A pad with an arrow: the picture's top points down the track, away from the camera.
        Place(runtime, "DemoPad", art.Pad, new Material(Color4.White, art.Arrow), new Vector3(2.5f, 0.03f, 8f));

        var critterColours = new[] { Color4.FromHex(0xF4F1EA), Color4.FromHex(0xF29B38), Color4.FromHex(0x8A5A3B), Color4.FromHex(0x7F8C99) };
        for (var i = 0; i < critterColours.Length; i++)
        {
            // Four critters 2.5 apart are centred on the track, at x = -3.75, -1.25, 1.25 and
            // 3.75.
            var critter = Place(runtime, "DemoCritter", art.Critter, new Material(critterColours[i]), new Vector3(-3.75f + (i * 2.5f), 0.75f, 0f));
            critter.CastsShadow = true;
        }

        var camera = runtime.CreateObject("DemoCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 6.5f, -10f);
        // The position must be set first, since the aim is worked out from where the camera
        // stands.
        camera.Transform.LookAt(new Vector3(0f, 1f, 10f));
        camera.FieldOfView = 60f;
        camera.ClearColor = Color4.FromHex(0x5EA8E8);
    }

    /// <summary>
    /// Returns the renderer, not the object, so callers can switch on shadows and still reach the
    /// transform through Object.
    /// </summary>
    private static MeshRenderer Place(Runtime runtime, string name, Mesh mesh, Material material, Vector3 position)
    {
        var placed = runtime.CreateObject(name);
        placed.Transform.Position = position;
        return Draw(placed, mesh, material);
    }

    private static MeshRenderer Draw(SceneObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private sealed record Meshes(Mesh Ground, Mesh Track, Mesh Crate, Mesh Wall, Mesh Barrel, Mesh Ramp, Mesh Ball, Mesh Coin, Mesh Tree, Mesh Critter, Mesh Pad, Picture Arrow, Material Plain)
    {
        public static Meshes Make()
        {
            // One builder serves every mesh in turn, which relies on Build leaving it empty for
            // the next shape.
            var b = new MeshBuilder();
            var grass = Color4.FromHex(0x6DBB4F);
            var ground = b.Plane(400f, 500f, grass, Matrix4x4.CreateTranslation(0f, 0f, 150f), 8, 10).Build("demo ground");
            var track = b.Box(new Vector3(10f, 0.02f, 140f), Color4.FromHex(0xD9B77A)).Build("demo track");
            var crate = b.Box(new Vector3(1.2f, 1.2f, 1.2f), Color4.FromHex(0xC98B4B))
                .Box(new Vector3(1.25f, 0.15f, 1.25f), Color4.FromHex(0x9A6233), Matrix4x4.CreateTranslation(0f, 0.45f, 0f))
                .Build("demo crate");
            var wall = b.Box(new Vector3(3f, 1.5f, 0.4f), Color4.FromHex(0xE5533D))
                .Box(new Vector3(3.1f, 0.25f, 0.45f), Color4.FromHex(0xFFFFFF), Matrix4x4.CreateTranslation(0f, 0.5f, 0f))
                .Build("demo wall");
            var barrel = b.Cylinder(0.5f, 1.2f, 10, Color4.FromHex(0x3F8FD2))
                .Torus(0.5f, 0.05f, 10, 4, Color4.FromHex(0x2A5E8C), Matrix4x4.CreateTranslation(0f, 0.35f, 0f))
                .Torus(0.5f, 0.05f, 10, 4, Color4.FromHex(0x2A5E8C), Matrix4x4.CreateTranslation(0f, -0.35f, 0f))
                .Build("demo barrel");
            var ramp = b.Wedge(new Vector3(3f, 0.8f, 3f), Color4.FromHex(0xF2C230)).Build("demo ramp");
            var ball = b.Icosphere(0.8f, 1, Color4.FromHex(0xB06CE0)).Build("demo ball");
            // The inner disc is 0.02 thicker than the outer, so it stands 0.01 proud of both faces
            // instead of being buried.
            var coin = b.Cylinder(0.4f, 0.08f, 12, Color4.FromHex(0xFFD23F))
                .Cylinder(0.28f, 0.1f, 12, Color4.FromHex(0xF5B700))
                .Build("demo coin");
            var tree = b.Cylinder(0.18f, 1.2f, 6, Color4.FromHex(0x8B5A2B), Matrix4x4.CreateTranslation(0f, 0.6f, 0f))
                .Cone(1.2f, 2f, 7, Color4.FromHex(0x2F9E55), Matrix4x4.CreateTranslation(0f, 2f, 0f))
                .Cone(0.9f, 1.6f, 7, Color4.FromHex(0x3DB368), Matrix4x4.CreateTranslation(0f, 3f, 0f))
                .Build("demo tree");
            // The body and ears are white so that each critter's material colour shows on them,
            // while the eyes stay dark. The eyes sit at +Z, so critters face down the track. Each
            // ear is tilted before it is moved; the other order would swing its offset around the
            // body's origin.
            var critter = b.Capsule(0.45f, 1.5f, 8, 2, Color4.White)
                .Icosphere(0.12f, 0, Color4.FromHex(0x222222), Matrix4x4.CreateTranslation(-0.18f, 0.4f, 0.38f))
                .Icosphere(0.12f, 0, Color4.FromHex(0x222222), Matrix4x4.CreateTranslation(0.18f, 0.4f, 0.38f))
                .Capsule(0.1f, 0.7f, 6, 1, Color4.White, Matrix4x4.CreateRotationZ(0.2f) * Matrix4x4.CreateTranslation(-0.2f, 1f, 0f))
                .Capsule(0.1f, 0.7f, 6, 1, Color4.White, Matrix4x4.CreateRotationZ(-0.2f) * Matrix4x4.CreateTranslation(0.2f, 1f, 0f))
                .Build("demo critter");
            var pad = b.Plane(2f, 3f, Color4.White).Build("demo pad");
            // 64 by 96 matches the pad's 2 by 3 shape, so the arrow isn't stretched.
            var arrow = Picture.Paint("demo arrow", 64, 96, static (x, y) =>
            {
                // An arrow head over a shaft, pointing at the top edge; a bar on the left shows any mirroring.
                var u = (x + 0.5f) / 64f;
                var v = (y + 0.5f) / 96f;
                // The head widens from a point at the top to 0.4 either side of the middle at v =
                // 0.5, where the shaft takes over. It stays within u = 0.1 to 0.9, clear of the
                // bar.
                var head = v < 0.5f && MathF.Abs(u - 0.5f) < v * 0.8f;
                var shaft = v >= 0.5f && v < 0.9f && MathF.Abs(u - 0.5f) < 0.14f;
                var bar = u < 0.1f;
                return head || shaft ? Color4.White : bar ? Color4.FromHex(0x1E5AA8) : Color4.FromHex(0x2E9BFF);
            });
            return new Meshes(ground, track, crate, wall, barrel, ramp, ball, coin, tree, critter, pad, arrow, new Material(Color4.White));
        }
    }
}
