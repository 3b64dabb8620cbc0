/*
 * Drives a scroll view and its scrollbar with wheel, drag and tap, and checks how far the list
 * moves and which cards are clicked. BuildList sets up the scene most tests use; its probe records
 * the calls made by the cards' buttons. Offset.Y grows from 0 at the top of the list, while the
 * scrollbar and NormalizedPosition run the other way, with 1 at the top and 0 at the end. The view
 * and the bar are linked in both directions, so tests move one and read the other.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;

namespace CritterRace.Tests.Ui;

public sealed class ScrollViewTests
{
    // A 400x300 viewport at (100, 100) over a 400x1000 list of ten 100-unit cards.
    private static UiFixture BuildList(out ScrollView scroll, out Scrollbar bar, out ClickProbe probe)
    {
        // Lambdas cannot capture out parameters, so the callback fills these locals and they are
        // copied out afterwards.
        ScrollView scroll1 = null!;
        Scrollbar bar1 = null!;
        ClickProbe probe1 = null!;
        var ui = new UiFixture((rt, canvas) =>
        {
            probe1 = rt.CreateObject("Menu").AddComponent<ClickProbe>();
            scroll1 = UiBuilder.ScrollView(canvas, "List", Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 300f), new Vector2(400f, 1000f), Color4.Grey);
            for (var i = 0; i < 10; i++)
            {
                // Each card passes its own index, so the probe's entry tells which card was hit.
                UiBuilder.Button(scroll1.Content!.Object, $"Card{i}", $"Card {i}", Vector2.Zero, new Vector2(0f, i * 100f), new Vector2(400f, 100f), Color4.Blue)
                    .OnClick.Bind(probe1, nameof(ClickProbe.Buy), i);
            }

            bar1 = UiBuilder.Scrollbar(canvas, "Bar", Vector2.Zero, new Vector2(510f, 100f), new Vector2(20f, 300f), FillDirection.BottomToTop);
            scroll1.VerticalScrollbar = bar1;
        });
        ui.Step();
        scroll = scroll1;
        bar = bar1;
        probe = probe1;
        return ui;
    }

    [Theory]
    [InlineData(-1f, 60f)]
    [InlineData(-3f, 180f)]
    [InlineData(-20f, 700f)]
    [InlineData(5f, 0f)]
    public void Wheel_ScrollsTheListUnderThePointer_WithinItsLimits(float notches, float expectedOffset)
    {
        using var ui = BuildList(out var scroll, out _, out _);

        ui.Wheel(300f, 250f, notches);

        // One notch is 60 units. Twenty would be 1200, but the list stops at 700, its 1000 units
        // less the 300 in view; scrolling up from the top stays at 0.
        Assert.Equal(expectedOffset, scroll.Offset.Y, 3);
        Assert.Equal(700f, scroll.MaxOffset.Y, 3);
    }

    [Fact]
    public void Wheel_OutsideTheViewport_ScrollsNothing()
    {
        using var ui = BuildList(out var scroll, out _, out _);

        ui.Wheel(800f, 600f, -3f);

        Assert.Equal(Vector2.Zero, scroll.Offset);
    }

    [Theory]
    [InlineData(-150f, 150f)]
    [InlineData(-2000f, 700f)]
    [InlineData(200f, 0f)]
    public void Drag_MovesTheContentWithThePointer_AndClicksNoCard(float dragY, float expectedOffset)
    {
        using var ui = BuildList(out var scroll, out _, out var probe);

        // The press lands on card 1, and after the 150-unit drag the release is over card 1 as
        // well, so only the drag itself can keep the click from happening.
        ui.Drag(new Vector2(300f, 250f), new Vector2(300f, 250f + dragY), steps: 8);

        Assert.Equal(expectedOffset, scroll.Offset.Y, 2);
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void Tap_OnAScrolledCard_ClicksThatCard()
    {
        using var ui = BuildList(out var scroll, out _, out var probe);
        scroll.SetOffset(new Vector2(0f, 250f));
        ui.Step();

        // Window y 120 is list y 20 + 250 = 270: card 2.
        ui.Tap(300f, 120f);

        Assert.Equal(["Buy(2)"], probe.Calls);
    }

    [Fact]
    public void Tap_BelowTheViewport_DoesNotReachTheCardsClippedThere()
    {
        using var ui = BuildList(out _, out _, out var probe);

        // Card 4 lies at window y 500..600, outside the viewport that ends at 400.
        ui.Tap(300f, 550f);

        Assert.Empty(probe.Calls);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 700f)]
    [InlineData(0.5f, 350f)]
    public void ScrollbarValue_SetByCode_ScrollsTheList(float value, float expectedOffset)
    {
        using var ui = BuildList(out var scroll, out var bar, out _);
        // Starting at 100 makes the value 1 case prove something, since the list would otherwise
        // already be at 0.
        scroll.SetOffset(new Vector2(0f, 100f));
        ui.Step();

        bar.Value = value;
        ui.Step();

        // The offset is (1 - value) * 700, so 0.5 gives 350.
        Assert.Equal(expectedOffset, scroll.Offset.Y, 2);
        Assert.Equal(value, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void Scrollbar_FollowsTheList_AndShowsTheVisibleShare()
    {
        using var ui = BuildList(out var scroll, out var bar, out _);

        ui.Wheel(300f, 250f, -20f);

        Assert.Equal(0f, bar.Value, 3);
        Assert.Equal(0.3f, bar.HandleSize, 3);
        ui.Ui.Layout(ui.ScreenSize);
        // The handle takes 300 / 1000 of the 300-unit track, which is 90 units; at the end of the
        // track it spans y 310 to 400.
        Assert.Equal(400f, bar.HandleRect!.Bounds.Bottom, 2);
        Assert.Equal(310f, bar.HandleRect!.Bounds.Y, 2);
        Assert.Equal(700f, scroll.Offset.Y, 2);
    }

    [Fact]
    public void ScrollbarDrag_ScrollsTheList_FromTopToBottom()
    {
        using var ui = BuildList(out var scroll, out var bar, out _);

        // The handle covers the top 30% of the 300-unit track; drag it all the way down.
        ui.Drag(new Vector2(520f, 140f), new Vector2(520f, 800f));

        Assert.Equal(0f, bar.Value, 3);
        Assert.Equal(700f, scroll.Offset.Y, 2);
    }

    [Fact]
    public void ListThatFits_DoesNotScroll()
    {
        ScrollView scroll = null!;
        using var ui = new UiFixture((_, canvas) =>
            scroll = UiBuilder.ScrollView(canvas, "Short", Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 300f), new Vector2(400f, 200f), Color4.Grey));

        ui.Wheel(300f, 250f, -5f);
        ui.Drag(new Vector2(300f, 250f), new Vector2(300f, 100f));

        Assert.Equal(Vector2.Zero, scroll.Offset);
        // With 200 units in a 300-unit viewport there is no range to divide by, and the position
        // reads as 1, the top.
        Assert.Equal(1f, scroll.NormalizedPosition.Y);
    }
}
