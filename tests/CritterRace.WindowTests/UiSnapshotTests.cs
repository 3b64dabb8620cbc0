/*
 * Feeds UiSnapshot a look and a frame number at a time and checks the answer: draw directly,
 * render the picture, or reuse it. The common pattern is Steady - 1 direct frames, a render on the
 * frame numbered Steady in the run, then reuse for as long as the look holds. The tests break that
 * run with a changed look, a forgotten picture or a stronger opacity, and expect the count to
 * start over. Opacity is passed apart from the look, because a weaker one may still be shown from
 * the same picture.
 */
using System.Numerics;
using CritterRace.Desktop.Ui;
using CritterRace.Engine.Ui;

namespace CritterRace.WindowTests;

/// <summary>When an outlined label or a round shape is drawn into its picture, shown from it, or drawn pass by pass; checked without a window.</summary>
public sealed class UiSnapshotTests
{
    /// <summary>
    /// The baseline label. Tests derive their variants from it using "with", so a variant differs
    /// only in the property under test.
    /// </summary>
    private static readonly LabelLook SteadyLook = new(
        LayoutVersion: 1,
        Align: TextAlign.Center,
        LineSpacing: 1.1f,
        BoxSize: new Vector2(300f, 60f),
        BoxFraction: new Vector2(0.25f, 0f),
        Main: 0xFFFFFFFFu,
        Shadow: 0x80000000u,
        Outline: 0xFF202020u,
        ShadowOffset: new Vector2(2f, 3f),
        OutlineWidth: 3f);

    private const int Steady = UiSnapshot.SteadyFrames;

    [Fact]
    public void Snapshot_IsDrawnOnceAndThenReused_OnceTheLookHasHeld()
    {
        var snapshot = new UiSnapshot<LabelLook>();

        // Decide carries state from call to call, so ToArray matters: it runs the lazy query once,
        // in frame order, before the assertions look at the snapshot.
        var uses = Enumerable.Range(1, Steady + 2).Select(frame => snapshot.Decide(SteadyLook, frame)).ToArray();

        Assert.Equal([.. Repeat(SnapshotUse.Direct, Steady - 1), SnapshotUse.Render, SnapshotUse.Reuse, SnapshotUse.Reuse], uses);
        Assert.True(snapshot.IsCurrent);
        // The last frame was a reuse, so this shows that reusing a picture also marks it as used.
        Assert.Equal(Steady + 2, snapshot.LastUsedFrame);
    }

    [Fact]
    public void Snapshot_IsDrawnAgain_WhenTheTextChangesAndThenHolds()
    {
        var snapshot = new UiSnapshot<LabelLook>();
        HoldUntilReused(snapshot, SteadyLook);
        var newText = SteadyLook with { LayoutVersion = 2 };

        // The first frame with the new text counts as the first of its run, so the render falls on
        // frame 100 + Steady - 1.
        var uses = Enumerable.Range(100, Steady + 1).Select(frame => snapshot.Decide(newText, frame)).ToArray();

        Assert.Equal([.. Repeat(SnapshotUse.Direct, Steady - 1), SnapshotUse.Render, SnapshotUse.Reuse], uses);
    }

