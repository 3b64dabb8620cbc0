namespace CritterRace.Game.Runner;

public sealed partial class PlayerController
{
    /// <summary>
    /// The hint: hidden while the player holds the screen during the race, back after
    /// <see cref="timer"/> seconds without a press. Before the start nothing hides it. A tap
    /// shorter than a frame counts as holding on that frame. The steering keys and stick are no
    /// press here: they only fade the hint's picture (see the hint's own look).
    /// </summary>
    private void Tutorial()
    {
        if (Runtime.Pointer.Touched && IsGameStarted)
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
