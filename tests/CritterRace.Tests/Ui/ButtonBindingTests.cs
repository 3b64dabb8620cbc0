/*
 * Checks how a button's OnClick finds and calls operations by name on a component. Each test binds
 * one or more ClickProbe methods, clicks through the pointer or by button name, and compares the
 * probe's recorded calls. Together they cover arguments, binding order, failed bindings, throwing
 * operations and destroyed targets.
 */
using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;

namespace CritterRace.Tests.Ui;

public sealed class ButtonBindingTests
{
    [Theory]
    [InlineData(null, "Play")]
    [InlineData(0, "Buy(0)")]
    [InlineData(7, "Buy(7)")]
    public void Click_CallsTheNamedOperation_WithItsCardIndex(int? index, string expected)
    {
        ClickProbe probe = null!;
        using var ui = new UiFixture((rt, canvas) =>
        {
            probe = rt.CreateObject("Menu").AddComponent<ClickProbe>();
            var button = UiBuilder.Button(canvas, "Card", "Go", Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Red);
            // A null index selects the binding without an argument. Index 0 must still be passed
            // on as a real argument, giving Buy(0).
            if (index is { } i)
            {
                button.OnClick.Bind(probe, nameof(ClickProbe.Buy), i);
            }
            else
            {
                button.OnClick.Bind(probe, nameof(ClickProbe.Play));
            }
        });

        // The button spans x 100 to 300 and y 100 to 200, so this press lands inside it.
        ui.Tap(150f, 150f);

        Assert.Equal([expected], probe.Calls);
    }

    [Fact]
    public void Click_CallsEveryBoundOperation_InBindingOrder_AlsoPrivateOnes()
    {
        ClickProbe probe = null!;
        using var ui = new UiFixture((rt, canvas) =>
        {
            probe = rt.CreateObject("Menu").AddComponent<ClickProbe>();
            var button = UiBuilder.Button(canvas, "Play", "Play", Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Red);
            // Bind returns the action itself, so calls can be chained; the middle one reaches a
            // private method by name.
            button.OnClick.Bind(probe, nameof(ClickProbe.Buy), 2).Bind(probe, ClickProbe.HiddenName).Bind(probe, nameof(ClickProbe.Play));
        });

        Assert.True(ui.Host.ClickButton("Play"));

        Assert.Equal(["Buy(2)", "Hidden", "Play"], probe.Calls);
    }

    /// <summary>
    /// Three ways to miss: no such name, an argument for Play, which takes none, and no argument
    /// for Buy, which needs one.
    /// </summary>
    [Theory]
    [InlineData("NoSuchOperation", false)]
    [InlineData(nameof(ClickProbe.Play), true)]
    [InlineData(nameof(ClickProbe.Buy), false)]
    public void Bind_FailsAtOnce_WhenTheOperationDoesNotExistWithThatShape(string name, bool withArgument)
    {
        using var fixture = new EngineFixture(_ => { });
        var probe = fixture.Runtime.CreateObject("Menu").AddComponent<ClickProbe>();

        Assert.Throws<ArgumentException>(() => withArgument ? UiAction.Bind(probe, name, 1) : UiAction.Bind(probe, name));
    }

    [Fact]
    public void FailingOperation_IsLogged_AndTheNextOneStillRuns()
    {
        ClickProbe probe = null!;
        using var ui = new UiFixture((rt, canvas) =>
        {
            probe = rt.CreateObject("Menu").AddComponent<ClickProbe>();
            UiBuilder.Button(canvas, "Play", "Play", Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Red)
                .OnClick.Bind(probe, nameof(ClickProbe.Fail)).Bind(probe, nameof(ClickProbe.Play));
        });
        // Errors must be counted rather than thrown out of the frame step, or the tap would fail
        // the test before Play could run.
        ui.Runtime.RethrowComponentErrors = false;

        ui.Tap(150f, 150f);

        Assert.Equal(["Play"], probe.Calls);
        Assert.Equal(1, ui.Runtime.ComponentErrorCount);
    }

    [Fact]
    public void ClickByName_ReportsFalse_ForAnObjectWithoutAButton()
    {
        using var ui = new UiFixture((_, canvas) => UiBuilder.Label(canvas, "Title", "Hello", Vector2.Zero, Vector2.Zero, new Vector2(100f, 40f), 20f, Color4.White));

        // A label that exists but is no button and a name that matches nothing give the same
        // answer.
        Assert.False(ui.Ui.Click("Title"));
        Assert.False(ui.Ui.Click("Nothing"));
    }

    [Fact]
    public void Click_OnADestroyedTarget_CallsNothing()
    {
        ClickProbe probe = null!;
        using var ui = new UiFixture((rt, canvas) =>
        {
            probe = rt.CreateObject("Menu").AddComponent<ClickProbe>();
            UiBuilder.Button(canvas, "Play", "Play", Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 100f), Color4.Red)
                .OnClick.Bind(probe, nameof(ClickProbe.Play));
        });
        ui.Runtime.Destroy(probe.Object);
        ui.Step();

        // The button itself is still there, so the click counts as taken; just the call to the
        // destroyed probe is dropped.
        Assert.True(ui.Ui.Click("Play"));
        Assert.Empty(probe.Calls);
    }
}
