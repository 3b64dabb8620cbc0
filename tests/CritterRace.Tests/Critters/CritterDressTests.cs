/*
 * Runs the game's scenes on a headless host and checks which animal, skin and face the player and
 * the bots wear. RaceHost stores the preferences, starts the host and runs one frame, so each test
 * begins with a dressed scene. Worn materials are compared with the shared CritterLooks lists,
 * which both the first load and a reload must draw from.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;
using CritterRace.Game;
using CritterRace.Game.Content;
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Critters;

public sealed class CritterDressTests
{
    /// <summary>
    /// Skin and face are zero-based places in the animal's skin list and in the common face list,
    /// so the row 1, 7, 9 is the cat in its eighth skin with the tenth face.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(1, 7, 9)]
    [InlineData(0, 9, 10)]
    public void RaceScene_ShowsTheSavedAnimal_InItsSavedSkinAndFace(int animal, int skin, int face)
    {
        using var host = RaceHost(seed: 3, prefs =>
        {
            prefs.SetInt(SaveKeys.AnimalType, animal);
            prefs.SetInt(SaveKeys.SelectedSkin(animal), skin);
            prefs.SetInt(SaveKeys.SelectedFace(animal), face);
        });
        var looks = CritterLooks.Shared;
        var container = host.Runtime.FindByName("Player")!.Child(RunnerLayout.ModelContainer);

        // The container holds one model per animal in animal order, and only the saved one may be
        // active.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == animal, container.Child(i).ActiveSelf);
        }

        var shown = container.Child(animal);
        Assert.Same(looks.SkinsOf(animal)[skin], Renderer(RunnerLayout.BodyOf(shown)!).Material);
        Assert.Same(looks.Faces[face], Renderer(RunnerLayout.FaceOf(shown)!).Material);
        // One leg and one arm stand for the limbs, which have renderers of their own and must
        // match the body's skin.
        Assert.Same(looks.SkinsOf(animal)[skin], Renderer(CritterModelTests.Find(shown, CritterAnimations.LeftLeg)).Material);
        Assert.Same(looks.SkinsOf(animal)[skin], Renderer(CritterModelTests.Find(shown, CritterAnimations.RightArm)).Material);
    }

    [Fact]
    public void ClosingTheShop_RedressesTheRunnerAndItsLimbs_InTheNewLook()
    {
        using var host = RaceHost(seed: 3, _ => { });
        var runner = host.Runtime.FindByName("Player")!.GetComponent<PlayerController>()!;
        var prefs = host.Runtime.Prefs;
        // The new choice is stored after the first frame, when the runner is already dressed, so
        // SetSkin has to read the preferences again.
        prefs.SetInt(SaveKeys.AnimalType, 1);
        prefs.SetInt(SaveKeys.CurrentSelectedCatSkin, 5);
        prefs.SetInt(SaveKeys.CurrentSelectedCatFace, 4);

        runner.SetSkin();
        // The limbs are checked after a further frame, because setting the body's material does
        // not by itself show that they have followed.
        host.Step();

        var cat = runner.cat!;
        Assert.True(cat.ActiveSelf);
        Assert.Same(CritterLooks.Shared.CatSkins[5], Renderer(RunnerLayout.BodyOf(cat)!).Material);
        Assert.Same(CritterLooks.Shared.Faces[4], Renderer(runner.catFace!).Material);
        Assert.Same(CritterLooks.Shared.CatSkins[5], Renderer(CritterModelTests.Find(cat, CritterAnimations.RightLeg)).Material);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(21)]
    public void Bots_ShowOneAnimal_InASkinOfItsOwnList_AndAFace(int seed)
    {
        using var host = RaceHost(seed, _ => { });
        var looks = CritterLooks.Shared;
        var bots = GameManager.instance!.Runners;

        // No level is stored here, so the count is only bounded. The lower bound also keeps the
        // loop below from passing on an empty field.
        Assert.InRange(bots.Length, 3, 6);
        foreach (var bot in bots)
        {
            var container = bot.Child(RunnerLayout.ModelContainer);
            var shown = Enumerable.Range(0, 3).Where(i => container.Child(i).ActiveSelf).ToArray();
            // Assert.Single fails on none or several active models and returns the one index
            // found, which then picks the skin list to check against.
            var animal = Assert.Single(shown);
            var model = container.Child(animal);
            Assert.Contains(Renderer(RunnerLayout.BodyOf(model)!).Material!, looks.SkinsOf(animal));
            Assert.Contains(Renderer(RunnerLayout.FaceOf(model)!).Material!, looks.Faces);
        }
    }

    [Fact]
    public void SceneReload_DressesTheNewAnimals_InTheSameMaterials()
    {
        using var host = RaceHost(seed: 5, _ => { });
        // Gathered before the reload, while the first scene's renderers are still there to be
        // read.
        var first = Materials(host);

        host.Runtime.ReloadScene();
        host.Step();
        var second = Materials(host);

        // The start counts as the first load and the reload as the second.
        Assert.Equal(2, host.Runtime.SceneLoadCount);
        // Assert.All passes on an empty list, so this makes sure the first scene gave something to
        // check.
        Assert.NotEmpty(first);
        var known = Enumerable.Range(0, 3).SelectMany(CritterLooks.Shared.SkinsOf).Concat(CritterLooks.Shared.Faces).ToHashSet();
        Assert.All(first.Concat(second), m => Assert.Contains(m, known));
        var runner = host.Runtime.FindByName("Player")!.GetComponent<PlayerController>()!;
        Assert.Equal(CritterLooks.Shared.BunnySkins, runner.bunnyMats);
        Assert.Equal(CritterLooks.Shared.Faces, runner.faces);
    }

    private static Host RaceHost(int seed, Action<IPreferences> store)
    {
        var host = new Host(
            new HostOptions { Seed = seed, RethrowComponentErrors = true, LogConsole = TextWriter.Null },
            new HeadlessBackend(),
            CritterRaceGame.CreateScenes());
        // The choices must be in the preferences before Start, so that they are there when the
        // scene is built and dressed. The caller disposes the host.
        store(host.Runtime.Prefs);
        host.Start();
        host.Step();
        return host;
    }

    private static MeshRenderer Renderer(SceneObject o) => o.GetComponent<MeshRenderer>()!;

    /// <summary>Every material worn by an animal part of the scene now loaded.</summary>
    private static List<Material> Materials(Host host)
    {
        var worn = new List<Material>();
        foreach (var renderer in host.Runtime.Rendering.Renderers)
        {
            // The climb starts at the parent and ends at an object named "Model" or at null, so
            // renderers outside an animal, such as the track's, are left out.
            var above = renderer.Object.Parent;
            while (above is not null && above.Name != "Model")
            {
                above = above.Parent;
            }

            if (renderer.Object.Exists && above is not null)
            {
                worn.Add(renderer.Material!);
            }
        }

        return worn;
    }
}
