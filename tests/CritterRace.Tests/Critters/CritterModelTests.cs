using System.Numerics;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content;
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Critters;

public sealed class CritterModelTests
{
    public static TheoryData<int> Animals => [CritterModel.Bunny, CritterModel.Cat, CritterModel.Bear];

    [Theory]
    [MemberData(nameof(Animals))]
    public void Model_HasTheLayoutTheGameReadsByIndex_AndTheBonesTheAnimationsPose(int animal)
    {
        // The callback fills this in while the fixture is being constructed, so it is set by the
        // time the assertions run.
        SceneObject model = null!;
        using var engine = new EngineFixture(rt => model = CritterModel.Build(rt, animal));

        Assert.Equal(CritterModel.AnimalNames[animal], model.Name);
        // Code elsewhere reaches these children by index, so a new child placed ahead of them
        // would break it even with the names intact.
        Assert.Equal("Rig", model.Child(0).Name);
        Assert.Equal("Mesh", model.Child(RunnerLayout.ModelMeshes).Name);
        var body = RunnerLayout.BodyOf(model)!.GetComponent<MeshRenderer>();
        var face = RunnerLayout.FaceOf(model)!.GetComponent<MeshRenderer>();
        Assert.Equal("Body", body!.Object.Name);
        Assert.Equal("Face", face!.Object.Name);
        // A newly built model wears the first skin and the first face until something dresses it.
        Assert.Same(CritterLooks.Shared.SkinsOf(animal)[0], body.Material);
        Assert.Same(CritterLooks.Shared.Faces[0], face.Material);
        Assert.True(body.Mesh!.TriangleCount > 100);
        Assert.True(face.Mesh!.TriangleCount > 10);

        foreach (var path in new[] { CritterAnimations.LeftLeg, CritterAnimations.RightLeg, CritterAnimations.LeftArm, CritterAnimations.RightArm })
        {
            var bone = Find(model, path);
            // Each limb's mesh sits on the bone itself, so posing the bone moves the limb with it.
            Assert.True(bone.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount > 20, path + " has a mesh");
        }

        Assert.Same(CritterAnimations.Animal, model.GetComponent<Animator>()!.Controller);
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Model_StandsOnItsFeet_FacesForward_AndIsRunnerSized(int animal)
    {
        SceneObject model = null!;
        using var engine = new EngineFixture(rt => model = CritterModel.Build(rt, animal));
        var (min, max) = Bounds(model);

        // The lowest vertex may lie at most 0.01 under the ground and 0.02 above it, so the animal
        // neither sinks nor floats.
        Assert.InRange(min.Y, -0.01f, 0.02f);
        Assert.InRange(max.Y, 1.2f, 1.8f);
        Assert.InRange(max.X - min.X, 0.6f, 1.2f);

        // The face is on the front (+z) of the head, above the body's middle.
        var face = RunnerLayout.FaceOf(model)!.GetComponent<MeshRenderer>()!.Mesh!;
        var body = RunnerLayout.BodyOf(model)!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.True(face.BoundsCenter.Z > body.BoundsCenter.Z + 0.15f);
        Assert.True(face.BoundsMin.Y > 0.6f);
        foreach (var n in face.Normals)
        {
            Assert.True(n.Z > 0.1f, "every bit of the face plate looks forward");
        }

        // The picture's left edge is on the animal's right (+x), so it reads unmirrored from the front.
        var texCoords = face.TexCoords;
        var positions = face.Positions.ToArray();
        // Picks vertex indices and not positions, because the same index leads to the vertex's
        // texture coordinate.
        var rightmost = Enumerable.Range(0, face.VertexCount).MaxBy(i => positions[i].X);
        var leftmost = Enumerable.Range(0, face.VertexCount).MinBy(i => positions[i].X);
        Assert.True(texCoords[rightmost].X < texCoords[leftmost].X);
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Model_IsDrawnFromCoarserMeshesOfTheSameShape_FarFromTheEye(int animal)
    {
        SceneObject model = null!;
        using var engine = new EngineFixture(rt => model = CritterModel.Build(rt, animal));

        var meshes = Renderers(model).Select(r => r.Mesh!).ToList();
        // Body, face, two legs and two arms.
        Assert.Equal(6, meshes.Count);
        foreach (var mesh in meshes)
        {
            // Probes one unit beyond the switching distance and one unit short of it, where the
            // mesh must return itself.
            var far = mesh.ForDistance(CritterModel.CoarseFrom + 1f);
            Assert.Same(mesh, mesh.ForDistance(CritterModel.CoarseFrom - 1f));
            Assert.NotSame(mesh, far);
            // The coarse mesh must have fewer than half the vertices: a fine mesh of 200 allows at
            // most 99.
            Assert.True(far.VertexCount * 2 < mesh.VertexCount, $"{mesh.Name}: {far.VertexCount} of {mesh.VertexCount} vertices");

            // The same shape, only in fewer facets: a coarse sphere sits a little inside the fine one.
            Assert.InRange(Vector3.Distance(far.BoundsMin, mesh.BoundsMin), 0f, 0.05f);
            Assert.InRange(Vector3.Distance(far.BoundsMax, mesh.BoundsMax), 0f, 0.05f);
        }

        var face = RunnerLayout.FaceOf(model)!.GetComponent<MeshRenderer>()!.Mesh!.StandIn!;
        // A plain quad has two triangles, so more than four leaves the plate some curve to follow
        // the head.
        Assert.True(face.TriangleCount > 4, "the coarse face plate still carries the face");
        Assert.All(face.Normals.ToArray(), n => Assert.True(n.Z > 0.1f));
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Model_LetsItsSixPartsBeDrawnAsOne_FromTheMeshesTheyWear_TheFaceAloneInTheSecondPicture(int animal)
    {
        SceneObject model = null!;
        using var engine = new EngineFixture(rt => model = CritterModel.Build(rt, animal));

        var group = model.GetComponent<PartGroup>()!;
        var parts = group.Parts.ToArray();
        // The order matters, since the comparison goes element by element and the checks below
        // take index 1 to be the face.
        var expected = new[]
        {
            RunnerLayout.BodyOf(model)!, RunnerLayout.FaceOf(model)!, Find(model, CritterAnimations.LeftLeg), Find(model, CritterAnimations.RightLeg),
            Find(model, CritterAnimations.LeftArm), Find(model, CritterAnimations.RightArm),
        };
        Assert.Equal(expected.Select(o => o.GetComponent<MeshRenderer>()), parts);
        Assert.True(group.IsActive);
        Assert.All(parts, p => Assert.Same(group, p.Group));

        var whole = group.Mesh!;
        Assert.Equal(parts.Select(p => p.Mesh), whole.Sources.ToArray());
        // The face has a picture of its own while the other five parts share the skin's, so only
        // the second entry is 1.
        Assert.Equal([0, 1, 0, 0, 0, 0], Enumerable.Range(0, 6).Select(whole.PictureOf));
        // Equal sums show that joining neither merges nor drops vertices, so each part keeps its
        // own range.
        Assert.Equal(parts.Sum(p => p.Mesh!.VertexCount), whole.Mesh.VertexCount);
        // The face's share of the joined indices must be as long as its own list, so it can be
        // drawn separately with the second picture.
        Assert.Equal(parts[1].Mesh!.Indices.Length, whole.IndicesOf(1).Count);

        // From afar the joined stand-ins take over where each part's own stand-in would.
        Assert.Equal(CritterModel.CoarseFrom, whole.StandInDistance);
        Assert.Equal(parts.Select(p => p.Mesh!.StandIn), whole.StandIn!.Sources.ToArray());

        // Every animal of a kind shares the joined meshes.
        SceneObject other = null!;
        using var second = new EngineFixture(rt => other = CritterModel.Build(rt, animal));
        // The second model lives in another engine, so the joined mesh must be kept outside any
        // one runtime.
        Assert.Same(whole, other.GetComponent<PartGroup>()!.Mesh);
    }

    [Fact]
    public void Silhouettes_SetTheAnimalsApart()
    {
        var bounds = new (Vector3 Min, Vector3 Max)[3];
        using var engine = new EngineFixture(rt =>
        {
            for (var animal = 0; animal < 3; animal++)
            {
                // Measured as soon as it is built, before a frame can pose the limbs. Bounds works
                // in the model's own space, so the three can be compared directly.
                bounds[animal] = Bounds(CritterModel.Build(rt, animal));
            }
        });

        var (bunny, cat, bear) = (bounds[0], bounds[1], bounds[2]);
        // The bunny's long ears make it the tallest, the bear is the widest, the cat's tail the longest reach back.
        Assert.True(bunny.Max.Y > cat.Max.Y + 0.1f && bunny.Max.Y > bear.Max.Y + 0.1f);
        Assert.True(bear.Max.X - bear.Min.X > (cat.Max.X - cat.Min.X) + 0.05f);
        Assert.True(bear.Max.X - bear.Min.X > (bunny.Max.X - bunny.Min.X) + 0.05f);
        // Forward is +z, so the part that reaches furthest back has the smallest z.
        Assert.True(cat.Min.Z < bunny.Min.Z - 0.1f && cat.Min.Z < bear.Min.Z - 0.1f);
    }

    [Fact]
    public void RunStep_SwingsTheLegsTheOppositeWay()
    {
        SceneObject model = null!;
        using var engine = new EngineFixture(rt => model = CritterModel.Build(rt, CritterModel.Cat));
        var left = Find(model, CritterAnimations.LeftLeg).Transform;
        var right = Find(model, CritterAnimations.RightLeg).Transform;
        // This is the origin of the leg bone, which is the hip and not the foot. It is read before
        // the run begins and serves as the zero for the swing.
        var leftFoot = left.Position;
        var rightFoot = right.Position;

        model.GetComponent<Animator>()!.SetTrigger(AnimationParameters.Run);
        // Seven frames bring the run step far enough for the legs to have left their rest pose.
        engine.Host.Step(7);

        // A point at the foot, below the hip, moves forward on one side and back on the other.
        var leftToe = left.TransformPoint(new Vector3(0f, -0.3f, 0f)).Z - (leftFoot.Z);
        var rightToe = right.TransformPoint(new Vector3(0f, -0.3f, 0f)).Z - (rightFoot.Z);
        Assert.True(MathF.Abs(leftToe) > 0.05f);
        // The product is negative only when the signs differ: 0.1 and -0.1 give -0.01, while two
        // legs swinging together give a positive number.
        Assert.True(leftToe * rightToe < 0f);
    }

    [Fact]
    public void Limbs_WearWhateverSkinTheBodyIsGiven()
    {
        SceneObject model = null!;
        using var engine = new EngineFixture(rt => model = CritterModel.Build(rt, CritterModel.Bear));
        // Any skin but the first will do, since a new bear already wears that one and the test
        // would then pass without a change.
        var skin = CritterLooks.Shared.BearSkins[5];

        RunnerLayout.BodyOf(model)!.GetComponent<MeshRenderer>()!.Material = skin;
        // Only the body was given the skin, so a frame has to run for the limbs to take it over.
        engine.Host.Step();

        foreach (var path in new[] { CritterAnimations.LeftLeg, CritterAnimations.RightLeg, CritterAnimations.LeftArm, CritterAnimations.RightArm })
        {
            Assert.Same(skin, Find(model, path).GetComponent<MeshRenderer>()!.Material);
        }
    }

    /// <summary>The object a bone path ("Rig/LegL") names below <paramref name="root"/>.</summary>
    internal static SceneObject Find(SceneObject root, string path)
    {
        var at = root;
        foreach (var name in path.Split('/'))
        {
            // Only direct children are searched at each step. A missing name gives null and fails
            // below with the path in the message, while two children of the same name make
            // SingleOrDefault throw.
            var next = Enumerable.Range(0, at.ChildCount).Select(at.Child).SingleOrDefault(c => c.Name == name);
            Assert.True(next is not null, $"'{path}' is missing '{name}' under {at.Name}");
            at = next!;
        }

        return at;
    }

    /// <summary>The box round every mesh of the model, in its own space at rest.</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(SceneObject model)
    {
        // Starting from the opposite extremes lets the first vertex replace both corners. With no
        // vertices the box would stay inside out.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var inverse = Matrix4x4.Invert(model.Transform.WorldMatrix, out var m) ? m : Matrix4x4.Identity;
        foreach (var renderer in Renderers(model))
        {
            // System.Numerics multiplies row vectors from the left, so the part's world matrix
            // applies first and the model's inverse second. For a model at x = 5, a vertex at
            // world x = 6 comes out at x = 1.
            var toModel = renderer.Transform.WorldMatrix * inverse;
            foreach (var p in renderer.Mesh!.Positions)
            {
                var q = Vector3.Transform(p, toModel);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }

        return (min, max);
    }

    /// <summary>
    /// Walks depth first, an object before its children and children in index order. It does not
    /// ask whether an object is active, so hidden parts are included.
    /// </summary>
    private static IEnumerable<MeshRenderer> Renderers(SceneObject at)
    {
        if (at.GetComponent<MeshRenderer>() is { } own)
        {
            yield return own;
        }

        for (var i = 0; i < at.ChildCount; i++)
        {
            foreach (var r in Renderers(at.Child(i)))
            {
                yield return r;
            }
        }
    }
}
