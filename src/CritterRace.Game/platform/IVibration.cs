namespace CritterRace.Game.Platform;

/// <summary>The device's vibration: one short buzz per call. Hosts provide it through the runtime's services.</summary>
public interface IVibration
{
    /// <summary>Buzzes once. Called from the main thread during contact handlers; must return at once.</summary>
    void Vibrate();
}
