using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Hosting;

/// <summary>Input and notifications across display frames that run no game frame, or several.</summary>
public sealed class FrameInputTests
{
    private static readonly Vector2 Spot = new(300, 200);

    [Theory]
    // Display rate, and how many display frames the press and the release each last.
    [InlineData(240, 1)]
    [InlineData(240, 2)]
    [InlineData(144, 1)]
    [InlineData(60, 1)]
    [InlineData(10, 1)]
    [InlineData(3, 1)]
    public void Click_IsSeenOncePressedAndOnceReleased_WhateverTheDisplayRate(int displayRate, int framesEach)
    {
        PointerWatch? watch = null;
        using var fixture = new EngineFixture(rt => watch = rt.CreateObject("Watch").AddComponent<PointerWatch>());
        var frame = 1f / displayRate;

        fixture.Backend.SetPointer(Spot, held: true);
        for (var i = 0; i < framesEach; i++)
        {
            fixture.Host.Frame(frame);
        }

        fixture.Backend.SetPointer(Spot, held: false);
        for (var i = 0; i < framesEach; i++)
        {
            fixture.Host.Frame(frame);
        }

        // Enough idle display frames for every game frame still owed to run.
        for (var i = 0; i < 12; i++)
        {
            fixture.Host.Frame(frame);
        }

        Assert.Equal(1, watch!.Presses);
        Assert.Equal(1, watch.Releases);
        Assert.True(watch.PressFrame < watch.ReleaseFrame, $"pressed at game frame {watch.PressFrame}, released at {watch.ReleaseFrame}");
        Assert.True(watch.HeldFrames >= 1);
        Assert.Equal(Spot, watch.PressedAt);
    }

    [Fact]
    public void Wheel_IsAddedUpOverFramesWithoutAGameFrame_AndSeenOnce()
    {
        PointerWatch? watch = null;
        using var fixture = new EngineFixture(rt => watch = rt.CreateObject("Watch").AddComponent<PointerWatch>());

        fixture.Backend.ScrollWheel(1f);
        fixture.Host.Frame(1f / 240f);
        fixture.Backend.ScrollWheel(2f);
        fixture.Host.Frame(1f / 240f);
        for (var i = 0; i < 8; i++)
        {
            fixture.Host.Frame(1f / 240f);
        }

        Assert.Equal(3f, watch!.WheelTotal);
        Assert.Equal(1, watch.WheelFrames);
    }

    [Theory]
    // Display rate, and the display frames drawn before the first one that runs a game frame.
    [InlineData(240, 3)]
    [InlineData(144, 2)]
    [InlineData(60, 0)]
    [InlineData(10, 0)]
    [InlineData(3, 0)]
    public void Notification_IsDeliveredOnce_OnTheFirstGameFrameThatRuns(int displayRate, long idleDisplayFrames)
    {
        using var fixture = new EngineFixture(_ => { });
        var deliveredAt = new List<(long Drawn, long GameFrames)>();
        fixture.Runtime.Notifications.Post(() => deliveredAt.Add((fixture.Backend.PresentedFrames, fixture.Runtime.Time.FrameCount)));

        for (var i = 0; i < 8; i++)
        {
            fixture.Host.Frame(1f / displayRate);
        }

        // Not in a display frame that runs no game frame; before the first game frame's time step.
        Assert.Equal([(idleDisplayFrames, 0L)], deliveredAt);
    }

    /// <summary>Counts what the pointer reports, game frame by game frame.</summary>
    private sealed class PointerWatch : Component
    {
        public int Presses { get; private set; }

        public int Releases { get; private set; }

        public int HeldFrames { get; private set; }

        public long PressFrame { get; private set; } = -1;

        public long ReleaseFrame { get; private set; } = -1;

        public Vector2 PressedAt { get; private set; }

        public float WheelTotal { get; private set; }

        public int WheelFrames { get; private set; }

        protected override void OnFrame()
        {
            var pointer = Runtime.Pointer;
            if (pointer.Pressed)
            {
                Presses++;
                PressFrame = Runtime.Time.FrameCount;
                PressedAt = pointer.Position;
            }

            if (pointer.Released)
            {
                Releases++;
                ReleaseFrame = Runtime.Time.FrameCount;
            }

            if (pointer.Held)
            {
                HeldFrames++;
            }

            if (pointer.Wheel != 0f)
            {
                WheelTotal += pointer.Wheel;
                WheelFrames++;
            }
        }
    }
}
