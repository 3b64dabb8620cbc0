namespace CritterRace.Game.Race;

/// <summary>Where a race stands, in the order a race goes through them.</summary>
public enum RacePhase
{
    /// <summary>The main menu or the shop: Play not pressed yet.</summary>
    Menu,

    /// <summary>Play pressed, the countdown running; nobody moves yet.</summary>
    Countdown,

    /// <summary>After "Go!": the player is still on the track.</summary>
    Running,

    /// <summary>The player crossed the line; the podium waits for the field.</summary>
    Finished,

    /// <summary>The podium started: the race is over and the results follow.</summary>
    Podium,

    /// <summary>The results panel is up.</summary>
    Results,
}
