/*
 * Runs the race scene with and without a recorded crash and watches the CrashNotice strip appear,
 * time out and stay away after a reload. StartRace builds the host for both tests, and the Told
 * flag on the LastCrash records that the player has seen the message.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Game;
using CritterRace.Game.Platform;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Tests.Ui;

/// <summary>After a crash the race scene says once where the report is, then the strip goes.</summary>
public sealed class CrashNoticeTests
{
    [Fact]
    public void ALastCrash_IsShownWithItsReportName_ForAWhile_AndNotAgainAfterAReload()
    {
        var crash = new LastCrash("/home/player/.local/share/critter-race/crash-20270104-063012.txt");
        using var host = StartRace(crash);
        host.Step(2);

        var notice = host.FindComponent<CrashNotice>()!;
        Assert.True(notice.Strip!.ActiveInHierarchy);
        Assert.Equal("The last session crashed. Its report is crash-20270104-063012.txt in the save folder.", notice.Text!.Text);
        Assert.True(crash.Told);

        // Turns the showing time into frames at 60 a second, with five to spare.
        host.Step((int)(CrashNotice.ShownSeconds * 60) + 5);
        Assert.False(notice.Strip.ActiveInHierarchy);

        // The reload builds the scene anew, so the notice is looked up again instead of reusing
        // the old one.
        host.Runtime.ReloadScene();
        host.Step(2);
        Assert.False(host.FindComponent<CrashNotice>()!.Strip!.ActiveInHierarchy);
    }

    [Fact]
    public void NoCrash_ShowsNoStrip()
    {
        using var host = StartRace(null);
        host.Step(2);

        Assert.False(host.FindComponent<CrashNotice>()!.Strip!.ActiveInHierarchy);
    }

    private static Host StartRace(LastCrash? crash)
    {
        var host = new Host(new HostOptions { Seed = 3, LogConsole = TextWriter.Null, RethrowComponentErrors = true }, new HeadlessBackend(), CritterRaceGame.CreateScenes());
        host.Runtime.Services.Set<IVibration>(new CountingVibration());
        // Without a crash the service is left unregistered, not set to null; either way this
        // happens before Start builds the scene.
        if (crash is not null)
        {
            host.Runtime.Services.Set(crash);
        }

        host.Start(CritterRaceGame.RaceScene);
        return host;
    }
}
