using CritterRace.Game.Content.TrackPieces;

namespace CritterRace.Tests.Track;

/// <summary>
/// Where a runner can be along a stretch of track: a runner needs a lane of
/// <see cref="LaneWidth"/> free of anything it would crash into or push through, and a careful
/// player shifts sideways at most <see cref="SideStepPerUnit"/> units per unit run forward.
/// </summary>
internal sealed class LaneMap
{
    public const float LaneWidth = 1.6f;
    public const float SideStepPerUnit = 0.5f;

    // The runner's own depth along the track: it touches a piece a little before its footprint.
    private const float RunnerHalfDepth = 0.5f;
    private const float CellWidth = 0.05f;
    private const float StepLength = 0.25f;

    private readonly List<Footprint> _blockers = [];
    private readonly float _minCenter = -PieceSize.HalfTrackWidth + (LaneWidth / 2f);
    private readonly int _cells;
    private readonly int _steps;
    private readonly bool[,] _free;

    public LaneMap(IEnumerable<Placement> pieces, float length)
    {
        foreach (var piece in pieces)
        {
            if (piece.Blocks)
            {
                _blockers.Add(piece.Footprint);
            }
        }

        _cells = (int)MathF.Round(-2f * _minCenter / CellWidth) + 1;
        _steps = (int)MathF.Floor(length / StepLength) + 1;
        _free = new bool[_steps, _cells];
        for (var s = 0; s < _steps; s++)
        {
            for (var c = 0; c < _cells; c++)
            {
                _free[s, c] = IsFree(CenterOf(c), s * StepLength);
            }
        }
    }

    public float CenterOf(int cell) => _minCenter + (cell * CellWidth);

    public int CellCount => _cells;

    /// <summary>True when a lane centred at <paramref name="x"/> is free at <paramref name="z"/>.</summary>
    public bool IsFree(float x, float z)
    {
        var half = LaneWidth / 2f;
        foreach (var b in _blockers)
        {
            if (z > b.MinZ - RunnerHalfDepth && z < b.MaxZ + RunnerHalfDepth && b.OverlapsX(x - half, x + half))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The z at which a runner entering at <paramref name="entryX"/> is stopped for good, or null if it gets through.</summary>
    public float? DeadEndFrom(float entryX)
    {
        var reach = (int)MathF.Floor(SideStepPerUnit * StepLength / CellWidth);
        var now = new bool[_cells];
        var next = new bool[_cells];
        var entry = (int)MathF.Round((Math.Clamp(entryX, _minCenter, -_minCenter) - _minCenter) / CellWidth);
        now[entry] = _free[0, entry];
        for (var s = 1; s < _steps; s++)
        {
            var any = false;
            for (var c = 0; c < _cells; c++)
            {
                next[c] = false;
                if (!_free[s, c])
                {
                    continue;
                }

                for (var d = -reach; d <= reach && !next[c]; d++)
                {
                    var from = c + d;
                    next[c] = from >= 0 && from < _cells && now[from];
                }

                any |= next[c];
            }

            if (!any)
            {
                return s * StepLength;
            }

            (now, next) = (next, now);
        }

        return null;
    }
}
