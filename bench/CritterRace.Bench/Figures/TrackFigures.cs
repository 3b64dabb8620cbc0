/*
 * Times how long a track generator takes to lay its track when added to a running scene. Measure
 * sets up one host and one set of templates, makes a few untimed builds, then takes the median of
 * 41 timed ones. BuildOnce removes what it built before returning, so that samples do not pile up
 * in the scene.
 */
using System.Diagnostics;
using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Game;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Track;

namespace CritterRace.Bench.Figures;

/// <summary>Laying a 12-segment track with the real content, as the race scene does at every load.</summary>
internal static class TrackFigures
{
    public static IReadOnlyList<(string Key, double? Value)> Measure()
    {
        var scenes = new SceneRegistry();
        // The scene's build only stores the level, so it is in the preferences before any
        // generator is added.
        scenes.Register(0, "Bench", static rt => rt.Prefs.SetInt("Level", 16));
        using var host = new Host(new HostOptions { Seed = 5, LogConsole = TextWriter.Null, PhysicsRoom = CritterRaceGame.PhysicsRoom }, new HeadlessBackend(), scenes);
        host.Start();
        var rt = host.Runtime;
        var forest = TrackContent.Segments(TrackTheme.Forest);
        var desert = TrackContent.Segments(TrackTheme.Desert);
        var winter = TrackContent.Segments(TrackTheme.Winter);
        var finish = FinishLineTemplate.Create();
        // Forest, desert, winter: BuildOnce picks them by index, so the order must stay.
        var freeWays = new[] { SegmentFactory.FreeWay(TrackTheme.Forest), SegmentFactory.FreeWay(TrackTheme.Desert), SegmentFactory.FreeWay(TrackTheme.Winter) };

        // The first builds make the shared meshes; later races reuse them.
        for (var i = 0; i < 6; i++)
        {
            BuildOnce(rt, host, forest, desert, winter, finish, freeWays);
        }

        var samples = new double[41];
        for (var s = 0; s < samples.Length; s++)
        {
            samples[s] = BuildOnce(rt, host, forest, desert, winter, finish, freeWays);
        }

        Array.Sort(samples);
        return [("track_build_ms", samples[samples.Length / 2])];
    }

    /// <summary>
    /// Returns the milliseconds of a single build, leaving out both the preparation and the
    /// clean-up.
    /// </summary>
    private static double BuildOnce(Runtime rt, Host host, Template[] forest, Template[] desert, Template[] winter, Template finish, Template[] freeWays)
    {
        var before = rt.Roots.Count;
        var holder = rt.CreateObject("PlatformGenerator");
        // Filled in completely before it is added, because adding it is the step that lays the
        // track and is timed.
        var generator = new PlatformGenerator
        {
            LowSegmentNumber = TrackContent.LowSegmentNumber,
            MediumSegmentNumber = TrackContent.MediumSegmentNumber,
            HighSegmentNumber = TrackContent.HighSegmentNumber,
            ForestSegments = forest,
            DesertSegments = desert,
            WinterSegments = winter,
            finishObject = finish,
            freeWay = freeWays[0],
            desertFreeWay = freeWays[1],
            winterFreeWay = freeWays[2],
        };

        var start = Stopwatch.GetTimestamp();
        holder.AddComponent(generator);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        // Roots from the old count onwards belong to this build, the holder among them. With 2
        // before and 5 after, 4, 3 and 2 go, and walking backwards keeps a removal from shifting
        // those still to come.
        for (var i = rt.Roots.Count - 1; i >= before; i--)
        {
            rt.Destroy(rt.Roots[i]);
        }

        // An untimed frame lets the scene settle after the destruction, so the next sample does
        // not pay for it.
        host.Frame(1f / 60f);
        return ms;
    }
}
