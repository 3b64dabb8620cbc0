using System.Globalization;

namespace CritterRace.Game.Race;

/// <summary>
/// Every key the game keeps in the preferences store, in one place. Reads always default to 0,
/// so a missing key and a stored 0 mean the same thing; nothing ever deletes a key.
/// </summary>
public static class SaveKeys
{
    /// <summary>Coin balance (int).</summary>
    public const string Coin = "Coin";

    /// <summary>Levels finished so far, the current level number (int).</summary>
    public const string Level = "Level";

    /// <summary>Bot difficulty step: 0, 1, 2 and round again (int).</summary>
    public const string Difficult = "Difficult";

    /// <summary>
    /// The place bonus of the last finish while its results have not paid it (int, 0 when
    /// nothing is owed). Saved with the level at the finish and cleared in the same write that
    /// pays it, so a game closed or killed before the results pays it once, at its next start.
    /// </summary>
    public const string PendingBonus = "PendingBonus";

    /// <summary>
    /// Coins of a rewarded ad whose countdown has ended while its reward has not been paid (int,
    /// 0 when nothing is owed). Saved the moment the countdown ends and cleared in the same write
    /// that pays, so a game killed in between pays it once, at its next start.
    /// </summary>
    public const string PendingReward = "PendingReward";

    /// <summary>Chosen animal: 0 bunny, 1 cat, 2 bear (int).</summary>
    public const string AnimalType = "AnimalType";

    public const string CurrentSelectedBunnySkin = "CurrentSelectedBunnySkin";
    public const string CurrentSelectedCatSkin = "CurrentSelectedCatSkin";
    public const string CurrentSelectedBearSkin = "CurrentSelectedBearSkin";
    public const string CurrentSelectedBunnyFace = "CurrentSelectedBunnyFace";
    public const string CurrentSelectedCatFace = "CurrentSelectedCatFace";
    public const string CurrentSelectedBearFace = "CurrentSelectedBearFace";

    /// <summary>Upgrade levels (int): 1 on first run, + 1 per purchase.</summary>
    public const string SpeedLevel = "SpeedLevel";
    public const string PowerLevel = "PowerLevel";
    public const string BoostLevel = "BoostLevel";

    /// <summary>Upgrade prices in coins (int): 50 on first run, + 20 per purchase.</summary>
    public const string SpeedPrice = "SpeedPrice";
    public const string PowerPrice = "PowerPrice";
    public const string BoostPrice = "BoostPrice";

    /// <summary>0 sound on, 1 muted (int).</summary>
    public const string Sound = "Sound";

    /// <summary>0 vibration on, 1 off (int).</summary>
    public const string Vibrate = "Vibrate";

    /// <summary>Settings panel switch, 0 or 1 (int).</summary>
    public const string Settings = "Settings";

    /// <summary>The runner's cruising speed in units per second (float): 20 on first run.</summary>
    public const string Speed = "Speed";

    /// <summary>Knock-back force of a crash (float): 450 on first run.</summary>
    public const string Force = "Force";

    /// <summary>The runner's speed during a boost (float): 25 on first run.</summary>
    public const string Boost = "Boost";

    public const int Bunny = 0;
    public const int Cat = 1;
    public const int Bear = 2;

    /// <summary>True for the three animal types the game has.</summary>
    public static bool IsAnimal(int animalType) => animalType is Bunny or Cat or Bear;

    /// <summary>Key of the selected skin of an animal; the animal must be 0, 1 or 2.</summary>
    public static string SelectedSkin(int animalType) => animalType switch
    {
        Bunny => CurrentSelectedBunnySkin,
        Cat => CurrentSelectedCatSkin,
        Bear => CurrentSelectedBearSkin,
        _ => throw new ArgumentOutOfRangeException(nameof(animalType), animalType, "Animal types are 0, 1 and 2."),
    };

    /// <summary>Key of the selected face of an animal; the animal must be 0, 1 or 2.</summary>
    public static string SelectedFace(int animalType) => animalType switch
    {
        Bunny => CurrentSelectedBunnyFace,
        Cat => CurrentSelectedCatFace,
        Bear => CurrentSelectedBearFace,
        _ => throw new ArgumentOutOfRangeException(nameof(animalType), animalType, "Animal types are 0, 1 and 2."),
    };

    /// <summary>Ownership of a skin by one animal: skin 5 of the bear is "2Bought5". Holds 1 when owned.</summary>
    public static string SkinOwnership(int animalType, int skinIndex) =>
        Plain(animalType) + "Bought" + Plain(skinIndex);

    /// <summary>Ownership of a face by all animals at once: face 3 is "BoughtFace3". Holds 1 when owned.</summary>
    public static string FaceOwnership(int faceIndex) => "BoughtFace" + Plain(faceIndex);

    /// <summary>Plain base-10 digits: no sign, grouping or leading zeros, whatever the culture.</summary>
    private static string Plain(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
