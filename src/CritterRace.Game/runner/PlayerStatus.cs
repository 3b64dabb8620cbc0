namespace CritterRace.Game.Runner;

/// <summary>What the player's runner is going through; the chase camera reacts to it.</summary>
public enum PlayerStatus
{
    normal = 0,
    boosted = 1,
    trapped = 2,
}
