using System.Numerics;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Headless;
using CritterRace.Game.Track;
using CritterRace.Tests.Physics;
using CritterRace.Tests.Runner;

namespace CritterRace.Tests.Race;

/// <summary>
/// The forest's "Narrow bridge": three pairs of walls 4 apart (z 36 to 44) leave a gap 2.5 wide
/// in the middle, with open pockets between the pairs. The runner must get through on autopilot
/// from wherever it enters it.
/// </summary>
public sealed class AutopilotBridgeTests
{
    private const float SegmentStart = 100f;

    /// <summary>Half a minute of frames: a run through one segment takes a few seconds.</summary>
    private const int FrameLimit = 60 * 30;

    /// <summary>Lanes across the whole track, far before the bridge and just before it.</summary>
    public static TheoryData<float, float> LanesBefore() => Lanes(Across(-3.5f, 3.5f), -96f, 26f);

    /// <summary>Inside the gap, in the back half of a wall pair, where the walls stand beside the runner.</summary>
    public static TheoryData<float, float> InsideTheGap() => Lanes(Across(-0.5f, 0.5f), 38f, 40.3f, 42f, 44.3f);

    /// <summary>The pockets beside the gap between two wall pairs, where a knock-back can leave the runner.</summary>
    public static TheoryData<float, float> InThePockets() => Lanes([.. Across(-2.5f, -1.5f), .. Across(1.5f, 2.5f)], 38f, 42f);

    [Theory]
    [MemberData(nameof(LanesBefore))]
    [MemberData(nameof(InsideTheGap))]
    public void Autopilot_ClearsTheNarrowBridge_WithoutTouchingAWall(float startX, float startZ)
    {
        var (cleared, frames, crashes, at) = Drive(startX, startZ);

        Assert.True(cleared, $"stuck at {at} after {frames} frames, {crashes} wall crashes");
        Assert.Equal(0, crashes);
    }

    [Theory]
    [MemberData(nameof(InThePockets))]
    public void Autopilot_GetsOutOfAPocketBesideTheBridge_AndClearsIt(float startX, float startZ)
    {
        // A pocket is too short to steer out of without meeting the next wall: one knock is fair.
        var (cleared, frames, crashes, at) = Drive(startX, startZ);

        Assert.True(cleared, $"stuck at {at} after {frames} frames, {crashes} wall crashes");
        Assert.InRange(crashes, 0, 1);
    }

    private static TheoryData<float, float> Lanes(float[] xs, params float[] zs)
    {
        var data = new TheoryData<float, float>();
        foreach (var z in zs)
        {
            foreach (var x in xs)
            {
                data.Add(x, z);
            }
        }

        return data;
    }

    /// <summary>Every half unit from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static float[] Across(float from, float to) =>
        [.. Enumerable.Range(0, (int)MathF.Round((to - from) / 0.5f) + 1).Select(i => from + (0.5f * i))];

    private static (bool Cleared, int Frames, int Crashes, Vector3 At) Drive(float startX, float startZ)
    {
        using var race = new RunnerFixture();
        var contacts = race.Player.AddComponent<ContactRecorder>();
        var layouts = TrackContent.Layouts(TrackTheme.Forest);
        var bridge = Enumerable.Range(0, layouts.Count).Single(i => layouts[i].Name == "Narrow bridge");
        race.Runtime.Instantiate(TrackContent.Segments(TrackTheme.Forest)[bridge], new Vector3(0f, 0f, SegmentStart), Quaternion.Identity);
        race.Player.Transform.Position = new Vector3(startX, 0f, SegmentStart + startZ);
        race.Step();
        race.StartRace();
        var autopilot = new Autopilot(race.Runtime);

        var frames = 0;
        while (race.Player.Transform.Position.Z < SegmentStart + 100f && frames < FrameLimit)
        {
            autopilot.Steer();
            race.Step();
            frames++;
        }

        var at = race.Player.Transform.Position;
        return (at.Z >= SegmentStart + 100f, frames, contacts.Count("start:Wall"), at);
    }
}
