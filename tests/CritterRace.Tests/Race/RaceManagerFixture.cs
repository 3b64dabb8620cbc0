/*
 * Builds a small scene around a GameManager and exposes what tests read back from it. The
 * constructor hands Build to EngineFixture as the scene's build callback, so the rivals' positions
 * and the clip count it captured serve each build. The properties look objects up again on every
 * read instead of keeping them, starting from the static GameManager.instance. Disposing the
 * fixture disposes the engine under it.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Race;

/// <summary>
/// A race manager with a player (place label layout) and rival runners at chosen z. Leaves out
/// everything else: no track, menu, screens, finish line or runner components.
/// </summary>
internal sealed class RaceManagerFixture : IDisposable
{
    private readonly EngineFixture _engine;

    public RaceManagerFixture(float[] rivalZ, int clips = 4, int seed = 1)
    {
        _engine = new EngineFixture(rt => Build(rt, rivalZ, clips), seed);
    }

    public Runtime Runtime => _engine.Runtime;

    public Host Host => _engine.Host;

    public GameManager Manager => GameManager.instance!;

    /// <summary>
    /// Read from the manager's field and not by tag, so it still finds the player after a test has
    /// changed the tag.
    /// </summary>
    public SceneObject Player => Manager.Player!;

    public string PlaceText => Player.Child(RunnerLayout.PlaceLabel).Child(RunnerLayout.PlaceText).GetComponent<Label>()!.Text;

    public bool MarkerShown => Player.Child(RunnerLayout.PlaceLabel).Child(RunnerLayout.PlaceCrown).ActiveSelf;

    public void Dispose() => _engine.Dispose();

    private static void Build(Runtime rt, float[] rivalZ, int clips)
    {
        var player = StandInPlayer.Add(rt);

        var rivals = new SceneObject[rivalZ.Length];
        for (var i = 0; i < rivalZ.Length; i++)
        {
            rivals[i] = rt.CreateObject("Bot" + i);
            rivals[i].Tag = Tags.Bot;
            // Rivals differ only in z, and rivals[i] stands at rivalZ[i]; an empty array gives a
            // race without rivals.
            rivals[i].Transform.Position = new Vector3(0, 0, rivalZ[i]);
        }

        var managerObject = rt.CreateObject("GameManager");
        managerObject.AddComponent<AudioSource>().Loop = true;
        var manager = managerObject.AddComponent<GameManager>();
        manager.Player = player;
        manager.Runners = rivals;
        // The default of four clips gives tune0 to tune3, and zero gives an empty array.
        manager.musics = Enumerable.Range(0, clips).Select(i => new AudioClip("tune" + i, new float[22050 * 4], 22050)).ToArray();
        manager.mainMenu = rt.CreateObject("MainMenu");
        manager.finishMenu = rt.CreateObject("FinishMenu");
    }
}
