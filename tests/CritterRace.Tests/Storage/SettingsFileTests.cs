/*
 * Loads settings from a JSON file, an environment lookup and generators, and checks which source
 * supplies each value. An unreadable file is left untouched and blocks generation, so only the
 * environment can serve. A malformed value affects its own setting alone, while missing values are
 * generated and merged into the file. The log writes to a captured console, which lets the tests
 * check that a token from the file never appears in a message.
 */
using System.Text.Json.Nodes;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Storage;

namespace CritterRace.Tests.Storage;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// Fits the token's own rule of 16 upper-case letters or digits, so a test that rejects it does
    /// so because of the JSON around it.
    /// </summary>
    private const string Secret = "SECRET0123456789";

    /// <summary>
    /// The generated value also passes the rule but differs from the one the tests put in the file,
    /// so an assertion can tell which source was used.
    /// </summary>
    private static readonly SettingDefinition Token = new(
        "token", "TEST_TOKEN", "16 upper-case letters or digits", v => v.Length == 16 && v.All(c => c is >= 'A' and <= 'Z' or >= '0' and <= '9'), () => "GENERATED0000000");

    private static readonly SettingDefinition Region = new(
        "region", "TEST_REGION", "2 lower-case letters", v => v.Length == 2 && v.All(c => c is >= 'a' and <= 'z'), () => "eu");

    private readonly TempFolder _folder = new();
    private readonly StringWriter _console = new();
    private readonly GameLog _log;

    public SettingsFileTests()
    {
        _log = new GameLog(null, _console);
    }

    private string SettingsPath => _folder.File(SettingsFile.FileName);

    public void Dispose()
    {
        _log.Dispose();
        _console.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The cases are cut-off JSON, an array, a bare string, and an object that names the token
    /// twice. The last is well-formed text, but it leaves open which value counts.
    /// </summary>
    [Theory]
    [InlineData("{ \"token\": \"" + Secret + "\", ")]
    [InlineData("[\"" + Secret + "\"]")]
    [InlineData("\"" + Secret + "\"")]
    [InlineData("{ \"token\": \"" + Secret + "\", \"token\": \"" + Secret + "\" }")]
    public void UnreadableFile_IsKeptAsItIs_AndOnlyTheEnvironmentServes(string content)
    {
        File.WriteAllText(SettingsPath, content);

        // Only the region is in the environment. The token has a generator, yet must stay
        // unavailable, since storing a new value would mean overwriting a file that could not be
        // understood.
        var settings = Load(name => name == "TEST_REGION" ? "us" : null);

        Assert.False(settings.IsAvailable("token"));
        Assert.True(settings.TryGet("region", out var region));
        Assert.Equal("us", region);
        Assert.Equal(content, File.ReadAllText(SettingsPath));
        var warning = Assert.Single(_log.Lines);
        Assert.Contains(SettingsPath, warning, StringComparison.Ordinal);
        Assert.DoesNotContain(Secret, _console.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("123")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("{ \"value\": \"" + Secret + "\" }")]
    [InlineData("[\"" + Secret + "\"]")]
    public void ValueThatIsNotAString_IsMalformed(string json)
    {
        // The region beside it is valid, which shows that one bad value does not condemn the whole
        // file.
        File.WriteAllText(SettingsPath, "{ \"token\": " + json + ", \"region\": \"eu\" }");

        var settings = Load();

        Assert.False(settings.IsAvailable("token"));
        Assert.True(settings.IsAvailable("region"));
        // The warning must name the setting but not quote its value, even when the token is buried
        // inside an object or array.
        Assert.Contains("token", Assert.Single(_log.Lines), StringComparison.Ordinal);
        Assert.DoesNotContain(Secret, _console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void GeneratedValues_JoinWhatTheFileAlreadyHolds()
    {
        File.WriteAllText(SettingsPath, "{ \"token\": \"" + Secret + "\", \"note\": \"kept\" }");

        var settings = Load();

        Assert.True(settings.TryGet("token", out var token));
        Assert.Equal(Secret, token);
        Assert.True(settings.TryGet("region", out var region));
        Assert.Equal("eu", region);
        var stored = JsonNode.Parse(File.ReadAllText(SettingsPath))!.AsObject();
        Assert.Equal(Secret, (string?)stored["token"]);
        Assert.Equal("eu", (string?)stored["region"]);
        // No definition covers this entry, so it survives only if saving merges into the existing
        // object and does not rebuild it from the known settings.
        Assert.Equal("kept", (string?)stored["note"]);
        // A leftover temporary file would mean that the save did not finish replacing the settings
        // file.
        Assert.False(File.Exists(SettingsPath + ".tmp"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void FileReadableByOthers_IsMadeOwnerOnly()
    {
        // Unix file modes do not exist on Windows, where the calls below throw.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        File.WriteAllText(SettingsPath, "{ \"token\": \"" + Secret + "\", \"region\": \"eu\" }");
        File.SetUnixFileMode(SettingsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        // Nothing needs generating here, so the mode must be tightened by loading alone and not as
        // a side effect of a save.
        Load();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SettingsPath));
    }

    [Fact]
    public void WithoutADataFolder_GeneratedValuesHoldForTheRun()
    {
        // With no folder there is nowhere to save, but the generated token must still be served
        // from memory.
        var settings = SettingsFile.Load(null, [Token, Region], _ => null, _log);

        Assert.True(settings.TryGet("token", out var token));
        Assert.Equal("GENERATED0000000", token);
        Assert.False(File.Exists(SettingsPath));
        Assert.False(settings.IsAvailable("unknown"));
    }

    /// <summary>
    /// The default lookup finds nothing, so variables set on the machine running the tests cannot
    /// change a result.
    /// </summary>
    private SettingsFile Load(Func<string, string?>? environment = null) =>
        SettingsFile.Load(_folder.Path, [Token, Region], environment ?? (_ => null), _log);
}
