using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// Sorts the renderers of one frame into batches of equal mesh and material (opaque), a list of
/// see-through draws (far to near) and the blob shadows to put down. Reuses its storage, so a
/// steady scene allocates nothing per frame.
/// </summary>
internal sealed class DrawList
{
    /// <summary>
    /// Batches made before the race, for the meshes that come into view as the camera runs on
    /// (each piece of scenery is a mesh of its own): batches not drawn for a while go back here.
    /// </summary>
    private const int SpareBatches = 256;

    /// <summary>Room made before the race for the see-through draws and shadows of one frame.</summary>
    public const int ListRoom = 512;

    private readonly Dictionary<(int MeshId, Material Material), DrawBatch> _batches = new(SpareBatches * 2);
    private readonly Stack<DrawBatch> _spare = new(SpareBatches * 2);
    private readonly List<DrawBatch> _opaque = new(SpareBatches * 2);
    private readonly List<(float Distance, Mesh Mesh, Material Material, Matrix4x4 Transform)> _transparent = new(ListRoom);
    private readonly List<(Vector3 Position, float Radius, float Fade)> _shadows = new(ListRoom);
    private readonly List<AccentedDraw> _accentedSolid = new(64);
    private readonly List<AccentedDraw> _accentedSeeThrough = new(64);
    private readonly List<WholeDraw> _wholes = new(64);

    // One frame's solid copies, first in the order they were met and then packed batch by batch:
    // room for every renderer of the scene, grown only when a scene has more of them than any before.
    private (DrawBatch Batch, Matrix4x4 Transform)[] _met = [];
    private Matrix4x4[] _packed = [];

    // The part matrices of this frame's whole draws, room for every group of the scene.
    private Matrix4x4[] _partMatrices = [];
    private int _partMatricesUsed;
    private static readonly Comparison<DrawBatch> NearToFar = CompareNearToFar;
    private static readonly Comparison<WholeDraw> WholesNearToFar = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Material SpareMaterial = new(Color4.White);
    private readonly List<(int, Material)> _stale = new(SpareBatches);
    private long _frame;

    public DrawList()
    {
        for (var i = 0; i < SpareBatches; i++)
        {
            _spare.Push(new DrawBatch(BlobShadow.Disc, SpareMaterial));
        }
    }

    // Concrete lists, so that walking them each frame boxes no enumerator.
    public List<DrawBatch> Opaque => _opaque;

    public List<(float Distance, Mesh Mesh, Material Material, Matrix4x4 Transform)> Transparent => _transparent;

    public List<(Vector3 Position, float Radius, float Fade)> Shadows => _shadows;

    /// <summary>Solid renderers with a rim, drawn one by one after the batches.</summary>
    public List<AccentedDraw> AccentedSolid => _accentedSolid;

    /// <summary>Renderers faded below full opacity, far to near, drawn after the see-through surfaces.</summary>
    public List<AccentedDraw> AccentedSeeThrough => _accentedSeeThrough;

    /// <summary>Models whose parts go out as one draw each, near to far.</summary>
    public List<WholeDraw> Wholes => _wholes;

    /// <summary>
    /// Whether a model's part group is drawn in one go (when its parts allow it); off, every
    /// part goes out on its own, as from a model without a group.
    /// </summary>
    public bool DrawsGroupsWhole { get; set; } = true;

    /// <summary>The part matrices of <paramref name="draw"/>, in the GPU's column layout.</summary>
    public ReadOnlySpan<Matrix4x4> PartMatricesOf(in WholeDraw draw) => _partMatrices.AsSpan(draw.MatricesAt, draw.Parts);

    /// <summary>Renderers drawn this frame after culling, and those the camera could not see.</summary>
    public int Drawn { get; private set; }

    public int Culled { get; private set; }

    /// <summary>Sorts this frame's renderers on the layers of <paramref name="cullingMask"/> (bit n for layer n).</summary>
    public void Gather(RenderWorld world, in Frustum frustum, Vector3 eye, int cullingMask = -1)
    {
        _frame++;
        foreach (var batch in _opaque)
        {
            batch.Clear();
        }

        _opaque.Clear();
        _transparent.Clear();
        _shadows.Clear();
        _accentedSolid.Clear();
        _accentedSeeThrough.Clear();
        _wholes.Clear();
        _partMatricesUsed = 0;
        Drawn = Culled = 0;

        // Past the end of the fog everything is the fog's own colour, as the horizon behind it is.
        var fogEnd = MathF.Max(world.Lighting.FogStart, world.Lighting.FogEnd);
        var renderers = world.Renderers;
        var groups = world.Groups;
        MakeRoom(renderers.Count, groups.Count);
        var met = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];

