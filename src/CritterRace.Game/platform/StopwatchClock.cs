using System.Diagnostics;

namespace CritterRace.Game.Platform;

/// <summary>The wall clock of the desktop: runs while the window is slow, minimised or paused.</summary>
public sealed class StopwatchClock : IRealClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
