/*
 * Checks where ServiceSettings.Load takes its four values from and what it does with bad ones. A
 * value comes from an environment lookup passed in as a function, then from the settings file in
 * the given folder, and is otherwise generated and stored. The tests load from a temporary folder
 * and compare the settings, the file's JSON and the captured log output. The helpers at the end
 * map a Which member to its property, its name in the file and its environment variable, so one
 * theory can cover all four settings.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;
using CritterRace.Game.Platform;

namespace CritterRace.Tests.Platform;

public sealed partial class ServiceSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _console = new();
    /// <summary>
    /// Writes into _console, so a test can search the raw output as well as the log's own list of
    /// lines.
    /// </summary>
    private readonly GameLog _log;

    public ServiceSettingsTests()
    {
        _log = new GameLog(null, _console);
    }

    /// <summary>
    /// Public because the public theory methods take it as a parameter, and C# rejects a parameter
    /// type less accessible than its method.
    /// </summary>
    public enum Which
    {
        AdSdkKey,
        InterstitialAdUnit,
        RewardedAdUnit,
        AttributionKey,
    }

    private string SettingsPath => _folder.File(SettingsFile.FileName);

    public void Dispose()
    {
        // The log goes first, while the writer it was given is still open.
        _log.Dispose();
        _console.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    public void FirstRun_GeneratesWellFormedValues_AndStoresThemOwnerOnly(string culture)
    {
        using var scope = new CultureScope(culture);

        var settings = ServiceSettings.Load(_folder.Path, _log, NoEnvironment);

        Assert.Matches(SdkKeyFormat(), settings.AdSdkKey);
        Assert.Matches(AdUnitFormat(), settings.InterstitialAdUnitId);
        Assert.Matches(AdUnitFormat(), settings.RewardedAdUnitId);
        Assert.Matches(AttributionKeyFormat(), settings.AttributionKey);
        Assert.NotEqual(settings.InterstitialAdUnitId, settings.RewardedAdUnitId);
        // File.GetUnixFileMode is not supported on Windows. Elsewhere the equality fails on any
        // extra bit, such as read access for the group.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SettingsPath));
        }

        using (var stored = JsonDocument.Parse(File.ReadAllText(SettingsPath)))
        {
            Assert.Equal(settings.AdSdkKey, stored.RootElement.GetProperty(ServiceSettings.AdSdkKeyName).GetString());
            Assert.Equal(settings.InterstitialAdUnitId, stored.RootElement.GetProperty(ServiceSettings.InterstitialAdUnitName).GetString());
            Assert.Equal(settings.RewardedAdUnitId, stored.RootElement.GetProperty(ServiceSettings.RewardedAdUnitName).GetString());
            Assert.Equal(settings.AttributionKey, stored.RootElement.GetProperty(ServiceSettings.AttributionKeyName).GetString());
        }

        // The next start reads the same values back, and nothing was ever written to the log.
        var again = ServiceSettings.Load(_folder.Path, _log, NoEnvironment);
        Assert.Equal(settings.AdSdkKey, again.AdSdkKey);
        Assert.Equal(settings.AttributionKey, again.AttributionKey);
        // Covers both loads: neither generating the values nor reading them back may log a line.
        Assert.Empty(_log.Lines);
        Assert.Equal(string.Empty, _console.ToString());

        // Each install gets its own values.
        using var otherInstall = new TempFolder();
        Assert.NotEqual(settings.AdSdkKey, ServiceSettings.Load(otherInstall.Path, _log, NoEnvironment).AdSdkKey);
    }

    /// <summary>
    /// The samples are well formed under the patterns at the end of the class: 86 characters for
    /// the SDK key, 16 lower-case hex digits for an ad unit and 32 capitals or digits for the
    /// attribution key.
    /// </summary>
    [Theory]
    [InlineData(Which.AdSdkKey, "Abc_0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_zyxwvutsrqponmlkjih")]
    [InlineData(Which.InterstitialAdUnit, "00ff00ff00ff00ff")]
    [InlineData(Which.RewardedAdUnit, "0123456789abcdef")]
    [InlineData(Which.AttributionKey, "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345")]
    public void Environment_WinsOverTheFile(Which which, string value)
    {
        // The first load creates the file, which gives the test stored values to override and a
        // snapshot to compare with afterwards.
        var fromFile = ServiceSettings.Load(_folder.Path, _log, NoEnvironment);
        var fileBefore = File.ReadAllText(SettingsPath);

        // The lookup answers for one variable and returns null for the rest, so the other three
        // settings must still come from the file.
        var settings = ServiceSettings.Load(_folder.Path, _log, name => name == Variable(which) ? value : null);

        Assert.Equal(value, Read(settings, which));
        foreach (var other in Enum.GetValues<Which>().Where(w => w != which))
        {
            Assert.Equal(Read(fromFile, other), Read(settings, other));
        }

        // An override lasts for that load only and must not be written into the file.
        Assert.Equal(fileBefore, File.ReadAllText(SettingsPath));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Each sample breaks one format by its length or by a character outside the allowed set. The
    /// key ending in "kjihg" has 87 characters instead of 86, "0123456789abcdeg" has the right
    /// length but g is no hex digit, and the ad unit with a leading space must fail rather than be
    /// trimmed into a valid one.
    /// </summary>
    [Theory]
    [InlineData(Which.AdSdkKey, "short_key_0123456789", true)]
    [InlineData(Which.AdSdkKey, "Abc-0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_zyxwvutsrqponmlkjih", false)]
    [InlineData(Which.AdSdkKey, "Abcş0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_zyxwvutsrqponmlkjih", true)]
    [InlineData(Which.AdSdkKey, "Abc_0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_zyxwvutsrqponmlkjihg", false)]
    [InlineData(Which.InterstitialAdUnit, "0123456789ABCDEF", true)]
    [InlineData(Which.InterstitialAdUnit, "0123456789abcdeg", false)]
    [InlineData(Which.RewardedAdUnit, "0123456789abcde", true)]
    [InlineData(Which.RewardedAdUnit, " 0123456789abcdef", false)]
    [InlineData(Which.AttributionKey, "abcdefghijklmnopqrstuvwxyz012345", true)]
    [InlineData(Which.AttributionKey, "ABCDEFGHİJKLMNOPQRSTUVWXYZ012345", false)]
    [InlineData(Which.AttributionKey, "ABCDEFGHIJKLMNOPQRSTUVWXYZ01234", true)]
    public void MalformedValue_TurnsOffOnlyThatSetting_AndIsNeverLogged(Which which, string bad, bool fromEnvironment)
    {
        // Turkish casing must not let a dotted capital I pass as an upper-case letter.
        using var scope = new CultureScope("tr-TR");
        if (!fromEnvironment)
        {
            // The file holds just the bad entry, so the other three settings have to be generated
            // around it.
            File.WriteAllText(SettingsPath, JsonSerializer.Serialize(new Dictionary<string, string> { [Name(which)] = bad }));
        }

        var settings = ServiceSettings.Load(_folder.Path, _log, name => fromEnvironment && name == Variable(which) ? bad : null);

        // A bad value gives null, with no fallback to a generated one.
        Assert.Null(Read(settings, which));
        foreach (var other in Enum.GetValues<Which>().Where(w => w != which))
        {
            Assert.NotNull(Read(settings, other));
        }

        // Exactly one warning is allowed, and it must name both the setting and the place the bad
        // value came from.
        var warning = Assert.Single(_log.Lines);
        Assert.Contains(Name(which), warning, StringComparison.Ordinal);
        Assert.Contains(fromEnvironment ? Variable(which) : SettingsFile.FileName, warning, StringComparison.Ordinal);
        // Searching for the trimmed text catches the value whether it was printed with or without
        // its leading space.
        Assert.DoesNotContain(bad.Trim(), _console.ToString(), StringComparison.Ordinal);

        // The player's own value stays in the file for them to fix; it is not replaced behind their back.
        if (!fromEnvironment)
        {
            using var stored = JsonDocument.Parse(File.ReadAllText(SettingsPath));
            Assert.Equal(bad, stored.RootElement.GetProperty(Name(which)).GetString());
        }
    }

    /// <summary>
    /// Stands for an environment in which no variable is set.
    /// </summary>
    private static string? NoEnvironment(string name) => null;

    /// <summary>
    /// The last arm catches every remaining member, here and in the two switches below. A new
    /// member of Which needs its own arm in all three, or it would be tested as the attribution
    /// key.
    /// </summary>
    private static string? Read(ServiceSettings settings, Which which) => which switch
    {
        Which.AdSdkKey => settings.AdSdkKey,
        Which.InterstitialAdUnit => settings.InterstitialAdUnitId,
        Which.RewardedAdUnit => settings.RewardedAdUnitId,
        _ => settings.AttributionKey,
    };

    private static string Name(Which which) => which switch
    {
        Which.AdSdkKey => ServiceSettings.AdSdkKeyName,
        Which.InterstitialAdUnit => ServiceSettings.InterstitialAdUnitName,
        Which.RewardedAdUnit => ServiceSettings.RewardedAdUnitName,
        _ => ServiceSettings.AttributionKeyName,
    };

    /// <summary>
    /// These names are spelled out rather than taken from the game's constants, so renaming a
    /// variable in the game makes the tests fail.
    /// </summary>
    private static string Variable(Which which) => which switch
    {
        Which.AdSdkKey => "CRITTER_RACE_AD_SDK_KEY",
        Which.InterstitialAdUnit => "CRITTER_RACE_INTERSTITIAL_AD_UNIT",
        Which.RewardedAdUnit => "CRITTER_RACE_REWARDED_AD_UNIT",
        _ => "CRITTER_RACE_ATTRIBUTION_KEY",
    };

    /// <summary>
    /// The class lists its ASCII ranges and does not ignore case, so letters such as ş do not match
    /// under any culture.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_]{86}$")]
    private static partial Regex SdkKeyFormat();

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex AdUnitFormat();

    [GeneratedRegex("^[A-Z0-9]{32}$")]
    private static partial Regex AttributionKeyFormat();
}