            // A part of a group is drawn with its group, below.
            if (DrawsGroupsWhole && renderer.Group is { IsActive: true })
            {
                continue;
            }

            Add(world, renderer, frustum, eye, fogEnd, cullingMask, ref met);
        }

        if (DrawsGroupsWhole)
        {
            for (var i = 0; i < groups.Count; i++)
            {
                if (groups[i].IsActive)
                {
                    AddGroup(world, groups[i], frustum, eye, fogEnd, cullingMask, ref met);
                }
            }
        }

        Pack(met);

        // Near to far, the ground last: what is drawn first hides what lies behind it from the
        // depth test, so its pixels are never shaded.
        _opaque.Sort(NearToFar);

        // Far to near, so nearer see-through surfaces blend over farther ones.
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        _accentedSeeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        _wholes.Sort(WholesNearToFar);
        if (_frame % 600 == 0)
        {
            DropStaleBatches();
        }
    }

    private void MakeRoom(int renderers, int groups)
    {
        if (_met.Length < renderers)
        {
            var room = renderers + (renderers / 2);
            _met = new (DrawBatch, Matrix4x4)[room];
            _packed = new Matrix4x4[room];
        }

        if (_partMatrices.Length < groups * PartedMesh.MaximumParts)
        {
            _partMatrices = new Matrix4x4[(groups + (groups / 2) + 1) * PartedMesh.MaximumParts];
        }
    }

    /// <summary>Sorts one renderer of this frame into a batch, a see-through or accented draw, and its shadow.</summary>
    private void Add(RenderWorld world, MeshRenderer renderer, in Frustum frustum, Vector3 eye, float fogEnd, int cullingMask, ref int met)
    {
        if (!renderer.IsDrawn || renderer.Mesh!.VertexCount == 0 || (cullingMask & (1 << renderer.Object.Layer)) == 0)
        {
            return;
        }

        var mesh = renderer.Mesh!;
        var material = renderer.Material!;
        var (world4, scale, center, radius) = Placed(mesh, renderer.Transform);
        if (renderer.CastsShadow)
        {
            AddShadow(world, frustum, eye, fogEnd, mesh, center, scale, radius);
        }

        var distance = Vector3.Distance(center, eye);
        if (!frustum.MaySee(center, radius) || distance - radius > fogEnd)
        {
            Culled++;
            return;
        }

        mesh = mesh.ForDistance(distance);
        if (mesh.VertexCount == 0)
        {
            // From afar this is nothing at all (a stand-in without the small things).
            Culled++;
            return;
        }

        Drawn++;
        var gpu = Matrix4x4.Transpose(world4);
        if (renderer.IsAccented)
        {
            var opacity = Math.Clamp(renderer.Opacity, 0f, 1f) * material.Color.A;
            var draw = new AccentedDraw(Vector3.DistanceSquared(center, eye), mesh, material, gpu, opacity, renderer.Rim);
            (opacity < 0.999f ? _accentedSeeThrough : _accentedSolid).Add(draw);
            return;
        }

        if (material.IsTransparent)
        {
            _transparent.Add((Vector3.DistanceSquared(center, eye), mesh, material, gpu));
            return;
        }

        var key = (mesh.Id, material);
        if (!_batches.TryGetValue(key, out var target))
        {
            target = _spare.TryPop(out var spare) ? spare.Reuse(mesh, material) : new DrawBatch(mesh, material);
            _batches[key] = target;
        }

        if (target.LastFrame != _frame)
        {
            target.LastFrame = _frame;
            target.DrawnLast = renderer.DrawnLast;
            _opaque.Add(target);
        }

        target.Tally(distance);
        _met[met++] = (target, gpu);
    }

    /// <summary>
    /// Sorts a model's part group: one whole draw when its parts allow it (each part's matrix
    /// as its own renderer would be placed, a part not drawn given no size), else part by part.
    /// Culling, shadows and the switch to the stand-in follow the parts as they would alone:
    /// the model is drawn when any drawn part may be seen, its coarser mesh from where its first
    /// drawn part (the body) would switch.
    /// </summary>
    private void AddGroup(RenderWorld world, PartGroup group, in Frustum frustum, Vector3 eye, float fogEnd, int cullingMask, ref int met)
    {
        var parts = group.Parts;
        if (!WholeLook.TryRead(group, cullingMask, out var look, out var first, out var second, out var rim))
        {
            foreach (var part in parts)
            {
                Add(world, part, frustum, eye, fogEnd, cullingMask, ref met);
            }

            return;
        }

        var at = _partMatricesUsed;
        var matrices = _partMatrices.AsSpan(at, parts.Length);
        var drawn = 0;
        var seen = false;
        var distance = float.MaxValue;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (!WholeLook.IsDrawn(part, cullingMask))
            {
                matrices[i] = WholeLook.Hidden;
                continue;
            }

            var mesh = part.Mesh!;
            var (world4, scale, center, radius) = Placed(mesh, part.Transform);
            if (part.CastsShadow)
            {
                AddShadow(world, frustum, eye, fogEnd, mesh, center, scale, radius);
            }

            var away = Vector3.Distance(center, eye);
            if (drawn++ == 0)
            {
                distance = away;
            }

            seen |= frustum.MaySee(center, radius) && away - radius <= fogEnd;
            matrices[i] = Matrix4x4.Transpose(world4);
        }

        if (!seen)
        {
            Culled += drawn;
            return;
        }

        Drawn += drawn;
        _partMatricesUsed += parts.Length;
        _wholes.Add(new WholeDraw(distance, group.Mesh!.ForDistance(distance), look!, first, second, rim, at, parts.Length));
    }

    /// <summary>Lays each batch's matrices side by side in the frame's store.</summary>
    private void Pack(int met)
    {
        var offset = 0;
        foreach (var batch in _opaque)
        {
            batch.Place(_packed, offset);
            offset += batch.Count;
        }

        for (var i = 0; i < met; i++)
        {
            var (batch, transform) = _met[i];
            batch.Write(transform);
        }
    }

    /// <summary>Where a mesh stands in the world: its placement, scale and bounding sphere.</summary>
    private static (Matrix4x4 World, Vector3 Scale, Vector3 Center, float Radius) Placed(Mesh mesh, Transform transform)
    {
        var world = transform.WorldMatrix;
        var scale = transform.LossyScale;
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return (world, scale, Vector3.Transform(mesh.BoundsCenter, world), mesh.BoundsRadius * largest);
    }

    private static int CompareNearToFar(DrawBatch a, DrawBatch b) =>
        a.DrawnLast != b.DrawnLast ? a.DrawnLast.CompareTo(b.DrawnLast) : a.Nearest.CompareTo(b.Nearest);

    private void AddShadow(RenderWorld world, in Frustum frustum, Vector3 eye, float fogEnd, Mesh mesh, Vector3 center, Vector3 scale, float reach)
    {
        // The shadow lies somewhere below the caster and is never wider than it: when nothing
        // from the caster down to the ground is in view, the ground below need not be probed.
        var lift = MathF.Max(0f, center.Y) * 0.5f;
        if (!frustum.MaySee(center with { Y = center.Y - lift }, lift + (reach * 1.2f)))
        {
            return;
        }

        var bottom = center.Y - ((mesh.BoundsMax.Y - mesh.BoundsMin.Y) * 0.5f * MathF.Abs(scale.Y));
        if (world.GroundHeightBelow(new Vector3(center.X, bottom + 0.05f, center.Z)) is not { } ground)
        {
            return;
        }

        var width = (mesh.BoundsMax.X - mesh.BoundsMin.X) * MathF.Abs(scale.X);
        var depth = (mesh.BoundsMax.Z - mesh.BoundsMin.Z) * MathF.Abs(scale.Z);
        var radius = MathF.Max(width, depth) * 0.55f;
        var height = MathF.Max(0f, bottom - ground);

        // High above the ground the shadow grows fainter and a little smaller.
        var fade = 1f / (1f + (height * height * 0.08f));
        if (fade < 0.05f || radius <= 0f)
        {
            return;
        }

        var place = new Vector3(center.X, ground, center.Z);
        var size = radius * (0.7f + (0.3f * fade));
        if (!frustum.MaySee(place, size) || Vector3.Distance(place, eye) - size > fogEnd)
        {
            return;
        }

        _shadows.Add((place, size, fade));
    }

    private void DropStaleBatches()
    {
        _stale.Clear();
        foreach (var (key, batch) in _batches)
        {
            if (_frame - batch.LastFrame > 600)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            if (_batches.Remove(key, out var batch))
            {
                _spare.Push(batch);
            }
        }
    }
}
