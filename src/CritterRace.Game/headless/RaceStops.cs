namespace CritterRace.Game.Headless;

/// <summary>The usual places to stop a driven race.</summary>
public static class RaceStops
{
    /// <summary>The results offer retry: the race is over and the player could go on, as the autoplay command does.</summary>
    public static IRaceStop AtRetry { get; } = new When(static race => race.Progress.RetryOffered);

    /// <summary>The race is over (<see cref="Race.RaceProgress.IsOver"/>): the podium has started.</summary>
    public static IRaceStop AtRaceOver { get; } = new When(static race => race.Progress.IsOver);

    /// <summary>The player's runner has crossed the line.</summary>
    public static IRaceStop AtPlayerFinish { get; } = new When(static race => race.Progress.PlayerFinished);

    /// <summary>Never: the race runs until the frame limit.</summary>
    public static IRaceStop Never { get; } = new When(static _ => false);

    /// <summary>Once <paramref name="frames"/> game frames have run since Play was pressed.</summary>
    public static IRaceStop AfterFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        return new When(race => race.Frames >= frames);
    }

    private sealed class When(Func<DrivenRace, bool> reached) : IRaceStop
    {
        public bool IsReached(DrivenRace race) => reached(race);
    }
}
