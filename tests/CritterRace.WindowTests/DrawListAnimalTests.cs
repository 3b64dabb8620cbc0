/*
 * Checks how DrawList.Gather submits a six-part critter: as one entry in Wholes while its parts
 * agree, or as ordinary batches once they don't. A test builds a model with Animal, alters parts
 * through Part, then gathers from a camera at the origin looking along +Z and reads the lists that
 * come back. The headless host is built in the constructor and disposed after the test, so no
 * scene state passes from one test to the next. The materials in CritterLooks.Shared are shared,
 * so tests give a part another material instead of editing the one it wears.
 */
using System.Numerics;
using CritterRace.Desktop.Renderer;
using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Runner;

namespace CritterRace.WindowTests;

/// <summary>How the draw list sends an animal: its six parts as one draw while they allow it, part by part otherwise.</summary>
public sealed class DrawListAnimalTests : IDisposable
{
    /// <summary>
    /// Slots in PartGroup.Parts. The joined mesh's Sources and the draw's matrices use the same
    /// order, so one constant indexes all three.
    /// </summary>
    private const int Body = 0;
    private const int Face = 1;
    private const int LeftLeg = 2;
    private const int RightArm = 5;
    private readonly Host _host;

    public DrawListAnimalTests()
    {
        // The scene registers no content of its own, which lets the tests compare exact counts
        // such as 6 drawn or 5 drawn.
        var scenes = new SceneRegistry();
        scenes.Register(0, "Empty", _ => { });
        _host = new Host(new HostOptions { Seed = 1, LogConsole = TextWriter.Null, RethrowComponentErrors = true }, new HeadlessBackend(), scenes);
        _host.Start();
    }

    private Runtime Runtime => _host.Runtime;

    private static CritterLooks Looks => CritterLooks.Shared;

    [Fact]
    public void Animal_GoesOutAsOneDraw_WithEachPartsOwnMatrix_AndBothPictures()
    {
        var model = Animal(CritterModel.Cat, new Vector3(1f, 0f, 6f));
        // Turning one leg by 0.6 radians gives it a matrix that merely reusing the body's could
        // not produce.
        Part(model, LeftLeg).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);

        var list = Gather();

        var draw = Assert.Single(list.Wholes);
        Assert.Empty(list.Opaque);
        // Drawn counts parts, not draw calls: one entry in Wholes still adds 6.
        Assert.Equal(6, list.Drawn);
        Assert.Same(model.GetComponent<PartGroup>()!.Mesh, draw.Mesh);
        Assert.Same(Looks.CatSkins[0].Picture, draw.First);
        Assert.Same(Looks.Faces[0].Picture, draw.Second);
        var parts = model.GetComponent<PartGroup>()!.Parts.ToArray();
        // Matrices are stored transposed for the GPU, so the expected ones are transposed too.
        // They are compared in the order of Parts, which is the order the joined mesh relies on.
        Assert.Equal(parts.Select(p => Matrix4x4.Transpose(p.Transform.WorldMatrix)), list.PartMatricesOf(draw).ToArray());

