/*
 * Checks the race countdown by what is heard and what is drawn: the sound clips with their frames,
 * and the size, colour and opacity of the word on screen. Each test builds its own RaceSceneHost,
 * steps it once, looks up the CountdownPop, clicks Play and then steps the frames itself. The
 * runtime's frame count is the common measure that lets a clip be matched to the word shown in
 * that frame.
 */
using CritterRace.Engine.Rendering;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Tests.Ui;

public sealed class CountdownFeedbackTests
{
    [Fact]
    public void Countdown_BeepsOncePerNumber_AndHigherOnGo_InStep()
    {
        using var race = new RaceSceneHost();
        var sink = new SoundSink(race.Backend, race.Runtime);
        race.Host.Step();
        sink.Clear();
        var text = race.Find(RaceUiBuilder.Countdown).GetComponent<CountdownPop>()!.Text!;
        var firstFrames = new Dictionary<string, long>();

        Assert.True(race.Host.ClickButton(RaceUiBuilder.PlayButton));
        for (var frame = 0; frame < 400 && !race.Manager.IsGameStarted; frame++)
        {
            race.Host.Step();
            if (race.Find(RaceUiBuilder.Countdown).ActiveInHierarchy)
            {
                // A word stays up for many frames; TryAdd keeps the first frame and ignores the
                // later ones.
                firstFrames.TryAdd(text.Text, race.Runtime.Time.FrameCount);
            }
        }

        // Two more seconds of racing: nothing beeps again.
        for (var frame = 0; frame < 120; frame++)
        {
            race.Host.Step();
        }

        // The sink hears other clips of the race too, so only those of the countdown are kept, in
        // the order they played.
        var beeps = sink.Heard.Where(h => h.Clip.StartsWith("Countdown", StringComparison.Ordinal)).ToList();
        Assert.Equal(["CountdownBeep", "CountdownBeep", "CountdownBeep", "CountdownGo"], beeps.Select(b => b.Clip));
        // Each beep comes in the frame its word first shows.
        Assert.Equal(new[] { firstFrames["3"], firstFrames["2"], firstFrames["1"], firstFrames["Go!"] }, beeps.Select(b => b.Frame));
    }

    [Fact]
    public void Go_SettlesSolidAndGreen_ThoughTheMenuWritesItEveryFrame()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();
        var pop = race.Find(RaceUiBuilder.Countdown).GetComponent<CountdownPop>()!;

        race.Host.ClickButton(RaceUiBuilder.PlayButton);
        Assert.True(race.Host.StepUntil(() => pop.Text!.Text == "Go!", 400));
        // Twenty frames let the pop run out while "Go!" is still up, so the size must be back at
        // the resting FontSize.
        race.Host.Step(20);

        Assert.Equal("Go!", pop.Text!.Text);
        Assert.Equal(pop.FontSize, pop.Text.FontSize);
        Assert.Equal(HudPalette.Go, pop.Text.Color);
        Assert.Equal(1f, pop.Shadow!.Color.A);
    }

    [Fact]
    public void Numbers_StaySolid_AllThroughTheirPop()
    {
        using var race = new RaceSceneHost();
        race.Host.Step();
        var pop = race.Find(RaceUiBuilder.Countdown).GetComponent<CountdownPop>()!;

        race.Host.ClickButton(RaceUiBuilder.PlayButton);
        for (var frame = 0; frame < 20; frame++)
        {
            race.Host.Step();
            Assert.Equal(1f, pop.Text!.Color.A);
            Assert.Equal(1f, pop.Shadow!.Color.A);
        }

        Assert.Equal(HudPalette.Gold, pop.Text!.Color);
        // Keeps the check above meaningful: if Gold were plain white, a text that was never
        // coloured could pass it.
        Assert.NotEqual(Color4.White, HudPalette.Gold);
    }
}
