/*
 * Runs a PlatformGenerator on marker templates and reads the track it lays back from the names and
 * positions of the scene's root objects. The constructor gives Build to EngineFixture, which
 * supplies the runtime; Build stores the level and sets the snow's state before it creates the
 * generator. The lookups search the live scene on each call, so they show the track as it is at
 * that moment.
 */
using System.Globalization;
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Track;

/// <summary>
/// A scene with a track generator whose templates are markers: each placed copy is a root
/// object named after its theme and list index ("Forest10"), so a test can read the track.
/// </summary>
internal sealed class GeneratorFixture : IDisposable
{
    /// <summary>
    /// The three counts differ, so the number of segments placed tells which of them was used.
    /// </summary>
    public const int Low = 5;
    public const int Medium = 7;
    public const int High = 12;

    private readonly EngineFixture _engine;

    /// <summary>
    /// A null level leaves the preference unset, which is the state of a player with no saved
    /// level.
    /// </summary>
    public GeneratorFixture(int? level, int seed = 1, bool snowShownAtStart = false, int low = Low)
    {
        _engine = new EngineFixture(rt => Build(rt, level, snowShownAtStart, low), seed);
    }

    public Runtime Runtime => _engine.Runtime;

    public PlatformGenerator Generator => Runtime.FindByName("PlatformGenerator")!.GetComponent<PlatformGenerator>()!;

    public SceneObject Snow => Generator.snowEffect!;

    /// <summary>The placed segments in order along the track: (theme, index, z).</summary>
    public List<(string Theme, int Index, float Z)> Segments() =>
        Runtime.Roots
            .Where(r => r.Name.StartsWith("Seg:", StringComparison.Ordinal))
            .Select(r =>
            {
                // "Seg:Forest:10" splits into "Seg", "Forest" and "10". Free ways and the finish
                // lack the "Seg:" prefix and so are not listed.
                var parts = r.Name.Split(':');
                return (parts[1], int.Parse(parts[2], CultureInfo.InvariantCulture), r.Transform.Position.Z);
            })
            .OrderBy(s => s.Item3)
            .ToList();

    /// <summary>
    /// Finds what Segments leaves out, such as "Finish" or "FreeWay:Desert".
    /// </summary>
    public List<SceneObject> RootsNamed(string name) => Runtime.Roots.Where(r => r.Name == name).ToList();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The name must match a TrackTheme member in exact case; Enum.Parse throws on any other.
    /// </summary>
    public static int RunStart(string theme) => PlatformGenerator.RunStart(Enum.Parse<TrackTheme>(theme));

    private static void Build(Runtime rt, int? level, bool snowShownAtStart, int low)
    {
        if (level is { } saved)
        {
            rt.Prefs.SetInt("Level", saved);
        }

        var snow = rt.CreateObject("SnowEffect");
        snow.SetActive(snowShownAtStart);
        var generator = rt.CreateObject("PlatformGenerator").AddComponent<PlatformGenerator>();
        generator.LowSegmentNumber = low;
        generator.MediumSegmentNumber = Medium;
        generator.HighSegmentNumber = High;
        // The lists differ in length, so valid indexes are 0 to 12 for Forest, 0 to 8 for Desert
        // and 0 to 9 for Winter.
        generator.ForestSegments = Markers("Forest", 13);
        generator.DesertSegments = Markers("Desert", 9);
        generator.WinterSegments = Markers("Winter", 10);
        generator.finishObject = new Template("Finish", r => r.CreateObject("Finish"));
        generator.freeWay = new Template("FreeWay", r => r.CreateObject("FreeWay:Forest"));
        generator.desertFreeWay = new Template("DesertFreeWay", r => r.CreateObject("FreeWay:Desert"));
        generator.winterFreeWay = new Template("WinterFreeWay", r => r.CreateObject("FreeWay:Winter"));
        generator.snowEffect = snow;
    }

    /// <summary>
    /// Each template keeps its own i, so every copy it places carries the same index.
    /// </summary>
    private static Template[] Markers(string theme, int count) =>
        Enumerable.Range(0, count)
            .Select(i => new Template(theme + i, r => r.CreateObject("Seg:" + theme + ":" + i.ToString(CultureInfo.InvariantCulture))))
            .ToArray();

    public static Vector3 At(float z) => new(0, 0, z);
}
