/*
 * Pins down when a component gets its creation step, when it gets frames, and when a destroyed
 * object really goes. Each test passes a build callback to EngineFixture, whose constructor
 * registers the scene and starts the host, so the scene is live once the constructor returns.
 * Host.Step then runs frames of 1/60 s, and a Probe component keeps count of what it was given.
 * The fixture makes the host rethrow component errors, so an unexpected failure surfaces in the
 * test unless the test switches that off.
 */
using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Engine;

public sealed class ComponentLifecycleTests
{
    [Fact]
    public void CreationStep_RunsOnce_WhenObjectFirstBecomesActive()
    {
        Probe? probe = null;
        using var fixture = new EngineFixture(rt =>
        {
            var holder = rt.CreateObject("Holder");
            holder.SetActive(false);
            // The holder is switched off before the component is added, so neither the adding nor
            // the start of the scene may run the creation step.
            probe = holder.AddComponent<Probe>();
        });

        Assert.Equal(0, probe!.Created);
        fixture.Host.Step(3);
        Assert.Equal(0, probe.Frames);

        // No frame runs between the three switches. The first runs the creation step and the
        // second activation must not repeat it, so Created stays 1 while Frames reaches 2 from the
        // steps below.
        probe.Object.SetActive(true);
        probe.Object.SetActive(false);
        probe.Object.SetActive(true);
        fixture.Host.Step(2);

        Assert.Equal(1, probe.Created);
        Assert.Equal(2, probe.Frames);
    }

    [Fact]
    public void CreationStep_OfLoadedScene_SeesObjectsBuiltAfterIt()
    {
        Probe? probe = null;
        using var fixture = new EngineFixture(rt =>
        {
            probe = rt.CreateObject("First").AddComponent<Probe>();
            // LookFor is set after AddComponent has returned, and BuiltLater does not exist yet.
            // Both can count only if the creation step waits until the build callback is done.
            probe.LookFor = "BuiltLater";
            rt.CreateObject("BuiltLater");
        });

        Assert.Equal("BuiltLater", probe!.SeenAtCreation);
    }

    [Fact]
    public void CreationStep_OfChildUnderInactiveParent_WaitsForTheParent()
    {
        Probe? probe = null;
        using var fixture = new EngineFixture(rt =>
        {
            var parent = rt.CreateObject("Parent");
            parent.SetActive(false);
            var child = rt.CreateObject("Child", parent);
            probe = child.AddComponent<Probe>();
        });

        Assert.Equal(0, probe!.Created);
        // The child was never switched off itself, so the parent alone held it back. No frame is
        // stepped before the check: the creation step has to run inside SetActive.
        probe.Object.Parent!.SetActive(true);
        Assert.Equal(1, probe.Created);
    }

    [Fact]
    public void Instantiate_RunsCreationSteps_InsideTheCall()
    {
        using var fixture = new EngineFixture(_ => { });
        var template = new Template("Crate", rt =>
        {
            var root = rt.CreateObject("Crate");
            rt.CreateObject("Lid", root).AddComponent<Probe>();
            return root;
        });

        var crate = fixture.Runtime.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        // The probe sits on a child, not on the returned root, and no frame has run, so the 1
        // shows that Instantiate reaches the whole tree before it returns.
        Assert.Equal(1, crate.Child(0).GetComponent<Probe>()!.Created);
        Assert.Equal(new Vector3(1, 2, 3), crate.Transform.Position);
    }

    [Fact]
    public void FindByName_SkipsObjects_InactiveInTheHierarchy()
    {
        using var fixture = new EngineFixture(rt =>
        {
            var hidden = rt.CreateObject("Menu");
            rt.CreateObject("Tutorial", hidden);
            hidden.SetActive(false);
            rt.CreateObject("Menu");
        });
        var runtime = fixture.Runtime;

        // Tutorial is switched on itself and hidden only through its parent.
        Assert.Null(runtime.FindByName("Tutorial"));
        var menu = runtime.FindByName("Menu");
        Assert.NotNull(menu);
        Assert.True(menu.ActiveSelf);
        // Two objects are named Menu. The hidden one has a child, so a count of 0 proves that the
        // search passed it over and found the second.
        Assert.Equal(0, menu.ChildCount);
    }

