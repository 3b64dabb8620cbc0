namespace CritterRace.Engine.Hosting;

/// <summary>
/// Handed to the game's services when the previous session crashed, so the game can say so once
/// on screen; whoever tells the player sets <see cref="Told"/>.
/// </summary>
public sealed class LastCrash(string reportPath)
{
    public string ReportPath { get; } = reportPath;

    public bool Told { get; set; }
}
