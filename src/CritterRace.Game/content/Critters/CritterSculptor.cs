using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Content.Critters;

/// <summary>
/// Puts one animal together from primitives in model space (feet at y = 0, facing +z): the body
/// that wears the skin, the limbs that swing on their own bones, and the face plate, a thin shell
/// over the front of the head that shows the face picture. Parts that wear the skin's pattern
/// are mapped round the body (<see cref="SkinLayout.Wrap"/>), small parts to one flat colour.
/// </summary>
internal sealed class CritterSculptor(int coarserBy = 0)
{
    /// <summary>How far the face shell stands off the head, so that it never flickers into it.</summary>
    private const float FaceLift = 0.006f;

    private readonly MeshBuilder _body = new() { CoarserBy = coarserBy };
    private readonly MeshBuilder _part = new() { CoarserBy = coarserBy };
    private readonly List<Mesh> _faceSources = [];
    private readonly Dictionary<string, Limb> _limbs = new(StringComparer.Ordinal);

    /// <summary>Adds shapes that wear the skin's wrap-round pattern.</summary>
    public void Skin(Action<MeshBuilder> add) => Add(_body, add, null);

    /// <summary>Adds shapes in one of the skin's flat colours.</summary>
    public void Accent(int swatch, Action<MeshBuilder> add) => Add(_body, add, SkinLayout.Swatch(swatch));

    /// <summary>Adds skin-wearing shapes the face may be painted over (head, muzzle).</summary>
    public void FaceSkin(Action<MeshBuilder> add, int? swatch = null)
    {
        ArgumentNullException.ThrowIfNull(add);
        add(_part);
        Project(_part, swatch is { } s ? SkinLayout.Swatch(s) : null);
        var mesh = _part.Build("face source");
        _faceSources.Add(mesh);
        _body.Merge(mesh);
    }

    /// <summary>
    /// A limb on its own bone at <paramref name="pivot"/>: shapes are given in model space at
    /// rest and mapped there, so the skin runs on from the body into the limb.
    /// </summary>
    public void Limb(string bone, Vector3 pivot, Action<MeshBuilder> skin, Action<MeshBuilder>? light = null)
    {
        var limb = new MeshBuilder { CoarserBy = coarserBy };
        Add(limb, skin, null);
        if (light is not null)
        {
            Add(limb, light, SkinLayout.Swatch(SkinLayout.Light));
        }

        var atRest = limb.Build(bone);
        _part.Merge(atRest, Matrix4x4.CreateTranslation(-pivot));
        _limbs[bone] = new Limb(pivot, _part.Build(bone));
    }

    /// <summary>
    /// Finishes the animal. The face plate covers the square of side <paramref name="faceSize"/>
    /// round <paramref name="faceCentre"/> (x, y) on the front of the face sources, which shows
    /// the whole face picture, upright and unmirrored for someone looking the animal in the eye.
    /// </summary>
    public CritterMeshes Finish(string name, Vector2 faceCenter, float faceSize)
    {
        var face = new MeshBuilder();
        var half = faceSize * 0.5f;
        foreach (var source in _faceSources)
        {
            var positions = source.Positions;
            var normals = source.Normals;
            var indices = source.Indices;
            for (var t = 0; t < indices.Length; t += 3)
            {
                var a = positions[indices[t]];
                var b = positions[indices[t + 1]];
                var c = positions[indices[t + 2]];
                var normal = normals[indices[t]];
                var center = (a + b + c) / 3f;
                if (normal.Z < 0.15f || MathF.Abs(center.X - faceCenter.X) > half * 1.15f || MathF.Abs(center.Y - faceCenter.Y) > half * 1.15f)
                {
                    continue;
                }

                var lift = normal * FaceLift;
                face.Triangle(a + lift, b + lift, c + lift, Color4.White);
            }
        }

        // Seen from the front, +x is the viewer's left: the picture's left edge sits there.
        face.ProjectTexCoords(0, p => new Vector2(0.5f - ((p.X - faceCenter.X) / faceSize), 0.5f - ((p.Y - faceCenter.Y) / faceSize)));
        return new CritterMeshes(
            _body.Build(name + " body"),
            face.Build(name + " face"),
            _limbs[CritterModel.LeftLeg],
            _limbs[CritterModel.RightLeg],
            _limbs[CritterModel.LeftArm],
            _limbs[CritterModel.RightArm]);
    }

    private static void Add(MeshBuilder builder, Action<MeshBuilder> add, Vector2? swatch)
    {
        ArgumentNullException.ThrowIfNull(add);
        var first = builder.VertexCount;
        add(builder);
        Project(builder, swatch, first);
    }

    private static void Project(MeshBuilder builder, Vector2? swatch, int first = 0)
    {
        if (swatch is { } flat)
        {
            builder.ProjectTexCoords(first, _ => flat);
        }
        else
        {
            builder.ProjectTexCoords(first, SkinLayout.Wrap, wrapsU: true);
        }
    }
}
