
/*
 * Loads scenes again through the fixture's runtime and checks what is rebuilt, what survives and
 * what is dropped. A load is only requested by the call and takes effect in a later host step, so
 * the tests look at the state on both sides of Step.
 */
namespace CritterRace.Tests.Engine;

public sealed class SceneLoadTests
{
    [Fact]
    public void Reload_RunsEveryCreationStepAgain_AndKeepsSurvivors()
    {
        var builds = 0;
        Probe? survivor = null;
        using var fixture = new EngineFixture(rt =>
        {
            builds++;
            rt.CreateObject("Player").AddComponent<Probe>();
            // The builder runs again on reload, so without this guard a second AdManager would
            // join the one that was kept.
            if (survivor is null)
            {
                var manager = rt.CreateObject("AdManager");
                survivor = manager.AddComponent<Probe>();
                rt.KeepAcrossScenes(manager);
            }
        });
        var runtime = fixture.Runtime;
        var firstPlayer = runtime.FindByName("Player")!.GetComponent<Probe>()!;

        runtime.ReloadScene();
        // The reload has only been requested, so the old player is still the one found.
        Assert.Same(firstPlayer.Object, runtime.FindByName("Player"));
        fixture.Host.Step();

        var secondPlayer = runtime.FindByName("Player")!.GetComponent<Probe>()!;
        Assert.NotSame(firstPlayer, secondPlayer);
        Assert.True(firstPlayer.Object.IsGone);
        Assert.Equal(1, secondPlayer.Created);
        Assert.Equal(2, builds);
        Assert.False(survivor!.Object.IsGone);
        // Surviving must not run OnCreated a second time.
        Assert.Equal(1, survivor.Created);
        Assert.Single(runtime.FindAllByTag("Untagged"), o => o.Name == "AdManager");
        // The fixture's first load counts as well as the reload.
        Assert.Equal(2, runtime.SceneLoadCount);
    }

    [Fact]
    public void SceneUnload_ClearsSceneSingletons()
    {
        using var fixture = new EngineFixture(rt =>
        {
            Singleton.Instance = rt.CreateObject("Manager").Name;
            rt.WhenSceneUnloads(() => Singleton.Instance = null);
        });
        Assert.Equal("Manager", Singleton.Instance);

        fixture.Runtime.LoadScene(0);
        // The requested load is still waiting, so this value is in place until the builder runs
        // again during Step and sets the name anew.
        Singleton.Instance = "stale";
        fixture.Host.Step();

        Assert.Equal("Manager", Singleton.Instance);
    }

    [Fact]
    public void SceneUnload_DropsTheOldScenesRoutinesAndCalls()
    {
        using var fixture = new EngineFixture(rt => rt.CreateObject("P").AddComponent<Probe>());
        var old = fixture.Runtime.FindByName("P")!.GetComponent<Probe>()!;
        old.StartRoutine(old.WaitThenMark(0.1f));
        old.CallLater(nameof(Probe.Ping), 0.1f);

        fixture.Runtime.ReloadScene();
        // Both delays are 0.1 s, about six frames, so in 30 frames either would have fired had it
        // outlived the reload.
        fixture.Host.Step(30);

        Assert.DoesNotContain("ping", old.Events);
        Assert.DoesNotContain("routine-end", old.Events);
        Assert.Equal(0, fixture.Runtime.Routines.Count);
        Assert.Equal(0, fixture.Runtime.DelayedCalls.Count);
    }

    [Fact]
    public void LoadScene_WithUnknownIndex_FailsAtTheRequest()
    {
        using var fixture = new EngineFixture(_ => { });

        // The fixture registers only index 0, and the exception must come from the call itself,
        // not from a later step.
        Assert.Throws<ArgumentOutOfRangeException>(() => fixture.Runtime.LoadScene(7));
    }

    /// <summary>
    /// Static state outlives a scene, which is why the builder registers an unload callback to
    /// clear it.
    /// </summary>
    private static class Singleton
    {
        public static string? Instance { get; set; }
    }
}