    [Fact]
    public void Destroy_IsCarriedOut_AtTheEndOfTheFrame()
    {
        SceneObject? coin = null;
        using var fixture = new EngineFixture(rt => coin = rt.CreateObject("Coin"));
        var probe = coin!.AddComponent<Probe>();

        fixture.Runtime.Destroy(coin);

        // Destroy changes Exists at once, but the object is not gone and can still be found by
        // name until the frame ends. Code that holds a reference must therefore tell Exists from
        // IsGone.
        Assert.False(coin.Exists);
        Assert.False(coin.IsGone);
        Assert.Same(coin, fixture.Runtime.FindByName("Coin"));

        fixture.Host.Step();

        Assert.True(coin.IsGone);
        Assert.Null(fixture.Runtime.FindByName("Coin"));
        // The doomed object still gets its frame in the step that removes it, and is disabled
        // after that.
        Assert.Equal(["created", "frame", "disabled"], probe.Events);
    }

    [Fact]
    public void DelayedDestroy_WaitsForGameTime()
    {
        SceneObject? barrel = null;
        using var fixture = new EngineFixture(rt => barrel = rt.CreateObject("Barrel"));
        fixture.Runtime.Destroy(barrel!, 2f);

        // 2 s at 1/60 s a frame is 120 frames. The checks fall after 119 and 121, which leaves a
        // frame of room for rounding in the summed time.
        fixture.Host.Step(119);
        Assert.False(barrel!.IsGone);
        fixture.Host.Step(2);
        Assert.True(barrel.IsGone);
    }

    // Every runner that bumps a kicked barrel asks for it to go: the earliest time asked holds.
    [Theory]
    [InlineData(new[] { 2f, 2f, 2f }, 120)]
    [InlineData(new[] { 2f, 1f }, 60)]
    [InlineData(new[] { 1f, 2f }, 60)]
    public void DelayedDestroy_HappensAtTheEarliestTimeAsked_WhenAskedAgain(float[] delays, int frames)
    {
        SceneObject? barrel = null;
        using var fixture = new EngineFixture(rt => barrel = rt.CreateObject("Barrel"));
        // No frame runs between the requests, so all delays count from the same moment. Delays of
        // 1 and 2 s give 60 frames in either order: a later request can bring the end forward but
        // not put it off.
        foreach (var delay in delays)
        {
            fixture.Runtime.Destroy(barrel!, delay);
        }

        fixture.Host.Step(frames - 1);
        Assert.False(barrel!.IsGone);
        fixture.Host.Step(2);
        Assert.True(barrel.IsGone);
        // Runs past the longest delay, so that a request left over from the other calls would come
        // due with the barrel already gone.
        fixture.Host.Step(200);
        Assert.Null(fixture.Runtime.FindByName("Barrel"));
    }

    [Fact]
    public void FailingComponent_IsLoggedAndTheFrameGoesOn_WhenNotRethrowing()
    {
        using var fixture = new EngineFixture(_ => { });
        // Overrides the fixture's setting; otherwise the first throw would leave Host.Step and end
        // the test.
        fixture.Runtime.RethrowComponentErrors = false;
        var thrower = fixture.Runtime.CreateObject("Broken").AddComponent<Thrower>();
        var probe = fixture.Runtime.CreateObject("Fine").AddComponent<Probe>();

        fixture.Host.Step(3);

        Assert.Equal(3, probe.Frames);
        // The failing component keeps getting frames, so three steps count three errors, yet the
        // log holds a single line for it.
        Assert.Equal(3, fixture.Runtime.ComponentErrorCount);
        Assert.Single(fixture.Runtime.Log.Lines, line => line.Contains("Thrower on 'Broken' failed", StringComparison.Ordinal));
        Assert.NotNull(thrower);
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
