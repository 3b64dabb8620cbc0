namespace CritterRace.Desktop;

/// <summary>What the player pressed while watching a replay: Space pauses or goes on, Right doubles the speed, Esc leaves.</summary>
public readonly record struct PlaybackKeys(bool PauseToggle, bool Faster, bool Leave);
