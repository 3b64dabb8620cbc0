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
        var prefs = Runtime.Prefs;
        speedLevel = FirstRun(prefs, SaveKeys.SpeedLevel, FirstLevel);
        ShowAt(levelTexts, Speed, speedLevel);
        powerLevel = FirstRun(prefs, SaveKeys.PowerLevel, FirstLevel);
        ShowAt(levelTexts, Power, powerLevel);
        boostLevel = FirstRun(prefs, SaveKeys.BoostLevel, FirstLevel);
        ShowAt(levelTexts, Boost, boostLevel);

        speedPrice = FirstRun(prefs, SaveKeys.SpeedPrice, FirstPrice);
        ShowAt(costTexts, Speed, speedPrice);
        powerPrice = FirstRun(prefs, SaveKeys.PowerPrice, FirstPrice);
        ShowAt(costTexts, Power, powerPrice);
        boostPrice = FirstRun(prefs, SaveKeys.BoostPrice, FirstPrice);
        ShowAt(costTexts, Boost, boostPrice);
    }

    protected override void OnFrame()
    {
        var prefs = Runtime.Prefs;
        coinCount = prefs.GetInt(SaveKeys.Coin, 0);
        speedPrice = prefs.GetInt(SaveKeys.SpeedPrice, 0);
        SetLook(Speed, speedPrice);
        powerPrice = prefs.GetInt(SaveKeys.PowerPrice, 0);
        SetLook(Power, powerPrice);
        boostPrice = prefs.GetInt(SaveKeys.BoostPrice, 0);
        SetLook(Boost, boostPrice);
    }

    /// <summary>The speed button: one level of cruising speed, + 0.1 while the saved speed is at most 25.</summary>
    public void SpeedUp()
    {
        if (Pay(Speed, SaveKeys.SpeedLevel, SaveKeys.SpeedPrice, ref speedLevel, ref speedPrice))
        {
            MoveStat(SaveKeys.Speed, ref speed, SpeedStep, SpeedCap);
        }
    }

    /// <summary>The power button: one level of sturdiness, the crash knock-back − 0.5 while it is at least 420.</summary>
    public void PowerUp()
    {
        if (Pay(Power, SaveKeys.PowerLevel, SaveKeys.PowerPrice, ref powerLevel, ref powerPrice))
        {
            MoveStat(SaveKeys.Force, ref force, -ForceStep, ForceFloor);
        }
    }

    /// <summary>The boost button: one level of boost speed, + 0.1 while the saved boost is at most 30.</summary>
    public void BoostUp()
    {
        if (Pay(Boost, SaveKeys.BoostLevel, SaveKeys.BoostPrice, ref boostLevel, ref boostPrice))
        {
            MoveStat(SaveKeys.Boost, ref boostspeed, BoostStep, BoostCap);
        }
    }

    private static int FirstRun(IPreferences prefs, string key, int firstValue)
    {
        var value = prefs.GetInt(key, 0);
        if (value == 0)
        {
            value = firstValue;
            prefs.SetInt(key, firstValue);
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
        level = prefs.GetInt(levelKey, 0);
        coinCount = prefs.GetInt(SaveKeys.Coin, 0);
        price = prefs.GetInt(priceKey, 0);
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

        ShowAt(levelTexts, index, level + 1);
        prefs.SetInt(levelKey, level + 1);
        ShowAt(costTexts, index, price + zam);
        prefs.SetInt(priceKey, price + zam);
        return true;
    }

    /// <summary>
    /// Reads a stat and steps it toward its limit while it has not passed it, in single precision;
    /// the test is on the stored value before the step, so the last step may cross the limit.
    /// A stat that moved is saved and the runner reads all three again.
    /// </summary>
    private void MoveStat(string key, ref float stat, float step, float limit)
    {
        stat = Runtime.Prefs.GetFloat(key, 0f);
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
