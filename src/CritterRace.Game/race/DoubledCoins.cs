using System.Runtime.CompilerServices;
using CritterRace.Engine;

namespace CritterRace.Game.Race;

/// <summary>
/// Per running game, the coins the double-coins reward paid that the screens have not yet
/// celebrated. The reward's ad closes into a reloaded scene (and its payment may even come
/// after the reload), so the moment that shows the gain is played by the next scene's menu,
/// which takes the amount from here. Presentation only: the coins are already stored.
/// </summary>
public static class DoubledCoins
{
    private static readonly ConditionalWeakTable<Runtime, StrongBox<int>> Owed = new();

    /// <summary>Notes <paramref name="amount"/> coins paid by the reward, to be shown.</summary>
    public static void Paid(Runtime runtime, int amount)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (amount > 0)
        {
            Owed.GetOrCreateValue(runtime).Value += amount;
        }
    }

    /// <summary>The coins paid and not yet shown, which then count as shown; 0 when none.</summary>
    public static int Take(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!Owed.TryGetValue(runtime, out var owed) || owed.Value == 0)
        {
            return 0;
        }

        var amount = owed.Value;
        owed.Value = 0;
        return amount;
    }
}
