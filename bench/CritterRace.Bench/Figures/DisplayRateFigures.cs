using System.Diagnostics;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Headless;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;

namespace CritterRace.Bench.Figures;

/// <summary>
/// A whole race driven as a slow display drives it: ten display frames a second, each running
/// the six game frames its 0.1 s covers. The figure is the time of one display frame.
/// </summary>
internal static class DisplayRateFigures
{
    private const int Races = 3;
    private const int DisplayRate = 10;

    // From level 16 on the field has six bots.
    private const int SixBotLevel = 16;

    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var prefs = new MemoryPreferences();
        using var host = new Host(new HostOptions { Seed = 5, LogConsole = TextWriter.Null }, new HeadlessBackend(), CritterRaceGame.CreateScenes(), prefs);
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        var autopilot = new Autopilot(host.Runtime);
        host.GameFrameStarting += autopilot.Steer;

        var displayFrameTimes = new List<double>();
        for (var race = 0; race < Races; race++)
        {
            prefs.SetInt(SaveKeys.Level, SixBotLevel);
            if (race == 0)
            {
                host.Start();
            }
            else
            {
                host.Runtime.ReloadScene();
                host.Step();
            }

            host.ClickButton(RaceUiBuilder.PlayButton);
            var displayFrames = 0;
            while (GameManager.instance is { IsFinished: false } && displayFrames < DisplayRate * 240)
            {
                var start = Stopwatch.GetTimestamp();
                host.Frame(1f / DisplayRate);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

                // Past the countdown, once the race is running.
                if (GameManager.instance.IsGameStarted && displayFrames > 5 * DisplayRate)
                {
                    displayFrameTimes.Add(elapsed);
                }

                displayFrames++;
            }
        }

        host.GameFrameStarting -= autopilot.Steer;
        autopilot.Release();
        displayFrameTimes.Sort();
        var median = displayFrameTimes.Count > 0 ? displayFrameTimes[displayFrameTimes.Count / 2] : (double?)null;
        return [("race_frame_ms_at_10fps", median)];
    }
}
