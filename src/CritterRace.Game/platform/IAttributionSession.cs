namespace CritterRace.Game.Platform;

/// <summary>The attribution service's instance for one API key.</summary>
public interface IAttributionSession
{
    /// <summary>Tells the service the game is running now; returns at once and reports nothing.</summary>
    void Connect();
}
