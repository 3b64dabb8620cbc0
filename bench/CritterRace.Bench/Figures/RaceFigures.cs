using System.Diagnostics;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Content;
using CritterRace.Game.Headless;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;
using CritterRace.Game.Track;

namespace CritterRace.Bench.Figures;

/// <summary>
/// Whole races of the real race scene, headless: the player on autopilot against six bots, the
/// whole track and its physics. Frame figures are taken from the running part of each race.
/// </summary>
internal static class RaceFigures
{
    private const int RaceCount = 3;

    // From level 16 on the field has six bots.
    private const int SixBotLevel = 16;

    // A track five times as long as the longest the levels lay: a frame should cost what the
    // runners' neighbourhood costs, not what the whole track holds.
    private const int LongTrackSegments = 60;

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var (raceFrameMs, allocPerFrame, allocatingShare, reloadMs) = Races(CritterRaceGame.CreateScenes(), measureReload: true);
        var (longTrackMs, _, _, _) = Races(LongTrackScenes(), measureReload: false);
        return
        [
            ("race_frame_ms", raceFrameMs), ("race_frame_alloc_bytes", allocPerFrame), ("race_alloc_frame_share", allocatingShare),
            ("scene_reload_ms", reloadMs), ("race_frame_60seg_ms", longTrackMs),
        ];
    }

    private static SceneRegistry LongTrackScenes()
    {
        var scenes = new SceneRegistry();
        scenes.Register(CritterRaceGame.RaceScene, "Race", runtime =>
        {
            RaceSceneBuilder.Build(runtime);
            var generator = runtime.FindByName("PlatformGenerator")?.GetComponent<PlatformGenerator>()
                ?? throw new InvalidOperationException("the race scene has no track generator");
            generator.HighSegmentNumber = LongTrackSegments;
        });
        return scenes;
    }

    private static (double? FrameMs, double? AllocPerFrame, double? AllocatingShare, double? ReloadMs) Races(SceneRegistry scenes, bool measureReload)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.Level, SixBotLevel);
        using var host = new Host(new HostOptions { Seed = 3, LogConsole = TextWriter.Null, PhysicsRoom = CritterRaceGame.PhysicsRoom }, new HeadlessBackend(), scenes, prefs);
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        host.Start();
        var autopilot = new Autopilot(host.Runtime);

        var frameTimes = new List<double>();
        long allocated = 0;
        long measuredFrames = 0;
        long allocatingFrames = 0;
        for (var race = 0; race < RaceCount; race++)
        {
            prefs.SetInt(SaveKeys.Level, SixBotLevel);
            host.ClickButton(RaceUiBuilder.PlayButton);
            var frame = 0;
            while (GameManager.instance is { IsFinished: false } && frame < 60 * 240)
            {
                autopilot.Steer();
                var running = GameManager.instance.IsGameStarted && frame > 300;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Frame(1f / 60f);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (running)
                {
                    frameTimes.Add(elapsed);
                    allocated += bytes;
                    measuredFrames++;
                    if (bytes > 0)
                    {
                        allocatingFrames++;
                    }
                }

                frame++;
            }

            host.Runtime.ReloadScene();
            host.Frame(1f / 60f);
        }

        autopilot.Release();
        frameTimes.Sort();
        var raceFrameMs = frameTimes.Count > 0 ? frameTimes[frameTimes.Count / 2] : (double?)null;
        var allocPerFrame = measuredFrames > 0 ? allocated / (double)measuredFrames : (double?)null;

        // Allocation is left only to events (a contact that first grows a set, a finish): this
        // share of frames shows how rare they are, the bytes above how much they cost.
        var allocatingShare = measuredFrames > 0 ? allocatingFrames / (double)measuredFrames : (double?)null;

        if (!measureReload)
        {
            return (raceFrameMs, allocPerFrame, allocatingShare, null);
        }

        // Retry pressed (a reload request), the frame that carries it out, and the next race's first frame.
        var reload = () =>
        {
            host.Runtime.ReloadScene();
            host.Frame(1f / 60f);
            host.Frame(1f / 60f);
        };
        var reloadMs = Bench.Measure.MedianMicroseconds(reload, samples: 21, batch: 3, warmup: 5) / 1000.0;
        return (raceFrameMs, allocPerFrame, allocatingShare, reloadMs);
    }
}
