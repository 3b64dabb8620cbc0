namespace CritterRace.Game.Replays;

/// <summary>
/// How the recorded race ended for the player: whether they crossed the finish, and how many
/// game frames of 1/60 s they ran from "Go!" to it (0 when they did not). The folder keeps the
/// fastest finish of every level by it.
/// </summary>
public readonly record struct ReplayOutcome(bool Finished, int RaceFrames)
{
    public static ReplayOutcome Unfinished => new(false, 0);

    /// <summary>Seconds from "Go!" to the finish.</summary>
    public float FinishSeconds => RaceFrames / 60f;
}
