/*
 * Checks which button a press or tap reaches, when a release counts as a click, and how a button's
 * tint follows its state. Each test builds its controls in the callback given to UiFixture, drives
 * the pointer through Tap, Press, Release, Hover or Drag, and then reads ClickCount, State or the
 * drawn colour. Controls are assigned to locals inside that callback, so they are usable only once
 * the fixture has been constructed.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;

namespace CritterRace.Tests.Ui;

public sealed class UiPointerTests
{
    /// <summary>
    /// Anchor for controls placed by their distance from the canvas's top-left corner: offset (100,
    /// 100) with size (200, 100) covers x 100 to 300 and y 100 to 200.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;

    [Fact]
    public void Tap_ClicksTheTopmostButton_OnlyOnce()
    {
        Button under = null!, over = null!;
        using var ui = new UiFixture((_, canvas) =>
        {
            under = UiBuilder.Button(canvas, "Under", "Under", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Blue);
            // Covers x 150 to 350 and y 150 to 250, so (175, 175) lies in both buttons and the
            // later-created one must win, while (110, 110) lies in the first alone.
            over = UiBuilder.Button(canvas, "Over", "Over", TopLeft, new Vector2(150f, 150f), new Vector2(200f, 100f), Color4.Red);
        });

        ui.Tap(175f, 175f);
        // Idle frames after the tap would expose a click that repeats while nothing is pressed.
        ui.Step(3);

        Assert.Equal(1, over.ClickCount);
        Assert.Equal(0, under.ClickCount);
        ui.Tap(110f, 110f);
        Assert.Equal(1, under.ClickCount);
    }

    [Fact]
    public void Tap_ClicksTheButtonOfTheHigherCanvas_WhateverTheCreationOrder()
    {
        Button low = null!, high = null!;
        using var ui = new UiFixture((rt, canvas) =>
        {
            var top = UiBuilder.ScreenCanvas(rt, "Top", sortOrder: 10);
            // Created first, so by creation order alone it would lie beneath the other button,
            // which has the same rectangle. Only its canvas's sort order of 10 can put it on top.
            high = UiBuilder.Button(top.Object, "High", "High", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Red);
            low = UiBuilder.Button(canvas, "Low", "Low", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Blue);
        });

        ui.Tap(150f, 150f);

        Assert.Equal(1, high.ClickCount);
        Assert.Equal(0, low.ClickCount);
    }

    [Theory]
    [InlineData("hidden self")]
    [InlineData("hidden parent")]
    [InlineData("disabled")]
    [InlineData("component off")]
    public void Tap_ClicksNothing_OnAHiddenOrDisabledButton(string how)
    {
        Button target = null!;
        using var ui = new UiFixture((rt, canvas) =>
        {
            var panel = UiBuilder.Group(canvas, "Panel", TopLeft, Vector2.Zero, new Vector2(600f, 400f));
            target = UiBuilder.Button(panel.Object, "Target", "Go", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Red);
        });
        // The change comes after the scene is built and no frame is stepped in between, so the tap
        // itself has to respect it. The default case serves "component off".
        switch (how)
        {
            case "hidden self": target.Object.SetActive(false); break;
            case "hidden parent": target.Object.Parent!.SetActive(false); break;
            case "disabled": target.Interactable = false; break;
            default: target.Enabled = false; break;
        }

        ui.Tap(150f, 150f);

        Assert.Equal(0, target.ClickCount);
        // Clicking by name skips the pointer, yet must be refused for the same four reasons.
        Assert.False(ui.Ui.Click("Target"));
        Assert.Equal(0, target.ClickCount);
    }

    [Fact]
    public void HiddenButton_LetsThePressThrough_ToTheButtonBeneath()
    {
        Button under = null!, over = null!;
        using var ui = new UiFixture((_, canvas) =>
        {
            under = UiBuilder.Button(canvas, "Under", "Under", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Blue);
            over = UiBuilder.Button(canvas, "Over", "Over", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Red);
        });
        // An inactive object drops out of the hit search, unlike a non-interactable one, which the
        // next test shows still blocks what it covers.
        over.Object.SetActive(false);

        ui.Tap(150f, 150f);

        Assert.Equal(1, under.ClickCount);
    }

    [Fact]
    public void DisabledButton_StillCatchesThePress_SoNothingBeneathFires()
    {
        Button under = null!, over = null!;
        using var ui = new UiFixture((_, canvas) =>
        {
            under = UiBuilder.Button(canvas, "Under", "Under", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Blue);
            over = UiBuilder.Button(canvas, "Over", "Over", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Red);
        });
        over.Interactable = false;

        ui.Tap(150f, 150f);

        Assert.Equal(0, under.ClickCount);
        Assert.Equal(0, over.ClickCount);
        Assert.Equal(ControlState.Disabled, over.State);
    }

    /// <summary>
    /// A spans x 100 to 300 and B 400 to 600, both y 100 to 200. The rows go from A to B, from B to
    /// A, from A to empty space, and from (150, 150) to (190, 120), which never leaves A and is the
    /// one drag that clicks.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, 450f, 150f, 0, 0)]
    [InlineData(450f, 150f, 150f, 150f, 0, 0)]
    [InlineData(150f, 150f, 700f, 600f, 0, 0)]
    [InlineData(150f, 150f, 190f, 120f, 1, 0)]
    public void Release_ClicksOnlyTheButtonThePressBeganOn_WhenStillOverIt(float pressX, float pressY, float releaseX, float releaseY, int aClicks, int bClicks)
    {
        Button a = null!, b = null!;
        using var ui = new UiFixture((_, canvas) =>
        {
            a = UiBuilder.Button(canvas, "A", "A", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Blue);
            b = UiBuilder.Button(canvas, "B", "B", TopLeft, new Vector2(400f, 100f), new Vector2(200f, 100f), Color4.Red);
        });

        ui.Drag(new Vector2(pressX, pressY), new Vector2(releaseX, releaseY));

        Assert.Equal(aClicks, a.ClickCount);
        Assert.Equal(bClicks, b.ClickCount);
    }

    [Fact]
    public void Press_OnAButtonHiddenBeforeRelease_ClicksNothing()
    {
        Button target = null!;
        using var ui = new UiFixture((_, canvas) =>
            target = UiBuilder.Button(canvas, "Target", "Go", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Red));

        ui.Press(150f, 150f);
        target.Object.SetActive(false);
        // This frame runs while the button is hidden, so the press is dropped here. Showing the
        // button again puts it back under the pointer, and only the forgotten press keeps the
        // release from clicking.
        ui.Step();
        target.Object.SetActive(true);
        ui.Release(150f, 150f);

        Assert.Equal(0, target.ClickCount);
        Assert.Null(ui.Ui.PressedControl);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Panel_CatchesPressesForWhatLiesBeneath_UnlessItLetsThemThrough(bool catches, int clicks)
    {
        Button under = null!;
        using var ui = new UiFixture((_, canvas) =>
        {
            under = UiBuilder.Button(canvas, "Under", "Under", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Blue);
            // Added after the button, so it lies above it, and CatchesPointer alone decides
            // whether the tap gets through.
            UiBuilder.Backdrop(canvas, "Shade", new Color4(0f, 0f, 0f, 0.5f)).CatchesPointer = catches;
        });

        ui.Tap(150f, 150f);

        Assert.Equal(clicks, under.ClickCount);
    }

    [Fact]
    public void ButtonLabel_DoesNotStealThePress_FromItsButton()
    {
        Button target = null!;
        using var ui = new UiFixture((_, canvas) =>
            target = UiBuilder.Button(canvas, "Target", "A long label", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Red));

        ui.Tap(200f, 150f);

        Assert.Equal(1, target.ClickCount);
    }

    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(960f, 540f)]
    public void Tap_HitsTheButtonWhereItIsDrawn_AtOtherWindowSizes(float width, float height)
    {
        Button target = null!;
        using var ui = new UiFixture(
            (_, canvas) => target = UiBuilder.Button(canvas, "Target", "Go", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 100f), Color4.Red),
            new Vector2(width, height));
        // Button sizes are canvas units but taps are window pixels, so distances are multiplied by
        // the scale. The button spans 20 to 220 units from the right edge, so 25 is inside and 225
        // outside. At a scale of 1.5 those taps fall 37.5 and 337.5 pixels from the edge, against
        // a button from 30 to 330.
        var scale = ui.Canvas.Scale;

        // Just inside the bottom-right corner in window pixels, then just outside its left edge.
        ui.Tap(width - (25f * scale), height - (25f * scale));
        ui.Tap(width - (225f * scale), height - (25f * scale));

        Assert.Equal(1, target.ClickCount);
    }

    [Fact]
    public void ButtonTint_FollowsHoverPressAndDisable_ThroughItsColorBlock()
    {
        Button target = null!;
        using var ui = new UiFixture((_, canvas) =>
        {
            target = UiBuilder.Button(canvas, "Target", "Go", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.White);
            // The five colours stand for normal, hovered, pressed, selected and disabled, in that
            // order. With a white button the draw colour equals the tint itself.
            target.Colors = new ColorBlock(Color4.White, Color4.Yellow, Color4.Red, Color4.Blue, Color4.Grey, 1f, 0f);
        });
        var image = (UiImage)target.TargetGraphic!;

        ui.Hover(700f, 500f);
        Assert.Equal(Color4.White, image.DrawColor);
        ui.Hover(150f, 150f);
        Assert.Equal(Color4.Yellow, image.DrawColor);
        ui.Press(150f, 150f);
        Assert.Equal(Color4.Red, image.DrawColor);
        // Released away from the button, so neither hover nor press hides the selected colour.
        // Disabling it afterwards must outrank the selection, which is still set.
        ui.Release(700f, 500f);
        target.IsSelected = true;
        ui.Step();
        Assert.Equal(Color4.Blue, image.DrawColor);
        target.Interactable = false;
        ui.Step();
        Assert.Equal(Color4.Grey, image.DrawColor);
    }

    [Fact]
    public void ButtonTint_FadesOverItsDuration_InRealTime()
    {
        Button target = null!;
        using var ui = new UiFixture((_, canvas) =>
        {
            target = UiBuilder.Button(canvas, "Target", "Go", TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.White);
            target.Colors = ColorBlock.Default with { Normal = Color4.White, Highlighted = Color4.Black, FadeDuration = 0.1f };
        });
        // Stops scaled game time, so the fade can finish only if it runs on real time.
        ui.Runtime.Time.TimeScale = 0f;

        ui.Hover(150f, 150f);
        var early = target.CurrentTint;
        // Ten frames must outlast the 0.1 second fade; at 60 frames a second they last about 0.17
        // seconds.
        ui.Step(10);

        // Red runs from 1 down to 0, so a value above one half shows that the fade started
        // gradually and did not jump to black.
        Assert.True(early.R > 0.5f, $"the fade began at {early}");
        Assert.Equal(Color4.Black, target.CurrentTint);
    }
}
