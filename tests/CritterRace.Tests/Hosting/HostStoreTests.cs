/*
 * Checks that a host given a data folder keeps its preferences in a database file there, and at
 * which moments the store's checkpoint count rises. Both tests get their hosts from StartHost,
 * which builds one empty scene over the temporary folder this instance owns. A second host on that
 * folder therefore sees what the first one left behind.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;

namespace CritterRace.Tests.Hosting;

public sealed class HostStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Host_KeepsProgress_AcrossRestarts_WhenGivenADataFolder()
    {
        // The first host is disposed before the second opens the same folder, so the values read
        // back can only have come through the file.
        using (var first = StartHost())
        {
            Assert.IsType<SqlitePreferences>(first.Runtime.Prefs);
            first.Runtime.Prefs.SetInt("Coin", 1250);
            first.Runtime.Prefs.SetFloat("Speed", 20.1f);
            first.Step(3);
        }

        using var second = StartHost();
        Assert.Equal(1250, second.Runtime.Prefs.GetInt("Coin"));
        Assert.Equal(20.1f, second.Runtime.Prefs.GetFloat("Speed"));
        Assert.True(File.Exists(_folder.File(SqlitePreferences.FileName)));
    }

    [Fact]
    public void SceneLoad_FoldsTheWritesOfTheSceneBeforeIntoTheFile()
    {
        using var host = StartHost();
        var store = Assert.IsType<SqlitePreferences>(host.Runtime.Prefs);
        // Counted after start-up, so the assertions hold however many checkpoints starting made.
        var atStart = store.Checkpoints;
        for (var coin = 1; coin <= 20; coin++)
        {
            store.SetInt("Coin", coin);
            host.Step();
        }

        // Twenty writes over twenty frames add no checkpoint; the reload adds exactly one.
        Assert.Equal(atStart, store.Checkpoints);
        host.Runtime.ReloadScene();
        host.Step();
        Assert.Equal(atStart + 1, store.Checkpoints);

        // A scene that wrote nothing leaves the disk alone.
        host.Runtime.ReloadScene();
        host.Step();
        Assert.Equal(atStart + 1, store.Checkpoints);
    }

    private Host StartHost()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Empty", _ => { });
        var host = new Host(new HostOptions { DataFolder = _folder.Path, Seed = 1, LogConsole = TextWriter.Null }, new HeadlessBackend(), scenes);
        host.Start();
        return host;
    }
}
