using System.Numerics;
using CritterRace.Desktop.Ui;
using CritterRace.Engine.Ui;

namespace CritterRace.WindowTests;

/// <summary>When an outlined label or a round shape is drawn into its picture, shown from it, or drawn pass by pass; checked without a window.</summary>
public sealed class UiSnapshotTests
{
    private static readonly LabelLook Steady = new(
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

    [Fact]
    public void Snapshot_IsDrawnOnceAndThenReused_WhileTheLookHolds()
    {
        var snapshot = new UiSnapshot<LabelLook>();

        var uses = Enumerable.Range(1, 5).Select(frame => snapshot.Decide(Steady, frame)).ToArray();

        Assert.Equal([SnapshotUse.Direct, SnapshotUse.Render, SnapshotUse.Reuse, SnapshotUse.Reuse, SnapshotUse.Reuse], uses);
        Assert.True(snapshot.IsCurrent);
        Assert.Equal(5, snapshot.LastUsedFrame);
    }

    [Fact]
    public void Snapshot_IsDrawnAgain_WhenTheTextChangesAndThenHolds()
    {
        var snapshot = new UiSnapshot<LabelLook>();
        snapshot.Decide(Steady, 1);
        snapshot.Decide(Steady, 2);
        snapshot.Decide(Steady, 3);
        var newText = Steady with { LayoutVersion = 2 };

        Assert.Equal(SnapshotUse.Direct, snapshot.Decide(newText, 4));
        Assert.False(snapshot.IsCurrent);
        Assert.Equal(SnapshotUse.Render, snapshot.Decide(newText, 5));
        Assert.Equal(SnapshotUse.Reuse, snapshot.Decide(newText, 6));
    }

    public static TheoryData<string> Changes => ["layout", "box size", "sub-pixel place", "fade", "outline colour", "outline width", "shadow", "alignment", "line spacing"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Snapshot_IsNeverUsed_ForALookThatChangesEveryFrame(string change)
    {
        var snapshot = new UiSnapshot<LabelLook>();
        for (var frame = 1; frame <= 6; frame++)
        {
            var look = Change(Steady, change, frame);

            Assert.Equal(SnapshotUse.Direct, snapshot.Decide(look, frame));
        }

        Assert.False(snapshot.IsCurrent);
    }

    [Fact]
    public void Snapshot_IsDrawnAgain_AfterItsPictureWasLetGo()
    {
        var snapshot = new UiSnapshot<LabelLook>();
        snapshot.Decide(Steady, 1);
        snapshot.Decide(Steady, 2);
        snapshot.Forget();

        Assert.Equal(SnapshotUse.Render, snapshot.Decide(Steady, 300));
        Assert.Equal(SnapshotUse.Reuse, snapshot.Decide(Steady, 301));
    }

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
        snapshot.Decide(Panel, 1);
        snapshot.Decide(Panel, 2);

        Assert.Equal(SnapshotUse.Direct, snapshot.Decide(changed, 3));
        Assert.Equal(SnapshotUse.Render, snapshot.Decide(changed, 4));
        Assert.Equal(SnapshotUse.Reuse, snapshot.Decide(changed, 5));
    }

    [Fact]
    public void ShapeSnapshot_IsShownFainterThanDrawn_ButDrawnAgainToShowStronger()
    {
        var snapshot = new UiSnapshot<ImageLook>();
        (byte Opacity, SnapshotUse Use, byte Drawn)[] frames =
        [
            (200, SnapshotUse.Direct, 255), (200, SnapshotUse.Render, 200), (150, SnapshotUse.Reuse, 200), (200, SnapshotUse.Reuse, 200),
            (230, SnapshotUse.Direct, 200), (230, SnapshotUse.Render, 230), (90, SnapshotUse.Reuse, 230),
        ];

        for (var frame = 0; frame < frames.Length; frame++)
        {
            var (opacity, use, drawn) = frames[frame];

            Assert.Equal((use, drawn), (snapshot.Decide(Panel, opacity, frame + 1), snapshot.DrawnOpacity));
        }
    }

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
