namespace CritterRace.Game.Runner;

public sealed partial class PlayerController
{
    /// <summary>
    /// The hint: hidden while the player holds the screen during the race, back after
    /// <see cref="timer"/> seconds without a press. Before the start nothing hides it.
    /// </summary>
    private void Tutorial()
    {
        if (Runtime.Pointer.Held && IsGameStarted)
        {
            tutorial?.SetActive(false);
            _timer = timer;
        }
        else if (_timer > 0f)
        {
            _timer -= Runtime.Time.DeltaTime;
        }
        else
        {
            tutorial?.SetActive(true);
            _timer = timer;
        }
    }
}
