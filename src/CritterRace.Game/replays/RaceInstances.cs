using CritterRace.Game.Ads;
using CritterRace.Game.Race;
using CritterRace.Game.Track;

namespace CritterRace.Game.Replays;

/// <summary>
/// The class-wide single instances a race scene sets on its thread: the race manager, the
/// finish line and the advertising manager. A replay watched in the window builds its race on the
/// same thread as the race waiting behind it, and so sets them to its own; the window takes them
/// before the replay and puts them back after it, so the waiting race finds its own again.
/// </summary>
public readonly record struct RaceInstances(GameManager? Manager, Finish? Finish, ZupoManager? Ads)
{
    /// <summary>The instances this thread's race uses now.</summary>
    public static RaceInstances Capture() => new(GameManager.instance, Finish.instance, ZupoManager._instance);

    /// <summary>Makes these the instances of this thread again.</summary>
    public void Restore()
    {
        GameManager.instance = Manager;
        Finish.instance = Finish;
        ZupoManager._instance = Ads;
    }
}
