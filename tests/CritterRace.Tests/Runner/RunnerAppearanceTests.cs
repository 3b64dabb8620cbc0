/*
 * Checks how saved settings decide the runner's look, speeds, sound and vibration. The store
 * callback fills the preferences before the race is built, so the runner reads them as it starts;
 * later changes take effect through SetSkin or PowerUps. AssertShows compares the whole visible
 * look with the fields that record it. Indices start at 0, in the order bunny, cat, bear.
 */
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Runner;

public sealed class RunnerAppearanceTests
{
    [Fact]
    public void FirstRun_ShowsTheBunnyInItsFirstLook_AndWritesTheFirstUpgradeValues()
    {
        using var race = new RunnerFixture();

        // With nothing stored, each choice falls back to 0, and the starting upgrade values are
        // written to the store as well as used.
        AssertShows(race, animal: 0, skin: 0, face: 0);
        Assert.Equal(20f, race.Prefs.GetFloat(SaveKeys.Speed));
        Assert.Equal(450f, race.Prefs.GetFloat(SaveKeys.Force));
        Assert.Equal(25f, race.Prefs.GetFloat(SaveKeys.Boost));
        Assert.Equal(20f, race.Runner.speed2);
        Assert.Equal(450f, race.Runner.force);
        Assert.Equal(25f, race.Runner.boostSpeed);
        Assert.Equal(15f, race.Runner.SceneSpeed);
    }

    [Fact]
    public void SavedUpgradeValues_AreTaken_AndNotOverwritten()
    {
        using var race = new RunnerFixture(store: p =>
        {
            p.SetFloat(SaveKeys.Speed, 22.5f);
            p.SetFloat(SaveKeys.Force, 430f);
            p.SetFloat(SaveKeys.Boost, 27f);
        });

        Assert.Equal(22.5f, race.Runner.speed2);
        Assert.Equal(430f, race.Runner.force);
        Assert.Equal(27f, race.Runner.boostSpeed);
        Assert.Equal(22.5f, race.Prefs.GetFloat(SaveKeys.Speed));

        // New values in the store reach the runner only when PowerUps reads them. Speed is left
        // alone in the store and so keeps its 22.5.
        race.Prefs.SetFloat(SaveKeys.Force, 429.5f);
        race.Prefs.SetFloat(SaveKeys.Boost, 27.1f);
        race.Runner.PowerUps();
        Assert.Equal(429.5f, race.Runner.force);
        Assert.Equal(27.1f, race.Runner.boostSpeed);
        Assert.Equal(22.5f, race.Runner.speed2);
    }

    [Theory]
    [InlineData(2, 3, 1)]
    [InlineData(1, 7, 7)]
    [InlineData(0, 5, 2)]
    public void SavedLook_IsShown(int animal, int skin, int face)
    {
        using var race = new RunnerFixture(store: p =>
        {
            p.SetInt(SaveKeys.AnimalType, animal);
            // Skin and face are stored per animal, so they must go under the keys of the animal
            // that is shown.
            p.SetInt(SaveKeys.SelectedSkin(animal), skin);
            p.SetInt(SaveKeys.SelectedFace(animal), face);
        });

        AssertShows(race, animal, skin, face);
    }

