/*
 * Tests how the game's data folder is chosen and made ready. Resolve works out a full path from
 * the command line, a function that looks up variables, and a flag for Windows, so the tests can
 * act as either system without changing the real environment. Create then makes the folder and
 * returns its path, or raises DataFolderUnavailableException. Both take the game's own names from
 * CritterRaceGame.DataFolderNames.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Game;

namespace CritterRace.Tests.Hosting;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The rows fix the order of choice. A blank value counts as not set, so the row with an empty
    /// CRITTER_RACE_DATA moves on to /xdg. A relative XDG_DATA_HOME is passed over for HOME. With
    /// the Windows flag LOCALAPPDATA is used and the XDG and HOME values are ignored, but the
    /// command line and CRITTER_RACE_DATA still come first.
    /// </summary>
    public static TheoryData<string?, string, bool, string> Resolutions => new()
    {
        // command line, environment (NAME=value;…), Windows, expected folder
        { "/games/critters", "CRITTER_RACE_DATA=/env/data;XDG_DATA_HOME=/xdg;HOME=/home/p", false, "/games/critters" },
        { "   ", "CRITTER_RACE_DATA=/env/data;XDG_DATA_HOME=/xdg;HOME=/home/p", false, "/env/data" },
        { null, "CRITTER_RACE_DATA=/env/data;XDG_DATA_HOME=/xdg;HOME=/home/p", false, "/env/data" },
        { null, "CRITTER_RACE_DATA=;XDG_DATA_HOME=/xdg;HOME=/home/p", false, "/xdg/critter-race" },
        { null, "XDG_DATA_HOME=/xdg;HOME=/home/p", false, "/xdg/critter-race" },
        { null, "XDG_DATA_HOME=relative/data;HOME=/home/p", false, "/home/p/.local/share/critter-race" },
        { null, "XDG_DATA_HOME= ;HOME=/home/p", false, "/home/p/.local/share/critter-race" },
        { null, "HOME=/home/p", false, "/home/p/.local/share/critter-race" },
        { null, "LOCALAPPDATA=/Users/p/AppData/Local;XDG_DATA_HOME=/xdg;HOME=/home/p", true, "/Users/p/AppData/Local/CritterRace" },
        { null, "CRITTER_RACE_DATA=/env/data;LOCALAPPDATA=/Users/p/AppData/Local", true, "/env/data" },
        { "/games/critters", "LOCALAPPDATA=/Users/p/AppData/Local", true, "/games/critters" },
    };

    [Theory]
    [MemberData(nameof(Resolutions))]
    public void Resolve_TakesCommandLineThenVariableThenUserDataFolder(string? commandLine, string environment, bool isWindows, string expected)
    {
        // Splits each pair at its first equals sign only, so "CRITTER_RACE_DATA=" becomes a
        // variable that is set but empty, which differs from one left out.
        var variables = environment.Split(';').Select(pair => pair.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1], StringComparer.Ordinal);

        // A name missing from the row gives null, as an unset environment variable does.
        var folder = DataFolder.Resolve(CritterRaceGame.DataFolderNames, commandLine, name => variables.GetValueOrDefault(name), isWindows);

        // The rows use Unix paths. GetFullPath turns them into the form of the system running the
        // test, which the isWindows flag does not change.
        Assert.Equal(Path.GetFullPath(expected), folder);
    }

    [Fact]
    public void Resolve_MakesRelativeValuesFull()
    {
        var folder = DataFolder.Resolve(CritterRaceGame.DataFolderNames, "my-data", _ => null, isWindows: false);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "my-data"), folder);
    }

    [Fact]
    public void Create_MakesAnOwnerOnlyFolderAndLeavesNothingBehind()
    {
        // Neither "deep" nor the folder in it exists yet, so Create has to make the parent as
        // well.
        var wanted = Path.Combine(_folder.Path, "deep", "critter-race");

        var created = DataFolder.Create(CritterRaceGame.DataFolderNames, wanted);

        Assert.Equal(wanted, created);
        Assert.True(Directory.Exists(created));
        Assert.Empty(Directory.EnumerateFileSystemEntries(created));
        // File.GetUnixFileMode is not supported on Windows, so the owner-only mode (700) is
        // checked elsewhere only.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(created));
        }

        // A second start finds it ready.
        Assert.Equal(created, DataFolder.Create(CritterRaceGame.DataFolderNames, wanted));
    }

    /// <summary>
    /// A method, because the list depends on the system. The first two texts are keys that the
    /// test's switch turns into real paths, while any other entry is used as the path itself.
    /// </summary>
    public static TheoryData<string> UnusableFolders()
    {
        var cases = new TheoryData<string> { "a file where the folder should be", "a folder inside a file" };
        if (OperatingSystem.IsLinux())
        {
            // Nothing, not even the superuser, can make a folder here. (A folder that exists but
            // cannot be written is played from: see the read-only data folder's tests.)
            cases.Add("/proc/critter-race-data");
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void Create_RaisesOneClearError_WhenTheFolderCannotBeUsed(string situation)
    {
        // The texts must match those in UnusableFolders exactly: a changed one would fall through
        // to the last arm and be taken as a relative path.
        var folder = situation switch
        {
            "a file where the folder should be" => MakeFile("occupied"),
            "a folder inside a file" => Path.Combine(MakeFile("occupied"), "data"),
            _ => situation,
        };

        var error = Assert.Throws<DataFolderUnavailableException>(() => DataFolder.Create(CritterRaceGame.DataFolderNames, folder));

        // The message has to name both the folder that failed and the option that chooses another.
        Assert.Contains(folder, error.Message, StringComparison.Ordinal);
        Assert.Equal(folder, error.Folder);
        Assert.Contains("--data-dir", error.Message, StringComparison.Ordinal);
    }

    private string MakeFile(string name)
    {
        var path = _folder.File(name);
        File.WriteAllText(path, "x");
        return path;
    }
}
