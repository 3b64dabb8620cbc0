using CritterRace.Engine.Hosting;

namespace CritterRace.Game.Headless;

/// <summary>
/// A hand on the controls of a race without a window: the autopilot, a fixed policy, a
/// recorded race played back. <see cref="RaceDriver"/> calls it at the start of every game
/// frame, before input is sampled, so whatever it sets (the joystick axis override, the
/// headless backend's keys and pointer) is what that frame reads.
/// </summary>
public interface IRaceInput
{
    /// <summary>Sets the controls for the game frame about to run.</summary>
    void BeforeFrame(Host host);

    /// <summary>Takes the hand off the controls, at the end of a race.</summary>
    void Release(Host host);
}
