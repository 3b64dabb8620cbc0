using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Upgrades;

namespace CritterRace.Game.Headless;

/// <summary>
/// Brings a store to upgrade level L the way a player gets there: L − 1 presses of each of the
/// speed, power and boost buttons on the main menu, each paid for, so levels, prices and stats
/// come from the shop's own arithmetic. The coins the purchases need are lent and the balance
/// is put back as it was afterwards.
/// </summary>
public static class UpgradePurchases
{
    /// <summary>The level every upgrade has before its first purchase.</summary>
    public const int FirstLevel = 1;

    private static readonly string[] Buttons = [UpgradesBuilder.SpeedButton, UpgradesBuilder.PowerButton, UpgradesBuilder.BoostButton];
    private static readonly string[] PriceKeys = [SaveKeys.SpeedPrice, SaveKeys.PowerPrice, SaveKeys.BoostPrice];

    /// <summary>
    /// Buys each upgrade up to <paramref name="level"/> on a race scene of its own over
    /// <paramref name="store"/>, so the race built on the store afterwards starts with them (and
    /// its random draws are not touched by the shopping). Level 1 buys nothing.
    /// </summary>
    public static void Buy(IPreferences store, int level)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentOutOfRangeException.ThrowIfLessThan(level, FirstLevel);
        if (level == FirstLevel)
        {
            return;
        }

        var options = new HostOptions { Seed = 0, LogConsole = TextWriter.Null, PhysicsRoom = CritterRaceGame.PhysicsRoom };
        using var host = new Host(options, new HeadlessBackend(), CritterRaceGame.CreateScenes(), store);
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        host.Start(CritterRaceGame.RaceScene);
        var balance = store.GetInt(SaveKeys.Coin, 0);
        for (var purchase = FirstLevel; purchase < level; purchase++)
        {
            for (var i = 0; i < Buttons.Length; i++)
            {
                store.SetInt(SaveKeys.Coin, store.GetInt(PriceKeys[i], 0));
                if (!host.Runtime.Ui.Click(Buttons[i]) || store.GetInt(SaveKeys.Coin, 0) != 0)
                {
                    throw new InvalidOperationException($"The main menu did not sell {Buttons[i]} level {purchase + 1}.");
                }
            }
        }

        store.SetInt(SaveKeys.Coin, balance);
    }
}
