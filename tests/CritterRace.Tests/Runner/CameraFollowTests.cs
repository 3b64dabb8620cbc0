/*
 * Steps a RunnerFixture with its chase camera and checks where CameraFollow puts the camera, where
 * it looks and how wide it sees. The tests set the runner's speed and status or the manager's
 * finish flag directly, then count frames, so expected values depend on the fixture's step of 1/60
 * s. They cover the start, the chase, the boost, the trapped state and the finish.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Game.Content;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Runner;

public sealed class CameraFollowTests
{
    [Theory]
    [InlineData(6f)]
    [InlineData(60f)]
    [InlineData(600f)]
    public void FirstFrames_ShowTheChaseView_WhateverTheFollowSpeed(float followSpeed)
    {
        using var race = new RunnerFixture(camera: true);
        var follow = race.Camera!;
        // Set before any frame has been stepped, so the view must be right from the start and not
        // arrive there by smoothing.
        follow.followSpeed = followSpeed;
        var chase = race.Player.Transform.Position + RunnerBuilder.ChaseOffset;
        Assert.Equal(RunnerBuilder.ChaseOffset, follow.distance);
        Assert.Equal(60, race.Runtime.Time.TargetFrameRate);

        // Before the first frame step (the scene's first drawn frame) and after it.
        for (var frame = 0; frame < 2; frame++)
        {
            var camera = follow.Transform;
            Assert.Equal(chase.Y, camera.Position.Y, 3);
            Assert.Equal(chase.Z, camera.Position.Z, 3);
            var toRunner = Vector3.Normalize(race.Player.Transform.Position - camera.Position);
            // A dot product of unit vectors above 0.999 means the camera aims within about 2.6
            // degrees of the runner.
            Assert.True(Vector3.Dot(camera.Forward, toRunner) > 0.999f);
            race.Step();
        }

        Assert.Equal(follow.desiredPos, follow.Transform.Position);
    }

    [Fact]
    public void Camera_LooksAtTheRunner_AndTrailsIt()
    {
        using var race = new RunnerFixture(camera: true);
        race.StartRace();
        race.Runtime.Pointer.AxisOverride = 0.5f;

        race.Step(240);

        var camera = race.Camera!.Transform;
        var toRunner = Vector3.Normalize(race.Player.Transform.Position - camera.Position);
        Assert.True(Vector3.Dot(camera.Forward, toRunner) > 0.999f);
        Assert.True(race.Player.Transform.Position.Z - camera.Position.Z > 5f);
    }

    [Fact]
    public void FieldOfView_Widens25StepsAtSpeed25_ThenNarrowsBackAtSpeed20()
    {
        using var race = new RunnerFixture(camera: true);
        var view = race.Camera!.Object.GetComponent<Camera>()!;
        race.Runner.playerSatatu = PlayerStatus.boosted;
        race.Runner.speed = 25f;

        // Pins the exact step: 24 leave the view under 80, the 25th carries it to 80.032, and
        // there it stays, overshoot included.
        race.Step(24);
        Assert.True(view.FieldOfView < 80f);
        race.Step();
        Assert.Equal(80.032f, view.FieldOfView, 2);
        race.Step(10);
        Assert.Equal(80.032f, view.FieldOfView, 2);

        race.Runner.playerSatatu = PlayerStatus.normal;
        race.Runner.speed = 20f;
        // Narrowing is slower than widening: 66 steps are not enough to come back to 60, the 67th
        // is.
        race.Step(66);
        Assert.True(view.FieldOfView > 60f);
        race.Step();
        Assert.True(view.FieldOfView <= 60f);
        var settled = view.FieldOfView;
        race.Step(10);
        Assert.Equal(settled, view.FieldOfView);
    }

    [Fact]
    public void WhileTrapped_TheViewHolds_AndTheCameraShakes()
    {
        using var race = new RunnerFixture(camera: true);
        var view = race.Camera!.Object.GetComponent<Camera>()!;
        // Between the two limits of 60 and 80, so a step in either direction would show.
        view.FieldOfView = 70f;
        race.Runner.playerSatatu = PlayerStatus.trapped;

        race.Step(20);
        Assert.Equal(70f, view.FieldOfView);
        Assert.True(race.Camera.anim!.GetBool(AnimationParameters.Crash));
        Assert.True(race.Camera.anim.IsInState("Crash"));

        race.Runner.playerSatatu = PlayerStatus.normal;
        race.Step();
        Assert.False(race.Camera.anim.GetBool(AnimationParameters.Crash));
    }

    [Fact]
    public void AfterTheFinish_TheViewIsCenteredAndFiveBehind()
    {
        using var race = new RunnerFixture(camera: true);
        race.Player.Transform.Position = new Vector3(3f, 0f, 10f);
        race.Step(30);
        race.Manager.IsFinished = true;

        // Checked after every frame and not just the last, since the view must be centred at once
        // although the runner stands at x = 3.
        for (var i = 0; i < 20; i++)
        {
            race.Step();
            var position = race.Camera!.Transform.Position;
            Assert.Equal(0f, position.X);
            Assert.Equal(race.Camera.desiredPos.Z - 5f, position.Z, 4);
        }
    }

    [Fact]
    public void AfterTheFinish_WhileStillTrapped_TheShiftFeedsTheSmoothing()
    {
        using var race = new RunnerFixture(camera: true);
        var follow = race.Camera!;
        // At 1/60 s a frame this gives the smoothing fraction of 6 / 60 = 0.1 that the result
        // below depends on.
        follow.followSpeed = 6f;
        race.Step(120);
        race.Manager.IsFinished = true;
        race.Runner.playerSatatu = PlayerStatus.trapped;

        race.Step(300);

        // Each frame takes a tenth of the way back and then steps 5 back: it settles 50 behind.
        var followZ = race.Player.Transform.Position.Z + follow.distance.Z;
        // With d the distance behind, a frame makes it 0.9 * d + 5: from 0 it goes 5, 9.5, 13.55
        // and levels off where d = 0.9 * d + 5, at 50. Compared to the whole unit.
        Assert.Equal(followZ - 50f, follow.Transform.Position.Z, 0);

        race.Runner.playerSatatu = PlayerStatus.normal;
        race.Step(3);
        // Once the runner is free the shift is taken from desiredPos and no longer builds up, so
        // 50 behind drops to 5 within three frames.
        Assert.Equal(follow.desiredPos.Z - 5f, follow.Transform.Position.Z, 4);
    }
}
