/*
 * Runs the whole game headless with the house ads, analytics and attribution log that
 * LocalServices installs, and checks them from the button press down to the files they write. The
 * constructor builds a host on a temporary folder, installs the services and starts it, and
 * Dispose takes it all down. Tests advance by frames, at 60 to the second. They wait for an ad to
 * load, press the button, run its countdown and then look at coins, time scale, music or written
 * lines.
 */
using System.Text.Json;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game;
using CritterRace.Game.Ads;
using CritterRace.Game.Platform;
using CritterRace.Game.Platform.Ads;
using CritterRace.Game.Race;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Ads;

namespace CritterRace.Tests.Ads;

/// <summary>The whole game with its own local services in a real data folder, as a headless run has it.</summary>
public sealed class LocalServicesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _console = new();
    private readonly Host _host;
    private readonly HouseAds _ads;

    /// <summary>
    /// The services must be in place before Start, because the race scene picks them up and builds
    /// the ad screen while it loads. FrameClock ties the ads to the host's frames, so Step also
    /// moves the countdown.
    /// </summary>
    public LocalServicesTests()
    {
        _host = new Host(
            new HostOptions { DataFolder = _folder.Path, Seed = 9, RethrowComponentErrors = true, LogConsole = _console },
            new HeadlessBackend(),
            CritterRaceGame.CreateScenes());
        _host.Runtime.Services.Set<IVibration>(new CountingVibration());
        _ads = LocalServices.Install(_host.Runtime, _folder.Path, new FrameClock(_host.Runtime.Time), new HouseAdOptions { LoadDelaySeconds = 0.5 });
        _host.Start();
    }

    private int Coins => _host.Runtime.Prefs.GetInt(SaveKeys.Coin, 0);

    /// <summary>
    /// The host goes first, since it works on files in the folder that is removed last.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _console.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// After Install alone no ad screen may exist; Start creates it. The reload then has to leave
    /// the same object and no second one.
    /// </summary>
    [Fact]
    public void Install_OnlyHandsOverServices_TheRaceSceneBuildsTheAdScreenOnce_AndKeepsIt()
    {
        using var host = new Host(new HostOptions { Seed = 2, LogConsole = TextWriter.Null }, new HeadlessBackend(), CritterRaceGame.CreateScenes());
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        LocalServices.Install(host.Runtime, dataFolder: null, new FrameClock(host.Runtime.Time), new HouseAdOptions());
        Assert.DoesNotContain(host.Runtime.Roots, r => r.Name == HouseAdScreen.ObjectName);

        host.Start();
        var screen = Assert.Single(host.Runtime.Roots, r => r.Name == HouseAdScreen.ObjectName);

        host.Runtime.ReloadScene();
        host.Step(2);
        Assert.Same(screen, Assert.Single(host.Runtime.Roots, r => r.Name == HouseAdScreen.ObjectName));
    }

    [Fact]
    public void GiftAd_CountsDownOnRealTimeWhileTheGameIsFrozen_AndPays200WhenClosed()
    {
        // Loads take 0.5 seconds, which is 30 frames, so 40 frames are enough for the gift button
        // to have its ad.
        _host.Step(40);
        Assert.True(_host.ClickButton(AdsSceneBuilder.GiftButton));
        _host.Step();
        var screen = _host.Find(HouseAdScreen.ObjectName)!.GetComponent<HouseAdScreen>()!;
        Assert.True(screen.View!.ActiveInHierarchy);
        Assert.True(_host.Runtime.Rendering.SceneCovered);
        Assert.Equal(0f, _host.Runtime.Time.TimeScale);
        var frozenAt = _host.Runtime.Time.Time;

        // Stops about ten frames before the end. The game's own time has not moved, yet the
        // countdown has, and the fraction of a second left is rounded up to "1". Closing is still
        // refused and nothing has been paid.
        _host.Step((int)(_ads.Options.RewardedSeconds * 60) - 10);
        Assert.Equal(frozenAt, _host.Runtime.Time.Time);
        Assert.Equal("1", screen.Countdown!.Text);
        Assert.False(_host.ClickButton(HouseAdScreen.CloseButton));
        Assert.Equal(0, Coins);

        // Twelve more frames pass the end of the countdown. The 200 coins are there before the
        // close button is pressed, and the same check after closing shows that they are not paid
        // twice.
        _host.Step(12);
        Assert.Equal(200, Coins);
        Assert.True(_host.ClickButton(HouseAdScreen.CloseButton));
        _host.Step(2);

        Assert.False(screen.View.ActiveInHierarchy);
        Assert.False(_host.Runtime.Rendering.SceneCovered);
        Assert.Equal(200, Coins);
        Assert.Equal("200", _host.Find(RaceUiBuilder.MenuCoinText)!.GetComponent<Label>()!.Text);
        // The count is still the first load, so a gift ad returns to the running scene without
        // reloading it.
        Assert.Equal(1, _host.Runtime.SceneLoadCount);
    }

    /// <summary>
    /// The ad is taken down 30 frames after the click, before its countdown is over. One frame
    /// later time must run again, the music must play, and the manager must no longer hold a show,
    /// all without coins.
    /// </summary>
    [Fact]
    public void AdTakenDownByTheClosingWindow_GivesTimeAndMusicBack_WithoutPaying()
    {
        _host.Step(40);
        Assert.True(_host.ClickButton(AdsSceneBuilder.GiftButton));
        _host.Step(30);
        var music = GameManager.instance!.aSource!;
        Assert.False(music.IsPlaying);

        _ads.Dismiss();
        _host.Step();

        Assert.Equal(1f, _host.Runtime.Time.TimeScale);
        Assert.True(music.IsPlaying);
        Assert.Equal(0, Coins);
        Assert.Null(ZupoManager._instance!.Showing);
    }

    /// <summary>
    /// Plays one gift ad and one interstitial and then pauses and resumes, so that each service has
    /// something to write. The checks that follow compare exact line counts, so an added ad, scene
    /// load or resume changes what they must expect.
    /// </summary>
    [Fact]
    public void EveryService_WritesItsLines_AndNoKeyAppearsInAnyLogOrLine()
    {
        _host.Step(40);
        _host.ClickButton(AdsSceneBuilder.GiftButton);
        _host.Step((int)(_ads.Options.RewardedSeconds * 60) + 5);
        _host.ClickButton(HouseAdScreen.CloseButton);
        // Gives the game time to go on after the gift ad before the finish flag is set. The 300
        // frames after the flag bring up the results with the interstitial button.
        _host.Step(40);
        GameManager.instance!.IsFinitto = true;
        _host.Step(60 * 5);
        Assert.True(_host.ClickButton(RaceUiBuilder.InterstitialButton));
        _host.Step((int)(_ads.Options.InterstitialSeconds * 60) + 5);
        Assert.True(_host.ClickButton(HouseAdScreen.CloseButton));
        _host.Step(2);
        _host.SetPaused(true);
        _host.Step();
        _host.SetPaused(false);
        _host.Step();
        // The host is disposed before the files are read, so that its logs are complete and
        // released. Dispose of the test class calls it once more afterwards.
        _host.Dispose();

        var analytics = File.ReadAllLines(_folder.File(JsonLinesAnalytics.FileName));
        // Each line is a JSON document of its own, and the order of the lines is the order in
        // which the ads were completed.
        Assert.Equal(["Gift200", "INTER"], analytics.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("progression").GetString()));
        Assert.All(analytics, l => Assert.Equal("complete", JsonDocument.Parse(l).RootElement.GetProperty("status").GetString()));
        Assert.All(analytics, l => Assert.True(DateTimeOffset.TryParse(JsonDocument.Parse(l).RootElement.GetProperty("time").GetString(), out _)));

        using var settings = JsonDocument.Parse(File.ReadAllText(_folder.File(SettingsFile.FileName)));
        var attributionKey = settings.RootElement.GetProperty(ServiceSettings.AttributionKeyName).GetString()!;
        var attribution = File.ReadAllLines(_folder.File(AttributionLog.FileName));
        // Two at the first scene, two at the scene after the interstitial, two at the resume.
        Assert.Equal(6, attribution.Length);
        // The line identifies the key by its fingerprint, so the expected ending is computed from
        // the key in the settings file.
        Assert.All(attribution, l => Assert.EndsWith("connect key " + AttributionLog.Fingerprint(attributionKey), l, StringComparison.Ordinal));

        // Everything written goes into one text: both service files, the game log and the console.
        // Each value in the settings file is then searched for in it, so a setting added later is
        // covered without changing the test.
        var everything = string.Join('\n', analytics.Concat(attribution).Append(File.ReadAllText(_folder.File("game.log"))).Append(_console.ToString()));
        foreach (var value in settings.RootElement.EnumerateObject())
        {
            Assert.DoesNotContain(value.Value.GetString()!, everything, StringComparison.Ordinal);
        }
    }
}
