namespace CritterRace.Game.Replays;

/// <summary>A replay file that cannot be played: another version's, damaged or cut short. The message is one line for the player.</summary>
public sealed class ReplayRejectedException : Exception
{
    public ReplayRejectedException(string message)
        : base(message)
    {
    }

    public ReplayRejectedException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ReplayRejectedException()
    {
    }
}
