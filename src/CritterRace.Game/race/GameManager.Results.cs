namespace CritterRace.Game.Race;

public sealed partial class GameManager
{
    /// <summary>The results step, once the race is over for the results (filled in with the results screen).</summary>
    private void ResultsStep()
    {
    }
}
