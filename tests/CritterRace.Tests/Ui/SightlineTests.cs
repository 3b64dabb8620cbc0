/*
 * Checks what the player can see during and after a race: rivals that block the view fade, the
 * player's runner carries a rim light, the podium camera holds the finishers, and the place badge
 * keeps out of the way. The sightline rule and the podium framing are pure calculations fed with
 * positions, while the fading, rim and badge tests read a live scene. Renderers collects the
 * meshes under an object for the checks on opacity and rim.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content;
using CritterRace.Game.Screens.Hud;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Ui;

public sealed class SightlineTests
{
    public static TheoryData<string, Vector3, bool> Positions() => new()
    {
        // The chase camera stands 7 behind and 4 above a player at the origin, looking down at it.
        { "right behind the player, in line", new(0f, 0f, -1.2f), true },
        { "right behind, half a body to the side", new(0.6f, 0f, -1.5f), true },
        { "in the air behind the player, off a jump pad", new(0f, 1.5f, -2.5f), true },
        { "behind, a lane over", new(2f, 0f, -1.5f), false },
        { "further back, below the player on the screen", new(0f, 0f, -4.5f), false },
        { "level with the player, beside it", new(1.3f, 0f, 0f), false },
        { "level with the player, overlapping it", new(0.5f, 0f, 0f), false },
        { "ahead of the player, which hides it", new(0f, 0f, 3f), false },
        { "behind the camera", new(0f, 0f, -9f), false },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Rival_IsInTheWay_OnlyBetweenTheCameraAndThePlayer(string where, Vector3 rival, bool inTheWay)
    {
        // Must match the camera described beside the table in Positions, since each expected
        // answer there was worked out for this viewpoint.
        var camera = new Vector3(0f, 4f, -7f);

        Assert.True(inTheWay == RunnerSightline.IsInTheWay(camera, Vector3.Zero, rival), where);
    }

    [Fact]
    public void Rival_FadesWhileInTheWay_AndComesBackSolid()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();
        var sightline = race.Host.FindComponent<RunnerSightline>()!;
        var rival = race.Manager.Runners[0];
        var eye = race.Runtime.Rendering.MainCamera!.Transform.Position;
        var player = race.Player.Transform.Position;
        // Just behind the player, in line with the camera.
        var back = Vector3.Normalize((eye - player) with { Y = 0f });
        // Dropping the height keeps the rival on the player's level. With a camera 7 behind and 4
        // above, the offset (0, 4, -7) becomes the direction (0, 0, -1), and the rival lands 1.2
        // behind the player, like the first row of Positions.
        var between = player + (back * 1.2f);

        rival.Transform.Position = between;
        race.Host.Step(30);

        // Thirty frames are enough for the fade to reach its end value exactly, both in the
        // sightline's own record and on each mesh of the rival.
        Assert.Equal(RunnerSightline.FadedOpacity, sightline.OpacityOf(0));
        Assert.All(Renderers(rival), r => Assert.Equal(RunnerSightline.FadedOpacity, r.Opacity));
        // The second rival was not moved into the line of sight, so it must stay solid.
        Assert.Equal(1f, sightline.OpacityOf(1));

        rival.Transform.Position = player + new Vector3(3f, 0f, 6f);
        race.Host.Step(30);

        Assert.Equal(1f, sightline.OpacityOf(0));
        // Full opacity is not enough: the renderers must also have lost their accent once the
        // rival is clear.
        Assert.All(Renderers(rival), r => Assert.False(r.IsAccented));
    }

    [Fact]
    public void PlayersRunner_WearsTheRimLight_AndNoRivalDoes()
    {
        using var race = new RaceSceneHost();

        // Assert.All passes on an empty list, so this guards the rim check after it.
        Assert.NotEmpty(Renderers(race.Player.Child(0)));
        Assert.All(Renderers(race.Player.Child(0)), r => Assert.Equal(RunnerSightline.PlayerRim, r.Rim));
        Assert.All(race.Manager.Runners.SelectMany(Renderers), r => Assert.Equal(0f, r.Rim.A));
    }

    [Fact]
    public void PodiumView_HoldsEveryRunnerOnEverySpot_AndTheWinnersBadge()
    {
        using var race = new RaceSceneHost();
        var root = Finish.instance!.Object.Parent!;
        // The seven spots are consecutive children of the finish line's parent, starting at
        // FirstSpotChild, so index 0 is the winner's.
        var spots = Enumerable.Range(0, 7).Select(i => root.Child(Finish.FirstSpotChild + i).Transform.Position).ToArray();

        var (position, target) = PodiumFraming.Frame(spots, -root.Transform.Forward);

        foreach (var spot in spots)
        {
            foreach (var corner in PodiumFraming.RunnerCorners(spot))
            {
                var (x, y, depth) = PodiumFraming.Project(corner, position, target);
                // The depth test matters because a point behind the camera can still project to
                // small x and y values. The limit of 0.9 applies to both axes, and the message
                // names the corner that broke it.
                Assert.True(depth > 0f && MathF.Abs(x) <= 0.9f && MathF.Abs(y) <= 0.9f, $"spot {spot}: corner {corner} at ({x:0.00}, {y:0.00})");
            }
        }

        // Only the winner's badge is tested, at a point 0.9 above its finished offset, and only
        // for height.
        var badge = PodiumFraming.Project(spots[0] + new Vector3(0f, PlaceBadgeSpot.Finished.Y + 0.9f, 0f), position, target);
        Assert.InRange(badge.Y, -0.9f, 0.9f);
    }

    [Fact]
    public void PlaceBadge_StandsBesideTheRunner_WhileRacing_AndOverItsHeadOnceFinished()
    {
        using var race = new RaceSceneHost();
        race.Host.ClickButton(Game.Screens.RaceUiBuilder.PlayButton);
        Assert.True(race.Host.StepUntil(() => race.Manager.IsGameStarted, 300));
        race.Host.Step(30);
        var badge = race.Player.Child(1);

        // Level with the runner and not ahead of it: nothing of it lies over the track ahead.
        var local = badge.Transform.LocalPosition;
        Assert.Equal(PlaceBadgeSpot.Racing, local);
        Assert.True(local.Y < 1.5f && local.Z <= 0f && MathF.Abs(local.X) > 0.9f);

        race.Manager.IsFinished = true;
        // Sixty frames give the badge time to arrive; the position is then compared exactly, so it
        // must end on the spot and not just near it.
        race.Host.Step(60);
        Assert.Equal(PlaceBadgeSpot.Finished, badge.Transform.LocalPosition);
    }

    /// <summary>
    /// Walks the object and its children depth first, parents before children, and returns an empty
    /// list when there is no mesh.
    /// </summary>
    private static List<MeshRenderer> Renderers(SceneObject root)
    {
        var found = new List<MeshRenderer>();
        void Walk(SceneObject node)
        {
            if (node.GetComponent<MeshRenderer>() is { } renderer)
            {
                found.Add(renderer);
            }

            for (var i = 0; i < node.ChildCount; i++)
            {
                Walk(node.Child(i));
            }
        }

        Walk(root);
        return found;
    }
}
