namespace CritterRace.Game.Headless;

/// <summary>When a driven race has run far enough: asked after every game frame.</summary>
public interface IRaceStop
{
    /// <summary>True once the race may stop here; the frames of the display frame under way still run.</summary>
    bool IsReached(DrivenRace race);
}