    /// <summary>
    /// The number is how many frames a value is held before it changes. It must stay below Steady,
    /// or a picture would rightly be rendered; Steady - 1 is the longest hold that still has to be
    /// drawn directly.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        { "layout", 1 }, { "box size", 1 }, { "sub-pixel place", 1 }, { "fade", 1 }, { "outline colour", 1 },
        { "outline width", 1 }, { "shadow", 1 }, { "alignment", 1 }, { "line spacing", 1 },
        // A counter ticking six times a second, a bar growing a pixel every few frames.
        { "layout", 10 }, { "box size", 5 }, { "box size", Steady - 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Snapshot_IsNeverUsed_ForALookThatKeepsChanging(string change, int everyFrames)
    {
        var snapshot = new UiSnapshot<LabelLook>();
        for (var frame = 1; frame <= Steady * 6; frame++)
        {
            // Integer division makes the steps: with everyFrames at 5, frames 1 to 4 give 1,
            // frames 5 to 9 give 2, and so on.
            var look = Change(SteadyLook, change, 1 + (frame / everyFrames));

            Assert.Equal(SnapshotUse.Direct, snapshot.Decide(look, frame));
        }

        Assert.False(snapshot.IsCurrent);
    }

    [Fact]
    public void Snapshot_IsDrawnAgain_AfterItsPictureWasLetGo()
    {
        var snapshot = new UiSnapshot<LabelLook>();
        HoldUntilReused(snapshot, SteadyLook);
        snapshot.Forget();

        // The look is the same as before, yet it has to hold for a full run again once the picture
        // is forgotten.
        var uses = Enumerable.Range(300, Steady).Select(frame => snapshot.Decide(SteadyLook, frame)).ToArray();

        Assert.Equal([.. Repeat(SnapshotUse.Direct, Steady - 1), SnapshotUse.Render], uses);
        Assert.Equal(SnapshotUse.Reuse, snapshot.Decide(SteadyLook, 300 + Steady));
    }

    /// <summary>
    /// Each name needs an arm in the switch of the test below, which throws on one it does not
    /// know.
    /// </summary>
    public static TheoryData<string> ShapeChanges => ["width", "height", "colour", "rim colour", "rim width", "corner radius", "style"];

    private static readonly ImageLook Panel = new(ImageStyle.Rounded, 200, 80, 0xFFFFFFFFu, 0xFF202020u, 3f, 16f, 8f);

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void ShapeSnapshot_IsDrawnAgain_WhenItsLookChanges(string change)
    {
        var changed = change switch
        {
            "width" => Panel with { Width = 201 },
            "height" => Panel with { Height = 81 },
            "colour" => Panel with { Color = 0xFFFFFF80u },
            "rim colour" => Panel with { Rim = 0xFF000001u },
            "rim width" => Panel with { RimWidth = 4f },
            "corner radius" => Panel with { CornerRadius = 12f },
            "style" => Panel with { Style = ImageStyle.Circle },
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };

        // A button greyed while it cannot be afforded, a bar that grows: the old picture is never shown again.
        var snapshot = new UiSnapshot<ImageLook>();
        // The old picture must be current first, so that wrongly showing it for the changed look
        // would appear as a reuse in the first answer.
        HoldUntilReused(snapshot, Panel);

        var uses = Enumerable.Range(100, Steady + 1).Select(frame => snapshot.Decide(changed, frame)).ToArray();

        Assert.Equal([.. Repeat(SnapshotUse.Direct, Steady - 1), SnapshotUse.Render, SnapshotUse.Reuse], uses);
    }

    [Fact]
    public void ShapeSnapshot_IsDrawnAtTheStrongestOpacityItHeld_AndShownFainterFromIt()
    {
        // A pill fading in and then breathing between 200 and 230: its picture is drawn at 230,
        // and every later frame of the breath is shown from it.
        var snapshot = new UiSnapshot<ImageLook>();
        var frame = 0;
        // Numbers the frames itself, so every call is the next frame in the same run.
        SnapshotUse Next(byte opacity) => snapshot.Decide(Panel, opacity, ++frame);
        // Rises from 100 at i = 0 to 230 at i = Steady - 2, the last direct frame. The division
        // needs Steady to be above 2.
        var fadeIn = Enumerable.Range(0, Steady - 1).Select(i => Next((byte)(100 + (i * 130 / (Steady - 2))))).ToArray();

        Assert.All(fadeIn, use => Assert.Equal(SnapshotUse.Direct, use));
        // Tuple items are evaluated left to right, so DrawnOpacity is read after the render. This
        // frame asks for 215, but the peak of the run, 230, is what gets drawn.
        Assert.Equal((SnapshotUse.Render, (byte)230), (Next(215), snapshot.DrawnOpacity));
        // Includes 230 itself: an opacity equal to the drawn one is still shown from the picture.
        Assert.All(new byte[] { 200, 210, 230, 220, 200, 230 }, opacity => Assert.Equal(SnapshotUse.Reuse, Next(opacity)));
        Assert.Equal(230, snapshot.DrawnOpacity);
    }

    [Fact]
    public void ShapeSnapshot_GrowingStrongerThanItsPicture_IsDrawnDirectlyUntilItHoldsAgain()
    {
        var snapshot = new UiSnapshot<ImageLook>();
        // Exactly Steady frames, so the picture is rendered on the last of them, at 200.
        for (var frame = 1; frame <= Steady; frame++)
        {
            snapshot.Decide(Panel, 200, frame);
        }

        Assert.Equal(200, snapshot.DrawnOpacity);
        // The look is unchanged, but 255 is above the 200 in the picture, so a new run is needed
        // before it is drawn again.
        var uses = Enumerable.Range(100, Steady + 1).Select(frame => snapshot.Decide(Panel, 255, frame)).ToArray();

        Assert.Equal([.. Repeat(SnapshotUse.Direct, Steady - 1), SnapshotUse.Render, SnapshotUse.Reuse], uses);
        Assert.Equal(255, snapshot.DrawnOpacity);
    }

    private static void HoldUntilReused<TLook>(UiSnapshot<TLook> snapshot, TLook look)
        where TLook : struct, IEquatable<TLook>
    {
        // One frame more than the render needs, so the last call is a reuse. Callers carry on from
        // frame 100 or 300 to keep the numbers rising.
        for (var frame = 1; frame <= Steady + 1; frame++)
        {
            snapshot.Decide(look, frame);
        }

        Assert.True(snapshot.IsCurrent);
    }

    private static SnapshotUse[] Repeat(SnapshotUse use, int count) => Enumerable.Repeat(use, count).ToArray();

    /// <summary>
    /// Gives a different look for each successive number. The fade wraps round, as only the low
    /// eight bits survive the shift: 1 gives an alpha of 235, and 13 gives 255 - 260 = -5, which
    /// becomes 251. Alignment just alternates between two values, so a look seen two steps earlier
    /// comes back and must not count as held.
    /// </summary>
    private static LabelLook Change(LabelLook look, string change, int frame) => change switch
    {
        "layout" => look with { LayoutVersion = frame },
        "box size" => look with { BoxSize = look.BoxSize + new Vector2(frame, 0f) },
        "sub-pixel place" => look with { BoxFraction = new Vector2(frame * 0.1f, 0f) },
        "fade" => look with { Main = 0x00FFFFFFu | ((uint)(255 - (frame * 20)) << 24) },
        "outline colour" => look with { Outline = 0xFF000000u | (uint)frame },
        "outline width" => look with { OutlineWidth = frame },
        "shadow" => look with { ShadowOffset = new Vector2(frame, frame) },
        "alignment" => look with { Align = frame % 2 == 0 ? TextAlign.Left : TextAlign.Right },
        "line spacing" => look with { LineSpacing = 1f + (frame * 0.1f) },
        _ => throw new ArgumentOutOfRangeException(nameof(change)),
    };
}