        // The body still puts its blob shadow down.
        Assert.Single(list.Shadows);
    }

    public static TheoryData<string> Dressings => ["skin", "face", "both"];

    [Theory]
    [MemberData(nameof(Dressings))]
    public void ChangedSkinOrFace_ChangesThePicturesTheDrawBinds(string dressing)
    {
        var model = Animal(CritterModel.Bunny, new Vector3(0f, 0f, 6f));
        if (dressing is "skin" or "both")
        {
            // As the shop dresses an animal: the body alone; the limbs follow it on the next frame.
            Part(model, Body).Material = Looks.BunnySkins[3];
            // The step lets the limbs take over the body's new skin. Without it body and limbs
            // would differ and Wholes would be empty, as the next test shows.
            _host.Step();
        }

        if (dressing is "face" or "both")
        {
            // No step is needed here: the face alone supplies the second picture, so no other part
            // has to catch up.
            Part(model, Face).Material = Looks.Faces[2];
        }

        var draw = Assert.Single(Gather().Wholes);

        // Only the "face" case leaves skin 0 on the body; the other two put skin 3 there. The next
        // line mirrors this for the face, where only "skin" leaves face 0.
        Assert.Same(dressing is "face" ? Looks.BunnySkins[0].Picture : Looks.BunnySkins[3].Picture, draw.First);
        Assert.Same(dressing is "skin" ? Looks.Faces[0].Picture : Looks.Faces[2].Picture, draw.Second);
    }

    [Fact]
    public void BodyDressedThisFrame_BeforeItsLimbsFollow_GoesOutPartByPart_AsItLooks()
    {
        var model = Animal(CritterModel.Bear, new Vector3(0f, 0f, 6f));
        // No step follows, so at gathering the body wears skin 1 while the limbs still wear skin
        // 0. One draw binds a single skin picture and could not show both.
        Part(model, Body).Material = Looks.BearSkins[1];

        var list = Gather();

        Assert.Empty(list.Wholes);
        Assert.Equal(6, list.Opaque.Sum(b => b.Count));
        Assert.Single(list.Opaque, b => b.Material == Looks.BearSkins[1]);
    }

    /// <summary>
    /// Four separate switches that each keep a part from being drawn: the renderer's own flag, its
    /// enabled state, its object's active state and its layer.
    /// </summary>
    public static TheoryData<string> Hidings => ["hidden", "disabled", "inactive", "layer"];

    [Theory]
    [MemberData(nameof(Hidings))]
    public void HiddenPart_IsNotDrawn_AndTheOthersStillAreInOneDraw(string hiding)
    {
        var model = Animal(CritterModel.Bunny, new Vector3(0f, 0f, 6f));
        var arm = Part(model, RightArm);
        switch (hiding)
        {
            case "hidden":
                arm.Visible = false;
                break;
            case "disabled":
                arm.Enabled = false;
                break;
            case "inactive":
                arm.Object.SetActive(false);
                break;
            default:
                arm.Object.Layer = 9;
                break;
        }

        // The mask has each bit set except bit 9. It is passed in all four cases but hides
        // something only in the layer case, where the arm was moved to layer 9.
        var list = Gather(~(1 << 9));

        var draw = Assert.Single(list.Wholes);
        var matrices = list.PartMatricesOf(draw).ToArray();
        // A hidden part keeps its slot and gets a special matrix. Dropping the slot would shift
        // the later parts onto the wrong matrices.
        Assert.Equal(WholeLook.Hidden, matrices[RightArm]);
        Assert.Equal(Matrix4x4.Transpose(Part(model, LeftLeg).Transform.WorldMatrix), matrices[LeftLeg]);
        Assert.Equal(5, list.Drawn);

        // The hidden part's triangles all fall on one point: they cover nothing.
        var armMesh = model.GetComponent<PartGroup>()!.Mesh!.Sources[RightArm];
        // Transposed back because Vector4.Transform multiplies row vectors. If the arm's corners
        // all land on one point, Distinct leaves a single value and no triangle has any area.
        var hidden = Matrix4x4.Transpose(matrices[RightArm]);
        Assert.Single(armMesh.Positions.ToArray().Select(p => Vector4.Transform(new Vector4(p, 1f), hidden)).Distinct());
    }

    [Fact]
    public void FacelessAnimal_WearsNoSecondPicture()
    {
        var model = Animal(CritterModel.Cat, new Vector3(0f, 0f, 6f));
        // With the face hidden no visible part wears the second picture, so it is null, while the
        // other five parts still share one draw.
        Part(model, Face).Visible = false;

        var draw = Assert.Single(Gather().Wholes);

        Assert.Null(draw.Second);
        Assert.Same(Looks.CatSkins[0].Picture, draw.First);
    }

    public static TheoryData<string> Apart => ["faded", "other mesh", "see-through skin", "plain colour", "rim on one part", "limb in another skin"];

    [Theory]
    [MemberData(nameof(Apart))]
    public void PartsThatNoLongerFitOneDraw_GoOutOneByOne_AsTheyLook(string change)
    {
        var model = Animal(CritterModel.Bunny, new Vector3(0f, 0f, 6f));
        var body = Part(model, Body);
        var leg = Part(model, LeftLeg);
        switch (change)
        {
            case "faded":
                // All six parts fade alike, so they still agree with each other; being see-through
                // is enough to split them.
                foreach (var part in model.GetComponent<PartGroup>()!.Parts)
                {
                    part.Opacity = 0.3f;
                }

                break;
            case "other mesh":
                // The joined mesh was built from the original leg, so it cannot show this
                // replacement.
                leg.Mesh = new MeshBuilder().Box(Vector3.One * 0.2f, Color4.White).Build("peg leg");
                break;
            case "see-through skin":
                // The picture stays the same; only the colour's alpha of 0.5 rules out the single
                // solid draw.
                body.Material = new Material(Color4.White.WithAlpha(0.5f), Looks.BunnySkins[0].Picture);
                break;
            case "plain colour":
                body.Material = new Material(Color4.FromHex(0x885533));
                break;
            case "rim on one part":
                // A whole draw carries one Rim value, which cannot be right for both this leg and
                // the five parts without a rim.
                leg.Rim = new Color4(1f, 0f, 0f, 1f);
                break;
            default:
                // The matcher is switched off so that the leg keeps skin 2 while the body stays in
                // skin 0.
                leg.Object.GetComponent<SkinMatch>()!.Enabled = false;
                leg.Material = Looks.BunnySkins[2];
                break;
        }

        var list = Gather();

        Assert.Empty(list.Wholes);
        // The change decides which list a part lands in, so all four are added up. Six in total
        // means no part was lost and none was sent twice.
        var sent = list.Opaque.Sum(b => b.Count) + list.Transparent.Count + list.AccentedSolid.Count + list.AccentedSeeThrough.Count;
        Assert.Equal(6, sent);
        Assert.Equal(6, list.Drawn);
    }

    [Fact]
    public void PlayersRim_OnEveryPart_GoesOutWithTheOneDraw()
    {
        var model = Animal(CritterModel.Bunny, new Vector3(0f, 0f, 6f));
        var rim = new Color4(0.1f, 0.4f, 1f, 1.6f);
        // The same rim on all six parts is one value, so the draw can carry it, unlike the "rim on
        // one part" case above.
        foreach (var part in model.GetComponent<PartGroup>()!.Parts)
        {
            part.Rim = rim;
        }

        var draw = Assert.Single(Gather().Wholes);

        Assert.Equal(rim, draw.Rim);
    }

    [Fact]
    public void FarAnimal_IsDrawnFromTheJoinedStandIns_FromWhereTheBodySwitches()
    {
        // The two bears stand 2 units either side of the switching distance, so only the second
        // should use the coarse mesh.
        var near = Animal(CritterModel.Bear, new Vector3(0f, 0f, CritterModel.CoarseFrom - 2f));
        var far = Animal(CritterModel.Bear, new Vector3(2f, 0f, CritterModel.CoarseFrom + 2f));

        var wholes = Gather().Wholes;

        var fine = near.GetComponent<PartGroup>()!.Mesh!;
        Assert.Equal(2, wholes.Count);
        Assert.Same(fine, wholes[0].Mesh);
        Assert.Same(fine.StandIn, wholes[1].Mesh);
        Assert.Same(far.GetComponent<PartGroup>()!.Mesh, fine);
        Assert.True(wholes[1].Mesh.Mesh.TriangleCount < fine.Mesh.TriangleCount);
    }

    [Fact]
    public void AnimalBehindTheCamera_IsNotDrawn_NorItsShadow()
    {
        Animal(CritterModel.Cat, new Vector3(0f, 0f, -6f));

        var list = Gather();

        Assert.Empty(list.Wholes);
        // Culled counts parts as Drawn does, so one animal out of view adds 6.
        Assert.Equal(6, list.Culled);
        Assert.Empty(list.Shadows);
    }

    [Fact]
    public void WithGroupsOff_EveryPartGoesOutOnItsOwn_AsBefore()
    {
        Animal(CritterModel.Cat, new Vector3(0f, 0f, 6f));
        Animal(CritterModel.Cat, new Vector3(1f, 0f, 8f));

        // Two cats share meshes and materials part for part, so turning groups off gives 6 batches
        // of 2 copies, 12 parts in all.
        var list = Gather(groupsWhole: false);

        Assert.Empty(list.Wholes);
        Assert.Equal(6, list.Opaque.Count);
        Assert.All(list.Opaque, b => Assert.Equal(2, b.Count));
    }

    /// <summary>
    /// Warms the list up while the animals are inactive, then measures one gather with them in
    /// view. The second gather has to manage with the room the first one made.
    /// </summary>
    [Fact]
    public void Gather_AllocatesNothing_WhenAnimalsComeIntoViewAndGoApartAndTogether()
    {
        // Kinds run 0, 1, 2, 0, 1, 2, 0, with x from -3 to 3 and z from 8 to 14, so all seven are
        // in view once active.
        var animals = Enumerable.Range(0, 7).Select(i => Animal(i % 3, new Vector3(i - 3f, 0f, 8f + i))).ToList();
        animals.ForEach(a => a.SetActive(false));
        var view = Camera.CreateView(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var frustum = new Frustum(view * Camera.CreateProjection(60f, 16f / 9f, 0.1f, 100f));
        var list = new DrawList();
        Runtime.Rendering.Prune();
        list.Gather(Runtime.Rendering, frustum, Vector3.Zero);

        // The field comes into view; one rival fades as it passes between camera and player.
        animals.ForEach(a => a.SetActive(true));
        foreach (var part in animals[2].GetComponent<PartGroup>()!.Parts)
        {
            part.Opacity = 0.3f;
        }

        // Only Gather may stand between the two readings: LINQ or an assert there would allocate
        // on this thread and be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        list.Gather(Runtime.Rendering, frustum, Vector3.Zero);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Seven animals less the faded one leaves 6 whole draws; its 6 parts go to the accented
        // see-through list.
        Assert.Equal(6, list.Wholes.Count);
        Assert.Equal(6, list.AccentedSeeThrough.Count);
    }

    public void Dispose() => _host.Dispose();

    private SceneObject Animal(int animal, Vector3 feet)
    {
        var model = CritterModel.Build(Runtime, animal);
        model.Transform.Position = feet;
        return model;
    }

    /// <summary>Part <paramref name="index"/> of the model's group: body, face, left leg, right leg, left arm, right arm.</summary>
    private static MeshRenderer Part(SceneObject model, int index)
    {
        var part = model.GetComponent<PartGroup>()!.Parts[index];
        // Ties the constants to the model: if the group's order changed so that the body no longer
        // came first, the tests would stop here instead of altering the wrong part.
        if (index == Body)
        {
            Assert.Same(RunnerLayout.BodyOf(model)!.GetComponent<MeshRenderer>(), part);
        }

        return part;
    }

    /// <summary>
    /// Gathers into a new list on each call. A mask of -1 has all 32 bits set, so no layer is left
    /// out unless a test asks for it.
    /// </summary>
    private DrawList Gather(int cullingMask = -1, bool groupsWhole = true)
    {
        var view = Camera.CreateView(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var projection = Camera.CreateProjection(60f, 16f / 9f, 0.1f, 100f);
        var list = new DrawList { DrawsGroupsWhole = groupsWhole };
        Runtime.Rendering.Prune();
        list.Gather(Runtime.Rendering, new Frustum(view * projection), Vector3.Zero, cullingMask);
        return list;
    }
}
