namespace CritterRace.Engine.Hosting;

/// <summary>
/// What a front end does for the host: feed input, draw, play. The headless backend does none
/// of it visibly, so tests drive the real game.
/// </summary>
public interface IBackend
{
    /// <summary>Called once after the runtime exists and before the first scene loads.</summary>
    void Attach(Runtime runtime);

    /// <summary>Frame step 2: sample the pointer into <see cref="Runtime.Pointer"/>.</summary>
    void SampleInput(Runtime runtime);

    /// <summary>Frame step 8: draw the frame and hand queued sound to the device.</summary>
    void Present(Runtime runtime);
}
