using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Menus;

/// <summary>
/// The upgrades shop: speed, power and boost, each bought one level at a time for a price that
/// rises by <see cref="zam"/> coins per purchase. A purchase moves the runner's saved stat by a
/// small step until the stat passes its cap, then only the level and price keep rising. Buttons
/// the player cannot afford are dimmed every frame but stay pressable; an unpaid press does
/// nothing. Everything is read from the store at each use, so coins earned or spent elsewhere
/// show on the next frame.
/// </summary>
public sealed class PoweUps : Component
{
    public const int Speed = 0;
    public const int Power = 1;
    public const int Boost = 2;

    /// <summary>Alpha of a button the player cannot afford.</summary>
    public const float DimmedAlpha = 0.137f;

    public const int FirstLevel = 1;
    public const int FirstPrice = 50;
    public const int PriceStep = 20;

    public const float SpeedStep = 0.1f;
    public const float SpeedCap = 25f;
    public const float ForceStep = 0.5f;
    public const float ForceFloor = 420f;
    public const float BoostStep = 0.1f;
    public const float BoostCap = 30f;

    public SceneObject[] Buttons = [];
    public Label[] levelTexts = [];
    public Label[] costTexts = [];
    public int coinCount;
    public int speedLevel;
    public int powerLevel;
    public int boostLevel;
    public int speedPrice;
    public int powerPrice;
    public int boostPrice;
    public int zam;
    public float speed;
    public float force;
    public float boostspeed;

    protected override void OnCreated()
    {
        zam = PriceStep;
        speedLevel = FirstRun(SaveKeys.SpeedLevel, FirstLevel);
        ShowAt(levelTexts, Speed, speedLevel);
        powerLevel = FirstRun(SaveKeys.PowerLevel, FirstLevel);
        ShowAt(levelTexts, Power, powerLevel);
        boostLevel = FirstRun(SaveKeys.BoostLevel, FirstLevel);
        ShowAt(levelTexts, Boost, boostLevel);

        speedPrice = FirstRun(SaveKeys.SpeedPrice, FirstPrice);
        ShowAt(costTexts, Speed, speedPrice);
        powerPrice = FirstRun(SaveKeys.PowerPrice, FirstPrice);
        ShowAt(costTexts, Power, powerPrice);
        boostPrice = FirstRun(SaveKeys.BoostPrice, FirstPrice);
        ShowAt(costTexts, Boost, boostPrice);
    }

    protected override void OnFrame()
    {
        coinCount = SavedNumbers.Coins(Runtime);
        speedPrice = SavedNumbers.Count(Runtime, SaveKeys.SpeedPrice, FirstPrice);
        SetLook(Speed, speedPrice);
        powerPrice = SavedNumbers.Count(Runtime, SaveKeys.PowerPrice, FirstPrice);
        SetLook(Power, powerPrice);
        boostPrice = SavedNumbers.Count(Runtime, SaveKeys.BoostPrice, FirstPrice);
        SetLook(Boost, boostPrice);
    }

    /// <summary>The speed button: one level of cruising speed, + 0.1 while the saved speed is at most 25.</summary>
    public void SpeedUp()
    {
        if (Pay(Speed, SaveKeys.SpeedLevel, SaveKeys.SpeedPrice, ref speedLevel, ref speedPrice))
        {
            MoveStat(SaveKeys.Speed, SavedNumbers.Speed(Runtime), SavedNumbers.FirstSpeed, ref speed, SpeedStep, SpeedCap);
        }
    }

    /// <summary>The power button: one level of sturdiness, the crash knock-back − 0.5 while it is at least 420.</summary>
    public void PowerUp()
    {
        if (Pay(Power, SaveKeys.PowerLevel, SaveKeys.PowerPrice, ref powerLevel, ref powerPrice))
        {
            MoveStat(SaveKeys.Force, SavedNumbers.Force(Runtime), SavedNumbers.FirstForce, ref force, -ForceStep, ForceFloor);
        }
    }

    /// <summary>The boost button: one level of boost speed, + 0.1 while the saved boost is at most 30.</summary>
    public void BoostUp()
    {
        if (Pay(Boost, SaveKeys.BoostLevel, SaveKeys.BoostPrice, ref boostLevel, ref boostPrice))
        {
            MoveStat(SaveKeys.Boost, SavedNumbers.Boost(Runtime), SavedNumbers.FirstBoost, ref boostspeed, BoostStep, BoostCap);
        }
    }

    /// <summary>The saved level or price, writing its first-run value where none is saved; a damaged one reads as the first-run value, unwritten.</summary>
    private int FirstRun(string key, int firstValue)
    {
        var value = SavedNumbers.Count(Runtime, key, firstValue);
        if (value == 0)
        {
            value = firstValue;
            Runtime.Prefs.SetInt(key, firstValue);
        }

        return value;
    }

    private static void ShowAt(Label[] labels, int index, int value)
    {
        if (index < labels.Length && labels[index] is { } label)
        {
            label.Text = NumberText.Of(value);
        }
    }

    /// <summary>
    /// Takes the price and raises level and price, or does nothing when the coins fall short.
    /// True when the purchase went through.
    /// </summary>
    private bool Pay(int index, string levelKey, string priceKey, ref int level, ref int price)
    {
        var prefs = Runtime.Prefs;
        level = SavedNumbers.Count(Runtime, levelKey, FirstLevel);
        coinCount = SavedNumbers.Coins(Runtime);
        price = SavedNumbers.Count(Runtime, priceKey, FirstPrice);
        if (coinCount < price)
        {
            return false;
        }

        coinCount -= price;
        prefs.SetInt(SaveKeys.Coin, coinCount);
        if (PlayerRunner() is { coinText: { } coinLabel })
        {
            coinLabel.Text = NumberText.Of(coinCount);
        }

        ShowAt(levelTexts, index, SavedNumbers.Sum(level, 1));
        prefs.SetInt(levelKey, SavedNumbers.Sum(level, 1));
        ShowAt(costTexts, index, SavedNumbers.Sum(price, zam));
        prefs.SetInt(priceKey, SavedNumbers.Sum(price, zam));
        return true;
    }

    /// <summary>
    /// Reads a stat and steps it toward its limit while it has not passed it, in single precision;
    /// the test is on the stored value before the step, so the last step may cross the limit.
    /// A stat that moved is saved and the runner reads all three again.
    /// </summary>
    private void MoveStat(string key, float saved, float firstRun, ref float stat, float step, float limit)
    {
        // Nothing saved yet (the runner writes it at its creation): the step starts from the first-run value.
        stat = saved == 0f ? firstRun : saved;
        var withinLimit = step > 0f ? stat <= limit : stat >= limit;
        if (!withinLimit)
        {
            return;
        }

        stat += step;
        Runtime.Prefs.SetFloat(key, stat);
        PlayerRunner()?.PowerUps();
    }

    private PlayerController? PlayerRunner() => Runtime.FindByTag(Tags.Player)?.GetComponent<PlayerController>();

    private void SetLook(int index, int price)
    {
        if (index >= Buttons.Length || Buttons[index] is not { } button)
        {
            return;
        }

        var alpha = coinCount < price ? DimmedAlpha : 1f;
        if (button.GetComponent<UiImage>() is { } image)
        {
            image.Color = image.Color.WithAlpha(alpha);
        }

        if (button.ChildCount > 1 && button.Child(1).GetComponent<UiImage>() is { } inner)
        {
            inner.Color = inner.Color.WithAlpha(alpha);
        }
    }
}