    /// <summary>
    /// Each value is judged separately: animal 2 with skin 8 and face 1 keeps the animal and the
    /// face, and only the skin falls back to 0. Valid animals are 0 to 2, and 8 is the first skin
    /// or face that is too high.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 0, 0, 0)]
    [InlineData(-1, 2, 2, 0, 2, 2)]
    [InlineData(2, 8, 1, 2, 0, 1)]
    [InlineData(1, 4, -3, 1, 4, 0)]
    [InlineData(0, 99, 8, 0, 0, 0)]
    public void DamagedSavedLook_ShowsTheFirstChoice_AndLeavesTheStoreAlone(int animal, int skin, int face, int shownAnimal, int shownSkin, int shownFace)
    {
        using var race = new RunnerFixture(store: p =>
        {
            p.SetInt(SaveKeys.AnimalType, animal);
            // An invalid animal shows the bunny, so the bunny's keys must hold the look. The
            // clamped keys below cover a valid cat or bear, and for 3 they write to the bear's.
            p.SetInt(SaveKeys.CurrentSelectedBunnySkin, skin);
            p.SetInt(SaveKeys.CurrentSelectedBunnyFace, face);
            p.SetInt(SaveKeys.SelectedSkin(Math.Clamp(animal, 0, 2)), skin);
            p.SetInt(SaveKeys.SelectedFace(Math.Clamp(animal, 0, 2)), face);
        });

        AssertShows(race, shownAnimal, shownSkin, shownFace);
        // Falling back affects only what is shown: the damaged values stay in the store as they
        // were.
        Assert.Equal(animal, race.Prefs.GetInt(SaveKeys.AnimalType));
        Assert.Equal(skin, race.Prefs.GetInt(SaveKeys.SelectedSkin(Math.Clamp(animal, 0, 2))));
        Assert.Equal(face, race.Prefs.GetInt(SaveKeys.SelectedFace(Math.Clamp(animal, 0, 2))));
    }

    [Fact]
    public void ClosingTheShopWithTheCat_ShowsTheCatInItsOwnLook_AndSpinsIt()
    {
        using var race = new RunnerFixture(store: p =>
        {
            p.SetInt(SaveKeys.CurrentSelectedCatSkin, 6);
            p.SetInt(SaveKeys.CurrentSelectedCatFace, 3);
            p.SetInt(SaveKeys.CurrentSelectedBunnyFace, 5);
        });
        // No animal is stored yet, so the bunny appears, with its own face 5 and not the cat's 3.
        AssertShows(race, 0, 0, 5);

        race.Prefs.SetInt(SaveKeys.AnimalType, 1);
        race.Runner.SetSkin();

        AssertShows(race, 1, 6, 3);
        // Without gravity and 5 units up, the runner stays in its jump for the ten steps. The spin
        // must reach the cat, which shows that turnObject was switched along with the model.
        race.Runner.isJumping = true;
        race.Runner.rb!.UseGravity = false;
        race.Runner.Object.Transform.Position = new(0f, 5f, 0f);
        race.Step(10);
        Assert.True(race.Runner.cat!.Transform.EulerYaw > 30f);
    }

    /// <summary>
    /// The two settings store 1 for off: sound 1 mutes the runner, and vibrate 1 clears vib. With
    /// both at 0, sound and vibration are on.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(1, 0, true, true)]
    [InlineData(0, 1, false, false)]
    [InlineData(1, 1, true, false)]
    public void Settings_MuteTheRunner_AndSwitchItsVibration(int sound, int vibrate, bool muted, bool vib)
    {
        using var race = new RunnerFixture(store: p =>
        {
            p.SetInt(SaveKeys.Sound, sound);
            p.SetInt(SaveKeys.Vibrate, vibrate);
        });

        Assert.Equal(muted, race.Runner.aSource!.Mute);
        Assert.Equal(vib, race.Runner.vib);
    }

    private static void AssertShows(RunnerFixture race, int animal, int skin, int face)
    {
        var runner = race.Runner;
        SceneObject[] models = [runner.bunny!, runner.cat!, runner.bear!];
        SceneObject[] faces = [runner.bunnyFace!, runner.catFace!, runner.bearFace!];
        for (var i = 0; i < 3; i++)
        {
            // Checks all three models, so a previous animal left visible beside the new one also
            // fails.
            Assert.Equal(i == animal, models[i].ActiveSelf);
        }

        Assert.Equal(animal, runner.currentCharacterIndex);
        Assert.Same(models[animal], runner.turnObject);
        Assert.Equal(skin, runner.currentSkin);
        Assert.Equal(face, runner.currentFace);
        // Same compares references, so the model must use the very material from the race's list
        // and not an equal copy.
        Assert.Same(race.Skins[animal][skin], RunnerLayout.BodyOf(models[animal])!.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(race.Faces[face], faces[animal].GetComponent<MeshRenderer>()!.Material);
    }
}
