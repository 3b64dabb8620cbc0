/*
 * Checks how a CatalogueSlot gets its catalogue from a resource library, either at once through
 * Instance or over several frames through LoadAsync. Most tests use a library of their own and
 * step the routine by hand, where a true MoveNext means that it wants another frame. The last test
 * works on SkinControl's static members instead, so its effects outlive it.
 */
using CritterRace.Engine.Resources;
using CritterRace.Game.Menus;

namespace CritterRace.Tests.Shop;

public sealed class CatalogueSlotTests
{
    private const string Name = "Catalogue";

    [Fact]
    public void Instance_LoadsOnce_AndReturnsTheSameObject()
    {
        var library = new ResourceLibrary();
        var loads = 0;
        library.Register(Name, () =>
        {
            // Counts builder runs, so the test can tell a cached answer from a second load.
            loads++;
            return new SkinControl();
        });
        var slot = new CatalogueSlot<SkinControl>(Name, () => library);

        var first = slot.Instance;
        var second = slot.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, loads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Instance_IsEmpty_ForAMissingOrWrongTypedResource_AndTriesAgainLater(bool wrongType)
    {
        var library = new ResourceLibrary();
        // Without this registration the name is unknown; with it, the name yields an object of
        // another type. Both must give null, and the null must not be remembered, since
        // registering a proper catalogue later has to work.
        if (wrongType)
        {
            library.Register(Name, () => new FaceControl());
        }

        var slot = new CatalogueSlot<SkinControl>(Name, () => library);
        Assert.Null(slot.Instance);
        Assert.Null(slot.Data);

        var catalogue = new SkinControl();
        library.Register(Name, () => catalogue);
        Assert.Same(catalogue, slot.Instance);
    }

    [Fact]
    public void LoadAsync_EndsAtOnce_WhenTheCatalogueIsCached()
    {
        var library = new ResourceLibrary();
        // The catalogue is set by hand and the library is left empty, so finishing on the first
        // MoveNext can only come from the cached data.
        var slot = new CatalogueSlot<SkinControl>(Name, () => library) { Data = new SkinControl() };

        var routine = slot.LoadAsync();

        Assert.False(routine.MoveNext());
        Assert.True(slot.IsCached);
        Assert.False(slot.IsCaching);
    }

    [Fact]
    public void LoadAsync_WaitsFramesForItsLoad_AndInstanceMeanwhileLoadsAtOnce()
    {
        // Holds the worker's build open, so the routine cannot finish before the checks on its
        // waiting state are done.
        using var gate = new ManualResetEventSlim();
        var library = new ResourceLibrary();
        var built = 0;
        library.Register(Name, () =>
        {
            // The increment is atomic because the builder can run on the worker and on the test's
            // thread. Only build 1 waits, so the one started by Instance returns at once. The time
            // limit keeps the worker from hanging if an assertion fails before the gate is set.
            if (Interlocked.Increment(ref built) == 1)
            {
                // The first build is the routine's, on a worker: it waits until the test lets it go.
                gate.Wait(TimeSpan.FromSeconds(10));
            }

            return new SkinControl();
        });
        var slot = new CatalogueSlot<SkinControl>(Name, () => library);
        var routine = slot.LoadAsync();

        Assert.True(routine.MoveNext());
        Assert.True(slot.IsCaching);
        Assert.False(slot.IsCached);
        Assert.True(routine.MoveNext());

        var now = slot.Instance;
        Assert.NotNull(now);
        // The immediate load ends the caching state even though the routine is still waiting for
        // its worker.
        Assert.False(slot.IsCaching);

        gate.Set();
        var frames = 0;
        // Sleeping 1 ms per round gives the worker time to finish, and the cap of 1000 rounds
        // turns a stuck load into a failure instead of a hang.
        while (routine.MoveNext())
        {
            Assert.True(++frames < 1000, "the load never finished");
            Thread.Sleep(1);
        }

        // The library keeps one object per name: the routine caches the catalogue already loaded.
        Assert.Same(now, slot.Data);
        Assert.True(slot.IsCached);
        Assert.False(slot.IsCaching);
    }

    [Fact]
    public void OnDisable_ClearsTheCachedFlag_AndKeepsTheCatalogue()
    {
        var catalogue = SkinControl.Instance;
        var routine = SkinControl.AsyncLoadData();
        // Runs the routine to its end without any frames, which leaves the cached flag set for
        // OnDisable to clear.
        while (routine.MoveNext())
        {
        }

        Assert.True(SkinControl.isDataCached);
        catalogue!.OnDisable();

        Assert.False(SkinControl.isDataCached);
        Assert.Same(catalogue, SkinControl.m_Data);
    }
}
