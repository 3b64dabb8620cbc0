using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// Motion on the race scene's screens: Play breathes, the coin counters pop on a pickup and count
/// up when the bonus is paid, the results panel slides in and its rows count up in turn
/// (collected, then bonus, then total).
/// </summary>
public static class HudMotionBuilder
{
    /// <summary>Seconds each results row takes to count; the next row starts once it is done.</summary>
    public const float RowCount = 0.7f;

    /// <summary>Seconds after the panel shows before the first row counts (it is still sliding in).</summary>
    public const float FirstRowDelay = 0.4f;

    public static void Dress(SceneObject play, Label menuCoins, GameManager manager, SceneObject resultsPanel)
    {
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(menuCoins);
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(resultsPanel);
        play.AddComponent<Breathe>();
        var menuCount = CountCoins(menuCoins);
        if (manager.mainMenu is { } mainMenu && play.Parent?.Parent is { } hud)
        {
            DoubleCoinMomentBuilder.Build(hud, mainMenu, menuCount);
            FinishFlash.Build(hud);
        }
        if (manager.Player?.GetComponent<Runner.PlayerController>()?.coinText is { } raceCoins)
        {
            CountCoins(raceCoins);
        }

        resultsPanel.AddComponent<SlideIn>();
        var delay = FirstRowDelay;
        foreach (var row in new[] { manager.collect, manager.bonus, manager.total })
        {
            if (row is null)
            {
                continue;
            }

            var count = row.Object.AddComponent<CountUpLabel>();
            count.Label = row;
            count.RestartWhenShown = true;
            count.Delay = delay;
            count.Duration = RowCount;
            count.Pop = row.Object.Parent?.GetComponent<UiRect>();
            count.PopScale = 0.06f;
            delay += RowCount + 0.15f;
        }
    }

    private static CountUpLabel CountCoins(Label amount)
    {
        // The label starts at the stored balance, so a new scene's first frame shows the coins
        // the player has: only a gain counts up, never the whole balance from 0.
        amount.Text = NumberText.Of(SavedNumbers.Coins(amount.Object.Runtime));
        var count = amount.Object.AddComponent<CountUpLabel>();
        count.Label = amount;
        count.Duration = 1.2f;
        count.Pop = amount.Object.Parent?.GetComponent<UiRect>();
        return count;
    }
}
