using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;

namespace CritterRace.Game.Runner;

public sealed partial class PlayerController
{
    private const float FirstSpeed = SavedNumbers.FirstSpeed;
    private const float FirstForce = SavedNumbers.FirstForce;
    private const float FirstBoost = SavedNumbers.FirstBoost;

    /// <summary>Dresses the runner in the saved animal, skin and face. Called at creation and when the shop closes.</summary>
    public void SetSkin()
    {
        currentCharacterIndex = ShownAnimal(Runtime.Prefs.GetInt(SaveKeys.AnimalType, 0));
        bunny?.SetActive(false);
        cat?.SetActive(false);
        bear?.SetActive(false);
        var shown = currentCharacterIndex switch
        {
            SaveKeys.Cat => cat,
            SaveKeys.Bear => bear,
            _ => bunny,
        };
        shown?.SetActive(true);
        turnObject = shown;

        var (face, skins) = currentCharacterIndex switch
        {
            SaveKeys.Cat => (catFace, catMats),
            SaveKeys.Bear => (bearFace, bearMats),
            _ => (bunnyFace, bunnyMats),
        };

        // A damaged store may hold any number: an index out of range shows the first look
        // instead and leaves the store alone, so the shop can still put things right.
        currentFace = ValidIndex(Runtime.Prefs.GetInt(SaveKeys.SelectedFace(currentCharacterIndex), 0), faces.Length);
        Dress(face, faces, currentFace);
        currentSkin = ValidIndex(Runtime.Prefs.GetInt(SaveKeys.SelectedSkin(currentCharacterIndex), 0), skins.Length);
        var body = RunnerLayout.BodyOf(shown);
        Dress(body, skins, currentSkin);
    }

    /// <summary>Loads the upgrade values, writing the first-run ones where none are saved. Called at creation and after each upgrade.</summary>
    public void PowerUps()
    {
        var prefs = Runtime.Prefs;
        speed = SavedNumbers.Speed(Runtime);
        if (speed == 0f)
        {
            speed = FirstSpeed;
            prefs.SetFloat(SaveKeys.Speed, FirstSpeed);
        }

        force = SavedNumbers.Force(Runtime);
        if (force == 0f)
        {
            force = FirstForce;
            prefs.SetFloat(SaveKeys.Force, FirstForce);
        }

        boostSpeed = SavedNumbers.Boost(Runtime);
        if (boostSpeed == 0f)
        {
            boostSpeed = FirstBoost;
            prefs.SetFloat(SaveKeys.Boost, FirstBoost);
        }
    }

    private static int ShownAnimal(int stored) => SaveKeys.IsAnimal(stored) ? stored : SaveKeys.Bunny;

    private static int ValidIndex(int stored, int count) => stored >= 0 && stored < count ? stored : 0;

    private static void Dress(SceneObject? mesh, Material[] materials, int index)
    {
        var renderer = mesh?.GetComponent<MeshRenderer>();
        if (renderer is not null && index < materials.Length)
        {
            renderer.Material = materials[index];
        }
    }
}
