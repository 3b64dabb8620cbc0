using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Headless;

/// <summary>
/// A fingerprint of a race: the exact bits of every runner's position, frame after frame, folded
/// into one 64-bit hash (FNV-1a). Two runs agree on it only if every runner stood at the same
/// place, to the last bit, on every frame traced; a seeded race must replay that way.
/// </summary>
public sealed class RunnerTrace
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private readonly Transform[] _runners;

    /// <summary>Traces the player's runner and the bots of the scene now loaded, in scene order.</summary>
    public RunnerTrace(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var runners = new List<Transform>();
        if (runtime.FindByTag(Tags.Player) is { } player)
        {
            runners.Add(player.Transform);
        }

        foreach (var bot in runtime.FindComponents<BotAI>())
        {
            runners.Add(bot.Transform);
        }

        _runners = [.. runners];
    }

    /// <summary>Runners traced: the player first, then the bots.</summary>
    public int Runners => _runners.Length;

    /// <summary>Frames folded in so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The hash of every frame folded in so far.</summary>
    public ulong Value { get; private set; } = Offset;

    /// <summary>The hash of this frame's positions alone.</summary>
    public ulong FrameHash()
    {
        var hash = Offset;
        foreach (var runner in _runners)
        {
            hash = Fold(hash, runner.Position);
        }

        return hash;
    }

    /// <summary>Folds in the positions the runners hold now; call once per frame, after it ran.</summary>
    public void Add()
    {
        foreach (var runner in _runners)
        {
            Value = Fold(Value, runner.Position);
        }

        Frames++;
    }

    private static ulong Fold(ulong hash, Vector3 position)
    {
        hash = Fold(hash, BitConverter.SingleToUInt32Bits(position.X));
        hash = Fold(hash, BitConverter.SingleToUInt32Bits(position.Y));
        return Fold(hash, BitConverter.SingleToUInt32Bits(position.Z));
    }

    private static ulong Fold(ulong hash, uint bits)
    {
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ ((bits >> (8 * i)) & 0xFF)) * Prime;
        }

        return hash;
    }
}
