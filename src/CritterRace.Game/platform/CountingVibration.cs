namespace CritterRace.Game.Platform;

/// <summary>The vibration of a headless run: it has nothing to shake, so it counts the buzzes.</summary>
public sealed class CountingVibration : IVibration
{
    /// <summary>Buzzes asked for so far.</summary>
    public int Count { get; private set; }

    public void Vibrate() => Count++;
}
