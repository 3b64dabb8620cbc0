/*
 * Plays a rewarded house ad from the gift button and tries to leave it by going back, first during
 * its countdown and then after. The host is built here and not through RaceSceneHost because the
 * ad services must be installed before the scene starts.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Input;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Ads;

namespace CritterRace.Tests.Ui;

/// <summary>The house ad by keyboard or gamepad: going back closes it once it may be closed, and not before.</summary>
public sealed class HouseAdKeysTests
{
    [Theory]
    [InlineData(InputDevice.Keyboard)]
    [InlineData(InputDevice.Gamepad)]
    public void Back_ClosesTheGiftAd_OnlyOnceItsCountdownHasRun(InputDevice device)
    {
        var backend = new HeadlessBackend();
        using var host = new Host(new HostOptions { Seed = 4, RethrowComponentErrors = true, LogConsole = TextWriter.Null }, backend, CritterRaceGame.CreateScenes(), new MemoryPreferences());
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        // The ads run on the runtime's own clock, so stepping frames moves them on. At 60 frames a
        // second the load delay takes about 6 frames, well within the 30 stepped below, and the ad
        // about 60, within the limit of 200.
        var ads = LocalServices.Install(host.Runtime, dataFolder: null, new FrameClock(host.Runtime.Time), new HouseAdOptions { LoadDelaySeconds = 0.1, RewardedSeconds = 1.0 });
        host.Start();
        host.Step(30);
        var coins = host.Runtime.Prefs.GetInt(SaveKeys.Coin, 0);
        Assert.True(host.ClickButton(AdsSceneBuilder.GiftButton));
        host.Step(3);
        Assert.True(ads.IsShowingAd);
        // The close button is already the screen's first button, though it cannot be used yet.
        Assert.Equal(HouseAdScreen.CloseButton, host.Runtime.Ui.ScreenOnTop?.First?.Object.Name);

        backend.PressBack(device);
        host.Step();
        Assert.True(ads.IsShowingAd, "the ad cannot be closed while it counts down");

        Assert.True(host.StepUntil(() => ads.OnScreen is { CanClose: true }, 200));
        host.Step();
        Assert.Equal(HouseAdScreen.CloseButton, host.Runtime.Ui.FocusedButton?.Object.Name);
        backend.PressBack(device);
        host.Step(5);

        Assert.False(ads.IsShowingAd);
        // The reward is measured against the coins held before the ad, and is paid once the ad has
        // run its time.
        Assert.Equal(coins + 200, host.Runtime.Prefs.GetInt(SaveKeys.Coin, 0));
    }
}
