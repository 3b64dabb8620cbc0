/*
 * Builds several race scenes on separate threads at the same moment and checks that none of them
 * ends up with another's cards, then checks the resource library alone under the same pressure. A
 * barrier lines the threads up twice, before building and before checking. Problems are collected
 * as text in a shared list, and the test thread asserts on it after joining all the threads and
 * disposing the hosts.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Resources;
using CritterRace.Game.Headless;
using CritterRace.Game.Menus;
using CritterRace.Game.Screens.Shop;

namespace CritterRace.Tests.Shop;

/// <summary>
/// The catalogues and their resource library are shared by the whole process, while the
/// simulator builds race scenes on several threads at once: each scene's shop must end up bound
/// to its own cards, whatever the others did meanwhile.
/// </summary>
public sealed class ParallelScenesTests
{
    private const int Races = 6;

    [Fact]
    public void RaceScenes_BuiltOnSeveralThreadsAtOnce_EachBindTheirShopToTheirOwnCards()
    {
        var hosts = new Host[Races];
        var failures = new List<string>();
        using var allBuilt = new Barrier(Races);
        var threads = Enumerable.Range(0, Races).Select(i => new Thread(() =>
        {
            try
            {
                // Every thread builds its scene at the same moment, then waits for all the others.
                allBuilt.SignalAndWait();
                // Each race gets different settings so the scenes are not identical: i = 4 gives
                // seed 34, level 4 and difficulty 1. The seed also names the race in failure
                // texts.
                hosts[i] = RaceHost.Start(new RaceSetup(Seed: 30 + i, Level: i, Difficulty: i % 3));
                hosts[i].Step(5);
                // Checking waits until every scene is built and stepped, so that a later scene
                // overwriting an earlier one's bindings is still caught.
                allBuilt.SignalAndWait();
                // The list is not thread-safe. Check is a lazy iterator, so its work also runs
                // inside this lock, one race at a time.
                lock (failures)
                {
                    failures.AddRange(Check(hosts[i]));
                }
            }
            catch (Exception ex)
            {
                // An exception that escaped a thread would end the whole test process, so it is
                // recorded as a failure instead.
                lock (failures)
                {
                    failures.Add($"race {i}: {ex}");
                }
            }
        })).ToList();

        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        foreach (var host in hosts)
        {
            // A slot stays null when its race failed to start.
            host?.Dispose();
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void Library_LoadedFromManyThreadsAtOnce_BuildsOnce_AndHandsEveryoneTheSameObject()
    {
        var library = new ResourceLibrary();
        var builds = 0;
        library.Register("Slow", () =>
        {
            Interlocked.Increment(ref builds);
            // The pause keeps the first build unfinished while other threads ask for the same
            // name, which is when a second build could slip in.
            Thread.Sleep(20);
            return new object();
        });

        var loaded = new object?[16];
        Parallel.For(0, loaded.Length, new ParallelOptions { MaxDegreeOfParallelism = loaded.Length }, i => loaded[i] = library.Load<object>("Slow"));

        Assert.Equal(1, builds);
        Assert.All(loaded, o => Assert.Same(loaded[0], o));
        // The asynchronous path must hand out the object already built, not build another.
        Assert.Same(loaded[0], library.LoadAsync("Slow").Asset);
    }

    /// <summary>
    /// Yields one text per broken rule and nothing for a correct shop.
    /// </summary>
    private static IEnumerable<string> Check(Host host)
    {
        var menu = host.FindComponent<Menu>()!;
        var catalogue = SkinControl.Instance!;
        // Zero is tested separately because an empty shop and an empty catalogue would have equal
        // counts.
        if (menu.SkinsMenu.Count != catalogue.Skins.Count || menu.SkinsMenu.Count == 0)
        {
            yield return $"seed {host.Options.Seed}: {menu.SkinsMenu.Count} skins in the shop, {catalogue.Skins.Count} in the catalogue";
        }

        foreach (var entry in menu.SkinsMenu.Cast<object>().Concat(menu.FaceMenu))
        {
            var (card, buy) = entry is Skin skin ? (skin.characterType, skin.buyButton) : (((Face)entry).characterType, ((Face)entry).buyButton);
            // A missing card or button is reported too, since a null runtime differs from the
            // host's.
            if (card?.Runtime != host.Runtime || buy?.Runtime != host.Runtime)
            {
                yield return $"seed {host.Options.Seed}: an entry of the shop points at another race's card";
            }
        }

        // Bindings belong on each menu's own entries. A button found in the catalogue would be
        // visible to every race in the process.
        if (catalogue.Skins.Any(s => s.buyButton is not null) || FaceControl.Instance!.Faces.Any(f => f.buyButton is not null))
        {
            yield return "the shared catalogue holds a scene's cards";
        }
    }
}
