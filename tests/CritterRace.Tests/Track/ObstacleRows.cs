using CritterRace.Game.Content;
using CritterRace.Game.Content.TrackPieces;

namespace CritterRace.Tests.Track;

/// <summary>
/// A stretch's blocking pieces as a runner meets them: where along the track a runner holding
/// one sideways position runs into something, and the rows the pieces stand in (pieces whose
/// depths lie within <see cref="RowJoin"/> of each other: no runner weaves between them), each
/// with the sideways positions where a runner's body gets through.
/// </summary>
internal sealed class ObstacleRows
{
    /// <summary>Pieces this close along the track stand in one row.</summary>
    public const float RowJoin = 4f;

    /// <summary>Room a body needs on each side of its centre to pass a piece without touching it.</summary>
    public const float PassHalfWidth = RunnerBody.Radius + 0.12f;

    /// <summary>Sideways positions are checked this finely.</summary>
    public const float Step = 0.05f;

    private readonly List<Footprint> _blockers;

    public ObstacleRows(IEnumerable<Placement> pieces)
    {
        // As built: what reaches an edge runs on past it.
        _blockers = [.. pieces.Where(p => p.Blocks).Select(p => p.Built().Footprint).OrderBy(f => f.MinZ)];
        Rows = BuildRows(_blockers);
    }

    public IReadOnlyList<Row> Rows { get; }

    /// <summary>Every sideways position a runner's centre can hold: the track's width, edges included.</summary>
    public static IEnumerable<float> Positions()
    {
        var count = (int)MathF.Round(2f * PieceSize.HalfTrackWidth / Step);
        for (var i = 0; i <= count; i++)
        {
            yield return -PieceSize.HalfTrackWidth + (i * Step);
        }
    }

    /// <summary>Where along the stretch a runner whose centre stays at <paramref name="x"/> meets a piece, in order.</summary>
    public List<float> EncountersAt(float x)
    {
        var body = RunnerBody.Radius;
        return [.. _blockers.Where(b => b.OverlapsX(x - body, x + body)).Select(b => b.MinZ)];
    }

    private static List<Row> BuildRows(List<Footprint> blockers)
    {
        var rows = new List<Row>();
        var current = new List<Footprint>();
        foreach (var blocker in blockers)
        {
            if (current.Count > 0 && blocker.MinZ > current.Max(b => b.MaxZ) + RowJoin)
            {
                rows.Add(new Row(current));
                current = [];
            }

            current.Add(blocker);
        }

        if (current.Count > 0)
        {
            rows.Add(new Row(current));
        }

        return rows;
    }

    /// <summary>One row of pieces across the track.</summary>
    public sealed class Row
    {
        public Row(List<Footprint> pieces)
        {
            Pieces = pieces;
            MinZ = pieces.Min(p => p.MinZ);
            MaxZ = pieces.Max(p => p.MaxZ);
            Passes = [.. Positions().Where(x => !pieces.Any(p => p.OverlapsX(x - PassHalfWidth, x + PassHalfWidth)))];
        }

        public IReadOnlyList<Footprint> Pieces { get; }

        public float MinZ { get; }

        public float MaxZ { get; }

        /// <summary>The sideways positions where a body passes the whole row untouched.</summary>
        public IReadOnlyList<float> Passes { get; }

        /// <summary>How far a runner at the worst place across the track has to slide to reach a way through.</summary>
        public float WorstSlide() =>
            Passes.Count == 0 ? float.PositiveInfinity : Positions().Max(x => Passes.Min(p => MathF.Abs(p - x)));

        public override string ToString() =>
            FormattableString.Invariant($"row at z {MinZ:0.#}..{MaxZ:0.#} passable at x {(Passes.Count == 0 ? "nowhere" : $"{Passes[0]:0.##}..{Passes[^1]:0.##}")}");
    }
}
