/*
 * Checks which renderers DrawList.Gather keeps, how it batches and orders them, where it puts
 * shadows and that a warmed-up list allocates nothing. Tests place objects with Add in a headless
 * host, then call Gather, which looks from the origin along +Z with a far plane at 100, and read
 * the list's batches and counters. The allocation tests use GatherLookingDownZ instead, because
 * they need the same list and frustum for a second gather. Lighting, the ground lookup and the
 * renderers all belong to the host's runtime, which is new for each test.
 */
using System.Numerics;
using CritterRace.Desktop.Renderer;
using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Track;

namespace CritterRace.WindowTests;

/// <summary>What the renderer decides to draw, checked without a window.</summary>
public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// Both shapes measure 1 unit across and are shared by the tests, which tell batches apart by
    /// mesh reference.
    /// </summary>
    private static readonly Mesh Crate = new MeshBuilder().Box(Vector3.One, Color4.White).Build("crate");
    private static readonly Mesh Ball = new MeshBuilder().Icosphere(0.5f, 1, Color4.White).Build("ball");
    private readonly Host _host;

    public DrawListTests()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Empty", _ => { });
        _host = new Host(new HostOptions { Seed = 1, LogConsole = TextWriter.Null, RethrowComponentErrors = true }, new HeadlessBackend(), scenes);
        _host.Start();
    }

    private Runtime Runtime => _host.Runtime;

    /// <summary>
    /// Each row is a sphere of radius 1. At z = -1.3 it reaches only to -0.3, short of the near
    /// plane at 0.1, while at -0.5 it reaches 0.5 and counts as seen. At z = 600 it starts at 599,
    /// past the far plane at 500. For z = 20 the top edge is at 20 * tan 30° = 11.5, so y = 40 is
    /// far outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -3f, false)]
    [InlineData(0f, 0f, -1.3f, false)]
    [InlineData(0f, 0f, -0.5f, true)]
    [InlineData(60f, 0f, 20f, false)]
    [InlineData(-60f, 0f, 20f, false)]
    [InlineData(0f, 40f, 20f, false)]
    [InlineData(0f, 0f, 600f, false)]
    [InlineData(21.2f, 0f, 20f, true)]
    [InlineData(22.5f, 0f, 20f, false)]
    public void Frustum_SeesWhatIsInFrontAndWithinTheFieldOfView(float x, float y, float z, bool seen)
    {
        var view = Camera.CreateView(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var projection = Camera.CreateProjection(60f, 16f / 9f, 0.1f, 500f);
        var frustum = new Frustum(view * projection);

        // The right edge is at x = 20.5 for z = 20: at 21.2 the 1 m radius still reaches in, at 22.5 it does not.
        Assert.Equal(seen, frustum.MaySee(new Vector3(x, y, z), 1f));
    }

    [Fact]
    public void Gather_PutsCopiesOfOneMeshAndMaterialInOneBatch_AndSkipsWhatIsNotDrawn()
    {
        var wood = new Material(Color4.FromHex(0xAA7744));
        var paint = new Material(Color4.FromHex(0x3366CC));
        for (var i = 0; i < 5; i++)
        {
            Add(Crate, wood, new Vector3(i, 0, 10));
        }

        Add(Crate, paint, new Vector3(0, 0, 12));
        Add(Ball, wood, new Vector3(0, 0, 14));
        Add(Crate, wood, new Vector3(0, 0, 16)).Visible = false;
        Add(Crate, wood, new Vector3(0, 0, 18)).Object.SetActive(false);
        Add(Crate, wood, new Vector3(0, 0, -10));
        var gone = Add(Crate, wood, new Vector3(0, 0, 20));
        Runtime.Destroy(gone.Object);
        // Runs a frame after Destroy, so the destroyed crate has to be gone from the gathering
        // altogether.
        _host.Step();

        var list = Gather();

        // The three batches are crate in wood, crate in paint and ball in wood: a batch needs both
        // the same mesh and the same material.
        Assert.Equal(3, list.Opaque.Count);
        Assert.Equal(5, list.Opaque.Single(b => b.Mesh == Crate && b.Material == wood).Count);
        // 5 + 1 + 1 copies are drawn. Only the crate at z = -10 counts as culled; the hidden,
        // inactive and destroyed ones appear in neither counter.
        Assert.Equal(7, list.Drawn);
        Assert.Equal(1, list.Culled);
    }

    [Fact]
    public void Gather_OrdersSolidBatchesNearToFar_WithTheGroundLast()
    {
        var wood = new Material(Color4.White);
        var paint = new Material(Color4.FromHex(0x3366CC));
        var floor = new MeshBuilder().Plane(20f, 60f, Color4.White).Build("floor");
        // The floor is the nearest of all, about 5.1 away, so only DrawnLast can put it at the
        // end.
        Add(floor, wood, new Vector3(0, -1, 5)).DrawnLast = true;
        Add(Crate, wood, new Vector3(0, 0, 30));
        Add(Crate, wood, new Vector3(2, 0, 6));
        Add(Ball, wood, new Vector3(0, 0, 12));
        Add(Crate, paint, new Vector3(0, 0, 20));

        var order = Gather().Opaque.Select(b => (b.Mesh.Name, MathF.Round(b.Nearest))).ToArray();

        // The crate at z = 30 shares a batch with the one about 6.3 away, so the batch sorts by
        // its closest copy and comes first. Rounding keeps the comparison to whole units.
        Assert.Equal([("crate", 6f), ("ball", 12f), ("crate", 20f), ("floor", 5f)], order);
    }

    [Fact]
    public void Gather_OrdersSeeThroughSurfacesFarToNear()
    {
        var glass = new Material(Color4.White.WithAlpha(0.5f));
        Add(Ball, glass, new Vector3(0, 0, 8));
        Add(Ball, glass, new Vector3(0, 0, 30));
        Add(Ball, glass, new Vector3(0, 0, 15));

        var list = Gather();

        Assert.Empty(list.Opaque);
        // Distance holds the squared distance, such as 900 for the ball at 30, hence the root. Far
        // surfaces come first because each see-through one is blended over what is already drawn
        // behind it.
        Assert.Equal([30f, 15f, 8f], list.Transparent.Select(t => MathF.Round(MathF.Sqrt(t.Distance))).ToArray());
    }

    [Fact]
    public void Gather_PutsShadowsOnTheGroundBelowTheirCasters_FainterHigherUp()
    {
        var wood = new Material(Color4.White);
        Add(Crate, wood, new Vector3(1, 0.5f, 10)).CastsShadow = true;
        Add(Crate, wood, new Vector3(-1, 4.5f, 10)).CastsShadow = true;
        // Identical to the first crate but for CastsShadow, so it is drawn without putting a
        // shadow down.
        Add(Crate, wood, new Vector3(3, 0.5f, 10));
        Add(Crate, wood, new Vector3(5, 0.5f, 300)).CastsShadow = true;
        // The lookup returns a ground height, or null where there is no ground. The crate at x = 5
        // gets null, and at z = 300 it is past the far plane as well.
        Runtime.Rendering.GroundBelow = p => p.X > 4f ? null : 0.25f;

        var list = Gather();

        Assert.Equal(2, list.Shadows.Count);
        var low = list.Shadows.Single(s => s.Position.X > 0);
        var high = list.Shadows.Single(s => s.Position.X < 0);
        // A shadow keeps its caster's x and z and takes y from the ground lookup. The casters are
        // 0.25 and 4.25 above that ground, which is why the second must be fainter.
        Assert.Equal(new Vector3(1, 0.25f, 10), low.Position);
        Assert.Equal(new Vector3(-1, 0.25f, 10), high.Position);
        Assert.True(high.Fade < low.Fade, $"high {high.Fade} vs low {low.Fade}");
        // The crate is 1 wide, so the radius should be near its half width of 0.5.
        Assert.InRange(low.Radius, 0.5f, 0.6f);
    }

    [Fact]
    public void Gather_FollowsParentsAndScale()
    {
        var wood = new Material(Color4.White);
        var cart = Runtime.CreateObject("Cart");
        cart.Transform.Position = new Vector3(0, 0, -20);
        var crate = Add(Crate, wood, Vector3.Zero);
        // With keepWorld off the crate's local values count from the cart. Its local z of 1 puts
        // it at -20 + 1 = -19, behind the camera.
        crate.Object.SetParent(cart, keepWorld: false);
        crate.Transform.LocalPosition = new Vector3(0, 0, 1);

        Assert.Equal(0, Gather().Drawn);

        cart.Transform.Position = new Vector3(0, 0, 20);
        cart.Transform.LocalScale = new Vector3(2f);
        // No step has run since the cart moved, so the gather must read the current transforms and
        // not those of an earlier frame.
        var list = Gather();

        Assert.Equal(1, list.Drawn);
        var gpu = Matrix4x4.Transpose(list.Opaque[0].Transforms[0]);
        // The cart's scale applies to the crate's offset too: 20 + 2 * 1 = 22. The stored matrix
        // is transposed back first, so that Translation reads the right row.
        Assert.Equal(new Vector3(0, 0, 22), gpu.Translation);
        Assert.Equal(2f, gpu.M11, 4);
    }

    [Fact]
    public void Gather_PutsShadowsDownOnlyWhereTheCameraLooks()
    {
        var wood = new Material(Color4.White);
        Add(Crate, wood, new Vector3(0, 0.5f, 10)).CastsShadow = true;
        Add(Crate, wood, new Vector3(0, 0.5f, -10)).CastsShadow = true;
        // At z = 10 the view reaches only about 10.3 to the side, so x = 40 is well out of it.
        Add(Crate, wood, new Vector3(40, 0.5f, 10)).CastsShadow = true;

        // Above the top of the view, while the ground below it is in view.
        Add(Crate, wood, new Vector3(2, 13f, 20)).CastsShadow = true;
        var probes = 0;
        // Counts the lookups, so that the test can tell whether the ground is probed for casters
        // whose shadow is out of view.
        Runtime.Rendering.GroundBelow = _ =>
        {
            probes++;
            return 0f;
        };

        var list = Gather();

        // Sorted by x because the order of the shadows is not what is checked. Two probes for four
        // casters show that the other two were dropped before the lookup.
        Assert.Equal([0f, 2f], list.Shadows.Select(s => s.Position.X).Order().ToArray());
        Assert.Equal(2, probes);
    }

    [Fact]
    public void Gather_LeavesOutWhatLiesWhollyPastTheEndOfTheFog()
    {
        var wood = new Material(Color4.White);
        Runtime.Rendering.Lighting.FogStart = 20f;
        Runtime.Rendering.Lighting.FogEnd = 50f;
        Add(Ball, wood, new Vector3(0, 0, 45));
        // The ball's radius of 0.5 makes it start at 49.8, inside the fog's end at 50, so it
        // stays. The next one starts at 50.5 and goes.
        Add(Ball, wood, new Vector3(0, 0, 50.3f));
        Add(Ball, wood, new Vector3(0, 0, 51f));
        // Still within the far plane at 100, so only the fog can leave it out, and its shadow has
        // to go with it.
        Add(Ball, wood, new Vector3(0, 0, 80f)).CastsShadow = true;

        var list = Gather();

        Assert.Equal(2, list.Drawn);
        Assert.Equal(2, list.Culled);
        Assert.Empty(list.Shadows);
    }

    [Fact]
    public void Gather_DrawsAMeshsStandIn_FromItsDistanceOn()
    {
        var fine = new MeshBuilder().Icosphere(0.5f, 2, Color4.White).Build("fine");
        var coarse = new MeshBuilder().Icosphere(0.5f, 0, Color4.White).Build("coarse");
        // From 20 units on the coarse mesh replaces the fine one. The copies at 10 and about 19.03
        // stay fine and the one at 30 does not, so one source mesh ends up in two batches.
        fine.UseStandIn(coarse, 20f);
        var wood = new Material(Color4.White);
        Add(fine, wood, new Vector3(0, 0, 10));
        Add(fine, wood, new Vector3(1, 0, 19));
        Add(fine, wood, new Vector3(0, 0, 30));

        var list = Gather();

        Assert.Equal(2, list.Opaque.Single(b => b.Mesh == fine).Count);
        Assert.Equal(1, list.Opaque.Single(b => b.Mesh == coarse).Count);
    }

    [Fact]
    public void Gather_DropsTheSceneryPiecesBehindAndBesideTheCamera_AndDrawsThoseAhead()
    {
        var ground = Runtime.CreateObject("Ground");
        TrackArt.DressGround(ground, TrackTheme.Forest, 100f, "pieces");
        var pieces = Enumerable.Range(0, ground.ChildCount).Select(i => ground.Child(i)).Where(c => c.Name == "Scenery").Select(c => c.GetComponent<MeshRenderer>()!).ToList();
        // Makes sure the ground really is split into pieces; one big mesh could not be partly
        // dropped.
        Assert.True(pieces.Count >= 10, $"{pieces.Count} pieces");

        // Looking down the track from its middle, a little above the ground.
        var eye = new Vector3(0f, 3f, 50f);
        var view = Camera.CreateView(eye, Vector3.UnitZ, Vector3.UnitY);
        var projection = Camera.CreateProjection(60f, 16f / 9f, 0.1f, 190f);
        var list = new DrawList();
        Runtime.Rendering.Prune();
        list.Gather(Runtime.Rendering, new Frustum(view * projection), eye);

        // Flattens the batches into a set of the meshes drawn, so each piece can be looked up by
        // its own mesh.
        var drawn = list.Opaque.SelectMany(b => Enumerable.Repeat(b.Mesh, b.Count)).ToHashSet();
        foreach (var piece in pieces)
        {
            var mesh = piece.Mesh!;
            // Mesh bounds are compared directly with the eye's world position. Pieces ending more
            // than 1 behind it must be absent. Those starting more than 25 ahead and centred
            // within 40 of the middle must be present. Anything between is left unchecked, as it
            // may lie on the edge of the view.
            if (mesh.BoundsMax.Z < eye.Z - 1f)
            {
                Assert.DoesNotContain(mesh, drawn);
            }
            else if (mesh.BoundsMin.Z > eye.Z + 25f && MathF.Abs(mesh.BoundsCenter.X) < 40f)
            {
                Assert.Contains(mesh, drawn);
            }
        }

        // Without at least one piece behind and one ahead, the loop above could pass without
        // asserting anything.
        Assert.Contains(pieces, p => p.Mesh!.BoundsMax.Z < eye.Z - 1f);
        Assert.Contains(pieces, p => p.Mesh!.BoundsMin.Z > eye.Z + 25f);
    }

    [Fact]
    public void Gather_AllocatesNothing_WhenMeshesNotSeenBeforeComeIntoView()
    {
        var wood = new Material(Color4.White);
        // Each box gets its own mesh, which makes 60 batches of one copy. The whole-number
        // division i / 10 stacks them in 6 rows of 10, all inside the view.
        var first = Enumerable.Range(0, 60).Select(i => Add(new MeshBuilder().Box(Vector3.One, Color4.White).Build("first " + i), wood, new Vector3(i % 10, i / 10, 20))).ToList();
        var then = Enumerable.Range(0, 60).Select(i => Add(new MeshBuilder().Box(Vector3.One, Color4.White).Build("then " + i), wood, new Vector3(i % 10, i / 10, 25))).ToList();
        // These exist but are hidden during the first gather, so the list has not yet drawn their
        // meshes when the measured gather begins.
        then.ForEach(r => r.Visible = false);
        var (list, frustum) = GatherLookingDownZ();

        // The scenery ahead comes into view, the scenery passed goes out of it.
        first.ForEach(r => r.Visible = false);
        then.ForEach(r => r.Visible = true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        list.Gather(Runtime.Rendering, frustum, Vector3.Zero);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(60, list.Drawn);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Gather_AllocatesNothing_WhenABatchSeesMoreCopiesThanEverBefore_AndKeepsEachBatchsOwnMatrices()
    {
        // Coins along the track: a handful in view at first, then a long row of them with a
        // barrel between, as when the runner tops a rise.
        var gold = new Material(Color4.FromHex(0xFFCC33));
        var wood = new Material(Color4.FromHex(0xAA7744));
        var coins = Enumerable.Range(0, 80).Select(i => Add(Ball, gold, new Vector3((i % 8) - 4, 0, 20 + (i / 8)))).ToList();
        // The barrel at z = 24 stands among the coin rows at z = 20 to 29, so its matrix could get
        // mixed with theirs if the batches shared storage wrongly.
        var barrel = Add(Crate, wood, new Vector3(0, 0, 24));
        // Only 4 coins are visible in the first gather. The measured one then has to hold 80 in
        // the same batch, twenty times as many.
        coins.Skip(4).ToList().ForEach(r => r.Visible = false);
        var (list, frustum) = GatherLookingDownZ();

        coins.ForEach(r => r.Visible = true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        list.Gather(Runtime.Rendering, frustum, Vector3.Zero);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var coinBatch = list.Opaque.Single(b => b.Material == gold);
        var barrelBatch = list.Opaque.Single(b => b.Material == wood);
        Assert.Equal(80, coinBatch.Count);
        // Compared as sets because the order of copies within a batch does not matter. The coins
        // stand at 80 different places, so a lost or overwritten matrix would show.
        var placed = coinBatch.Transforms.ToArray().Select(m => Matrix4x4.Transpose(m).Translation).ToHashSet();
        Assert.Equal(coins.Select(c => c.Transform.Position).ToHashSet(), placed);
        var only = Assert.Single(barrelBatch.Transforms.ToArray());
        Assert.Equal(barrel.Transform.Position, Matrix4x4.Transpose(only).Translation);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns the list after one gather, ready to be used again. The allocation tests need that
    /// first pass outside their measurement, and the same frustum for the second.
    /// </summary>
    private (DrawList List, Frustum Frustum) GatherLookingDownZ()
    {
        var view = Camera.CreateView(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var frustum = new Frustum(view * Camera.CreateProjection(60f, 16f / 9f, 0.1f, 100f));
        var list = new DrawList();
        Runtime.Rendering.Prune();
        list.Gather(Runtime.Rendering, frustum, Vector3.Zero);
        return (list, frustum);
    }

    /// <summary>
    /// Callers change the returned renderer, for example its Visible flag or layer, before they
    /// gather.
    /// </summary>
    private MeshRenderer Add(Mesh mesh, Material material, Vector3 position)
    {
        var renderer = Runtime.CreateObject(mesh.Name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Transform.Position = position;
        return renderer;
    }

    [Fact]
    public void Gather_LeavesOutLayersTheCameraDoesNotDraw()
    {
        var wood = new Material(Color4.FromHex(0xAA7744));
        Add(Crate, wood, new Vector3(0, 0, 10));
        Add(Crate, wood, new Vector3(1, 0, 10)).Object.Layer = 10;
        Add(Ball, wood, new Vector3(2, 0, 10)).Object.Layer = 3;
        var camera = Runtime.CreateObject("Camera").AddComponent<Camera>();
        // Clears bit 10 and keeps the rest of the mask, so layer 3 and the default layer are still
        // drawn.
        camera.CullingMask &= ~(1 << 10);
        _host.Step();

        // This gather uses the default mask of -1 and finds all three. The camera takes part only
        // through the mask passed on the next line.
        Assert.Equal(3, Gather().Drawn);
        Assert.Equal(2, Gather(camera.CullingMask).Drawn);
        Assert.False(camera.Draws(10));
        Assert.True(camera.Draws(3));
        // Layers run from 0 to 31. In C# 1 << 32 wraps round to 1 << 0, so a bare shift would
        // answer for layer 0 instead.
        Assert.False(camera.Draws(32));
    }

    private DrawList Gather(int cullingMask = -1)
    {
        var view = Camera.CreateView(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var projection = Camera.CreateProjection(60f, 16f / 9f, 0.1f, 100f);
        var list = new DrawList();
        Runtime.Rendering.Prune();
        list.Gather(Runtime.Rendering, new Frustum(view * projection), Vector3.Zero, cullingMask);
        return list;
    }
}
