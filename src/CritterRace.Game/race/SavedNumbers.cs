using System.Globalization;
using System.Runtime.CompilerServices;
using CritterRace.Engine;
using CritterRace.Game.Menus;

namespace CritterRace.Game.Race;

/// <summary>
/// Numbers read from the store as the game can have written them. A value the game never writes
/// (a stat that is not a finite number in its range, a negative balance, price or level: a hand
/// edit, a damaged file) is read as the first-run value for this session, said once in the log,
/// and left on disk until the game writes that key itself. Sums that go into the store stop at
/// the 32-bit top instead of wrapping round to a negative balance.
/// </summary>
public static class SavedNumbers
{
    public const float FirstSpeed = 20f;
    public const float FirstForce = 450f;
    public const float FirstBoost = 25f;

    // Per running game, the keys already said to hold a damaged value: each is said once.
    private static readonly ConditionalWeakTable<Runtime, HashSet<string>> Reported = new();

    /// <summary>The coin balance: never negative.</summary>
    public static int Coins(Runtime runtime) => Count(runtime, SaveKeys.Coin, 0);

    /// <summary>Levels finished so far: never negative.</summary>
    public static int Level(Runtime runtime) => Count(runtime, SaveKeys.Level, 0);

    /// <summary>
    /// A count the game only ever sets from 0 or a first-run value upwards (a balance, a level, a
    /// price, coins owed); a negative one reads as <paramref name="firstRun"/>. 0, the value of a
    /// missing key, reads as 0, so that the first-run writes still happen.
    /// </summary>
    public static int Count(Runtime runtime, string key, int firstRun)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var value = runtime.Prefs.GetInt(key, 0);
        if (value >= 0)
        {
            return value;
        }

        ReportOnce(runtime, key, value.ToString(CultureInfo.InvariantCulture), firstRun.ToString(CultureInfo.InvariantCulture));
        return firstRun;
    }

    /// <summary>The runner's cruising speed, or 0 when none is saved yet.</summary>
    public static float Speed(Runtime runtime) =>
        Stat(runtime, SaveKeys.Speed, FirstSpeed, FirstSpeed, PoweUps.SpeedCap + PoweUps.SpeedStep, PoweUps.SpeedStep);

    /// <summary>The crash knock-back, or 0 when none is saved yet.</summary>
    public static float Force(Runtime runtime) =>
        Stat(runtime, SaveKeys.Force, FirstForce, PoweUps.ForceFloor - PoweUps.ForceStep, FirstForce, PoweUps.ForceStep);

    /// <summary>The runner's boost speed, or 0 when none is saved yet.</summary>
    public static float Boost(Runtime runtime) =>
        Stat(runtime, SaveKeys.Boost, FirstBoost, FirstBoost, PoweUps.BoostCap + PoweUps.BoostStep, PoweUps.BoostStep);

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the 32-bit bounds.</summary>
    public static int Sum(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>
    /// A stat the game writes only as its first-run value moved by upgrade steps toward a limit:
    /// anything not finite, or more than a step outside that range, reads as the first-run value.
    /// A step of slack on either side keeps whatever single-precision sums of the steps gave.
    /// </summary>
    private static float Stat(Runtime runtime, string key, float firstRun, float low, float high, float step)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var value = runtime.Prefs.GetFloat(key, 0f);
        if (value == 0f || (float.IsFinite(value) && value >= low - step && value <= high + step))
        {
            return value;
        }

        ReportOnce(runtime, key, value.ToString("R", CultureInfo.InvariantCulture), firstRun.ToString(CultureInfo.InvariantCulture));
        return firstRun;
    }

    private static void ReportOnce(Runtime runtime, string key, string stored, string used)
    {
        if (Reported.GetOrCreateValue(runtime).Add(key))
        {
            runtime.Log.Warning($"saved {key} holds {stored}, which the game never saves; this session plays with {used}, and the saved value stays until the game saves {key} itself");
        }
    }
}
