namespace CritterRace.Game.Runner;

/// <summary>The scene tags that runners tell the track's objects apart by.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Bot = "Bot";
    public const string Finish = "Finish";
    public const string Boost = "Boost";
    public const string Coin = "Coin";
    public const string Trap = "Trap";
    public const string Wall = "Wall";

    /// <summary>A single barrel.</summary>
    public const string Barrels = "Barrels";

    /// <summary>The parent of a stack of barrels (the spelling the track has always used).</summary>
    public const string Barriels = "Barriels";

    /// <summary>A jump pad.</summary>
    public const string BoostJump = "BoostJump";
    public const string Ground = "Ground";

    public static bool Is(CritterRace.Engine.Scenes.SceneObject? target, string tag) =>
        target is not null && string.Equals(target.Tag, tag, StringComparison.Ordinal);
}
