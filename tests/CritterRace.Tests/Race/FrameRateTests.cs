using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Headless;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;
using CritterRace.Tests.Runner;
using Xunit.Abstractions;

namespace CritterRace.Tests.Race;

/// <summary>
/// The game's rules are written for 60 frames per second; the host keeps its game frames at
/// that rate whatever the display does, so a race plays the same on a slow or a fast screen.
/// </summary>
public sealed class FrameRateTests(ITestOutputHelper output)
{
    /// <summary>A long-band level: twelve segments, the most walls a race has.</summary>
    private const int LongLevel = 16;

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(240)]
    public void WholeRace_AtAnyDisplayRate_FinishesLikeAtSixty_AndNoRunnerPassesAWall(int displayRate)
    {
        var reference = RaceAt(60);
        var race = RaceAt(displayRate);
        output.WriteLine($"{displayRate} fps: {race}; 60 fps: {reference}");
        foreach (var pass in race.WallPasses.Take(10))
        {
            output.WriteLine(pass);
        }

        Assert.True(reference.Outcome.Finished, $"60 fps: {reference}");
        Assert.True(race.Outcome.Finished, $"{displayRate} fps: {race}");
        Assert.False(race.Outcome.Stalled);
        Assert.Empty(race.WallPasses);
        Assert.Empty(reference.WallPasses);
        Assert.Equal(PlaceClass(reference.Outcome.Place), PlaceClass(race.Outcome.Place));
        Assert.InRange(race.Outcome.CollectedCoins, reference.Outcome.CollectedCoins - 3, reference.Outcome.CollectedCoins + 3);
        Assert.Equal(reference.Outcome.SecondsSincePlay, race.Outcome.SecondsSincePlay, 5f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(240)]
    public void JumpPad_LiftsTheRunnerAsHighAsAtSixty_AtAnyDisplayRate(int displayRate)
    {
        var reference = JumpHeightAt(60);
        var height = JumpHeightAt(displayRate);
        output.WriteLine($"{displayRate} fps: {height:0.000}; 60 fps: {reference:0.000}");

        Assert.True(reference > 1f, $"the pad lifted the runner only {reference}");
        Assert.Equal(reference, height, reference * 0.03f);
    }

    /// <summary>Podium (1 to 3) or not: the bonus class the race pays.</summary>
    private static int PlaceClass(int place) => place is >= 1 and <= 3 ? 1 : 2;

    private static RaceRun RaceAt(int displayRate)
    {
        using var host = RaceHost.Start(dataFolder: null, seed: 11, started => started.Runtime.Prefs.SetInt(SaveKeys.Level, LongLevel));
        var watch = host.Runtime.CreateObject("WallWatch").AddComponent<WallPassWatch>();

        using var driver = new RaceDriver(host) { DisplayFrameSeconds = 1f / displayRate };
        var outcome = driver.PlayToRetry();
        return new RaceRun(outcome, watch.Passes);
    }

    private static float JumpHeightAt(int displayRate)
    {
        using var race = new RunnerFixture();
        var layouts = TrackContent.Layouts(TrackTheme.Forest);
        var clearing = Enumerable.Range(0, layouts.Count).Single(i => layouts[i].Name == "Clearing");
        race.Runtime.Instantiate(TrackContent.Segments(TrackTheme.Forest)[clearing], new Vector3(0f, 0f, 0f), Quaternion.Identity);
        race.Player.Transform.Position = new Vector3(0f, 0f, 4f);
        var peak = race.Runtime.CreateObject("Peak").AddComponent<PeakWatch>();
        peak.Target = race.Player;
        race.Step();
        race.StartRace();
        race.Runtime.Pointer.AxisOverride = 0f;

        // Four seconds of display frames: the pad, the flight and the landing.
        for (var i = 0; i < displayRate * 4; i++)
        {
            race.Host.Frame(1f / displayRate);
        }

        return peak.HighestY;
    }

    private sealed record RaceRun(RaceOutcome Outcome, List<string> WallPasses)
    {
        public override string ToString() =>
            $"finished {Outcome.Finished}, place {Outcome.Place}, coins {Outcome.CollectedCoins}, {Outcome.SecondsSincePlay:0.0} s, wall passes {WallPasses.Count}";
    }

    /// <summary>The highest point its target reaches, checked every game frame.</summary>
    private sealed class PeakWatch : Component
    {
        public SceneObject? Target { get; set; }

        public float HighestY { get; private set; }

        protected override void OnFrame() => HighestY = MathF.Max(HighestY, Target!.Transform.Position.Y);
    }

    /// <summary>
    /// Every game frame, writes down any runner that got from in front of a wall to behind it
    /// while its centre stayed within the wall's width: through the wall, not round its end.
    /// </summary>
    private sealed class WallPassWatch : Component
    {
        /// <summary>
        /// A centre this close to a wall's end is beside it, not in front: runners held at the
        /// track's edge brush past walls that reach the edge.
        /// </summary>
        private const float Edge = 0.05f;

        private readonly Dictionary<(SceneObject Runner, int Wall), bool> _inFront = [];
        private List<(Vector3 Min, Vector3 Max)> _walls = [];

        public List<string> Passes { get; } = [];

        protected override void OnCreated()
        {
            _walls = [.. Runtime.FindAllByTag(Tags.Wall).Select(Box)];
        }

        protected override void OnFrame()
        {
            foreach (var runner in Runtime.FindAllByTag(Tags.Bot).Append(Runtime.FindByTag(Tags.Player)!))
            {
                var at = runner.Transform.Position;
                for (var w = 0; w < _walls.Count; w++)
                {
                    var (min, max) = _walls[w];
                    var key = (runner, w);
                    var withinWidth = at.X > min.X + Edge && at.X < max.X - Edge && at.Y < max.Y;
                    if (!withinWidth)
                    {
                        _inFront.Remove(key);
                    }
                    else if (at.Z < min.Z)
                    {
                        _inFront[key] = true;
                    }
                    else if (at.Z > max.Z && _inFront.Remove(key))
                    {
                        Passes.Add($"{runner.Name} at {at} through the wall at z {min.Z}, x {min.X} to {max.X}");
                    }
                }
            }
        }

        private static (Vector3 Min, Vector3 Max) Box(SceneObject wall)
        {
            var box = wall.GetComponent<BoxCollider>()!;
            var centre = wall.Transform.Position + box.Center;
            return (centre - (box.Size / 2f), centre + (box.Size / 2f));
        }
    }
}
