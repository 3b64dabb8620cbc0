using CritterRace.Engine.Scenes;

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

    /// <summary>Every tag the game sets or compares; an object without one is <see cref="SceneObject.Untagged"/>.</summary>
    public static IReadOnlyList<string> All { get; } = [Player, Bot, Finish, Boost, Coin, Trap, Wall, Barrels, Barriels, BoostJump, Ground];

    public static bool Is(SceneObject? target, string tag) =>
        target is not null && string.Equals(target.Tag, tag, StringComparison.Ordinal);
}
