using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Hosting;

/// <summary>Input and notifications across display frames that run no game frame, or several.</summary>
public sealed class FrameInputTests
{
    private static readonly Vector2 Spot = new(300, 200);

    [Theory]
    [InlineData(240)]
    [InlineData(144)]
    [InlineData(60)]
    [InlineData(10)]
    [InlineData(3)]
    public void QuickClick_ReachesOneGameFrame_WhateverTheDisplayRate(int displayRate)
    {
        PointerWatch? watch = null;
        using var fixture = new EngineFixture(rt => watch = rt.CreateObject("Watch").AddComponent<PointerWatch>());

        // Down and up again before the display frame: on a fast display no game frame is due yet.
        fixture.Backend.Tap(Spot);
        for (var i = 0; i < 12; i++)
        {
            fixture.Host.Frame(1f / displayRate);
        }

        Assert.True(fixture.Runtime.Time.FrameCount > 0);
        Assert.Equal(1, watch!.Presses);
        Assert.Equal(1, watch.Releases);
        Assert.Equal(watch.PressFrame, watch.ReleaseFrame);
        Assert.Equal(0, watch.HeldFrames);
        Assert.Equal(Spot, watch.PressedAt);
    }

    [Theory]
    [InlineData(240)]
    [InlineData(10)]
    [InlineData(3)]
    public void HeldButton_IsPressedOnce_HeldThroughACatchUp_AndReleasedOnce(int displayRate)
    {
        PointerWatch? watch = null;
        using var fixture = new EngineFixture(rt => watch = rt.CreateObject("Watch").AddComponent<PointerWatch>());

        fixture.Backend.SetPointer(Spot, held: true);
        for (var i = 0; i < displayRate; i++)
        {
            fixture.Host.Frame(1f / displayRate);
        }

        var heldFor = watch!.HeldFrames;
        fixture.Backend.SetPointer(Spot, held: false);
        for (var i = 0; i < displayRate; i++)
        {
            fixture.Host.Frame(1f / displayRate);
        }

        // A second of display frames is sixty game frames, the button down on all of them.
        Assert.InRange(heldFor, 59, 60);
        Assert.Equal(1, watch.Presses);
        Assert.Equal(1, watch.Releases);
        Assert.Equal(heldFor, watch.HeldFrames);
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
