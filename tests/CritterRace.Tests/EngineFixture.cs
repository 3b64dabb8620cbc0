using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;

namespace CritterRace.Tests;

/// <summary>A headless host around a scene built by the test, stepping frames of 1/60 s.</summary>
internal sealed class EngineFixture : IDisposable
{
    /// <param name="preferences">The store the game reads and writes; null keeps one in memory. The test disposes it.</param>
    public EngineFixture(Action<Runtime> buildScene, int seed = 1, float frameTime = 1f / 60f, IPreferences? preferences = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Test", buildScene);
        Backend = new HeadlessBackend();
        Host = new Host(
            new HostOptions { Seed = seed, FixedFrameTime = frameTime, RethrowComponentErrors = true, LogConsole = TextWriter.Null },
            Backend,
            scenes,
            preferences);
        Host.Start();
    }

    public Host Host { get; }

    public HeadlessBackend Backend { get; }

    public Runtime Runtime => Host.Runtime;

    public void Dispose() => Host.Dispose();
}
