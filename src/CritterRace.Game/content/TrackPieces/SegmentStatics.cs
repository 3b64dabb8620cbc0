using System.Collections.Concurrent;
using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// The looks of a segment's pieces that stay as they are through a whole race (walls, jump pads
/// and boost pads: nothing moves, turns, breaks or collects them), merged into one mesh per
/// material. A segment then costs one draw per material for all of them instead of one per
/// piece, and is culled as a whole. The pieces keep their own objects with their colliders and
/// triggers; only their looks live here. Made once per layout in a process, from any thread.
/// </summary>
public sealed class SegmentStatics
{
    private static readonly ConcurrentDictionary<SegmentLayout, Lazy<SegmentStatics>> Made = new(ReferenceEqualityComparer.Instance);

    // Ordered along the segment, so that the pieces a finish line keeps are always the first few.
    private readonly LastingPiece[] _pieces;
    private readonly Material[] _materials;
    private readonly SegmentLayout _layout;
    private readonly Lazy<Mesh?[]>[] _kept;

    private SegmentStatics(SegmentLayout layout)
    {
        _layout = layout;
        var pieces = new List<LastingPiece>();
        var materials = new List<Material>(2);
        foreach (var placed in layout.Pieces)
        {
            if (!Holds(placed.Kind))
            {
                continue;
            }

            // As the piece's own object stands: a wall at the edge runs on past it.
            var piece = placed.Built();
            var look = LookOf(piece);
            var lasting = new LastingPiece(look, piece.Kind == PieceKind.Wall ? piece.Width : 0f, new Vector3(piece.X, 0f, piece.Z), piece.Footprint.MinZ, TrackArt.MaterialOf(look));
            var at = pieces.Count;
            while (at > 0 && pieces[at - 1].StartZ > lasting.StartZ)
            {
                at--;
            }

            pieces.Insert(at, lasting);
            if (!materials.Contains(lasting.Material))
            {
                materials.Add(lasting.Material);
            }
        }

        _pieces = [.. pieces];
        _materials = [.. materials];
        _kept = new Lazy<Mesh?[]>[_pieces.Length + 1];
        for (var i = 0; i < _kept.Length; i++)
        {
            var count = i;
            _kept[i] = new Lazy<Mesh?[]>(() => Merge(count));
        }

        _ = Meshes;
    }

    /// <summary>Pieces of this kind are drawn by their segment's merged looks, not by a renderer of their own.</summary>
    public static bool Holds(PieceKind kind) => kind is PieceKind.Wall or PieceKind.JumpPad or PieceKind.BoostPad;

    /// <summary>The merged looks of <paramref name="layout"/>'s lasting pieces, made now if no one made them yet.</summary>
    public static SegmentStatics For(SegmentLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return Made.GetOrAdd(layout, static l => new Lazy<SegmentStatics>(() => new SegmentStatics(l))).Value;
    }

    /// <summary>The materials the pieces are drawn with, one merged mesh each.</summary>
    public IReadOnlyList<Material> Materials => _materials;

    public int PieceCount => _pieces.Length;

    /// <summary>One mesh per material of <see cref="Materials"/>, every lasting piece of the segment in it.</summary>
    public IReadOnlyList<Mesh?> Meshes => _kept[_pieces.Length].Value;

    /// <summary>
    /// The meshes of the pieces a cut at world z <paramref name="worldZ"/> leaves on a segment
    /// laid at <paramref name="origin"/>: those that start before it, as <see cref="TrackSegment.ClearFrom"/>
    /// counts them. Null for a material none of the kept pieces has.
    /// </summary>
    public IReadOnlyList<Mesh?> KeptBefore(float origin, float worldZ)
    {
        var kept = 0;
        while (kept < _pieces.Length && !(origin + _pieces[kept].StartZ >= worldZ))
        {
            kept++;
        }

        return _kept[kept].Value;
    }

    private static Look LookOf(Placement piece) => piece.Kind switch
    {
        PieceKind.Wall => Look.Wall,
        PieceKind.JumpPad => Look.JumpPad,
        _ => Look.BoostPad,
    };

    private Mesh?[] Merge(int count)
    {
        var name = "Statics " + _layout.Name + (count < _pieces.Length ? " first " + count.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty);
        var meshes = new Mesh?[_materials.Length];
        for (var m = 0; m < meshes.Length; m++)
        {
            var builder = new MeshBuilder();
            for (var i = 0; i < count; i++)
            {
                var piece = _pieces[i];
                if (ReferenceEquals(piece.Material, _materials[m]))
                {
                    TrackArt.AddLook(builder, piece.Look, _layout.Theme, piece.Size, piece.Place);
                }
            }

            meshes[m] = builder.VertexCount > 0 ? builder.Build(name + (_materials[m].Unlit ? ".glow" : ".lit")) : null;
        }

        return meshes;
    }

    private sealed record LastingPiece(Look Look, float Size, Vector3 Place, float StartZ, Material Material);
}
