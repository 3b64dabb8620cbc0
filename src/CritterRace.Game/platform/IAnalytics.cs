namespace CritterRace.Game.Platform;

/// <summary>The analytics service: one start-up, then progression events. Calls return at once.</summary>
public interface IAnalytics
{
    void Initialize();

    void ProgressionEvent(ProgressionStatus status, string progression);
}
