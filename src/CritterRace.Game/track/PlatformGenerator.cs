// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Track;

/// <summary>
/// LevelProgress looks this component up on an object named "PlatformGenerator".
/// </summary>
public sealed class PlatformGenerator : Component
{
    public int LowSegmentNumber;
    public int MediumSegmentNumber;
    public int HighSegmentNumber;
    public Template? freeWay;
    public Template? desertFreeWay;
    public Template? winterFreeWay;
    public SceneObject? snowEffect;

    /// <summary>
    /// LevelProgress reads this once, on creation, and measures the player's remaining way along Z
    /// from it.
    /// </summary>
    public float ReturnLenght() => -50f;
}
