namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// A small deterministic number source for placing scenery, seeded from a name so that the
/// same segment always looks the same and the engine's generator is left to the game's draws.
/// </summary>
internal struct Scatter
{
    private uint _state;

    public Scatter(string seed)
    {
        // FNV-1a: string hash codes change from run to run, this one never does.
        var hash = 2166136261u;
        foreach (var c in seed)
        {
            hash = (hash ^ c) * 16777619u;
        }

        _state = hash == 0 ? 1u : hash;
    }

    /// <summary>Uniform in [min, max).</summary>
    public float Next(float min, float max)
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return min + ((max - min) * ((_state >> 8) / 16777216f));
    }

    public int Pick(int count) => Math.Min(count - 1, (int)Next(0f, count));

    /// <summary>A position beside the track: left or right, at least <paramref name="clearance"/> from the centre.</summary>
    public float Side(float clearance, float reach)
    {
        var distance = Next(clearance, reach);
        return Next(0f, 1f) < 0.5f ? -distance : distance;
    }
}
