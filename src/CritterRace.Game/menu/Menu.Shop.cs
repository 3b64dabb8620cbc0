using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Menus;

public sealed partial class Menu
{
    public const string SelectLabel = "Select";
    public const string SelectedLabel = "Selected";

    /// <summary>Panel indices: the animal type, the skins and the faces.</summary>
    public const int AnimalPanel = 0;
    public const int SkinPanel = 1;
    public const int FacePanel = 2;

    /// <summary>The main menu's shop button: opens the shop on the animal panel with the saved look on the preview.</summary>
    public void Shop()
    {
        ArrangeAnimalSelectPanel();
        Pre();
        mainCam?.SetActive(false);
        mainMenu?.SetActive(false);
        cam?.SetActive(true);
        shopMenu?.SetActive(true);
        if (SaveKeys.IsAnimal(currentCharacterIndex))
        {
            Preview(Runtime.Prefs.GetInt(SaveKeys.SelectedSkin(currentCharacterIndex), 0));
        }
    }

    /// <summary>The shop's close button: back to the main menu, the runner dressed in the saved look (never a preview).</summary>
    public void Close()
    {
        cam?.SetActive(false);
        shopMenu?.SetActive(false);
        mainCam?.SetActive(true);
        mainMenu?.SetActive(true);
        Runtime.FindByTag(Tags.Player)?.GetComponent<PlayerController>()?.SetSkin();
        ShowCoins(gameCoinText);
    }

    /// <summary>Shows the current animal on the preview model in skin <paramref name="index"/>, with its saved face.</summary>
    public void Preview(int index)
    {
        ShowOnly(previewObject, currentCharacterIndex);
        if (!SaveKeys.IsAnimal(currentCharacterIndex))
        {
            return;
        }

        var model = AnimalModel(previewObject, currentCharacterIndex);
        Dress(Body(model), SkinMaterials(currentCharacterIndex), index);
        Dress(FaceMesh(model), FaceMaterials, Runtime.Prefs.GetInt(SaveKeys.SelectedFace(currentCharacterIndex), 0));
    }

    /// <summary>Shows panel <paramref name="index"/> alone, its button in the shown colour, every list scrolled to the top.</summary>
    private void PanelAc(int index)
    {
        for (var i = 0; i < Panels.Length; i++)
        {
            Panels[i].SetActive(false);
            SetNormalColor(i, 0);
        }

        if (index >= 0 && index < Panels.Length)
        {
            Panels[index].SetActive(true);
            SetNormalColor(index, 1);
        }

        foreach (var bar in ScrollBars)
        {
            bar.Value = 1f;
        }
    }

    /// <summary>The animal panel: every animal "Select", the saved one "Selected"; the shop works on the saved animal.</summary>
    private void ArrangeAnimalSelectPanel()
    {
        PanelAc(AnimalPanel);
        foreach (var label in atypesTexts)
        {
            label.Text = SelectLabel;
        }

        // A damaged store may hold any number here: the shop shows the bunny then, as the runner
        // does, and leaves the store as it is until the player chooses.
        currentCharacterIndex = ShownAnimal(Runtime.Prefs.GetInt(SaveKeys.AnimalType, 0));
        if (currentCharacterIndex < atypesTexts.Length)
        {
            atypesTexts[currentCharacterIndex].Text = SelectedLabel;
        }
    }

    /// <summary>Dresses the current animal's preview model in its saved skin and face; which animal shows is left alone.</summary>
    private void Pre()
    {
        if (!SaveKeys.IsAnimal(currentCharacterIndex))
        {
            return;
        }

        var prefs = Runtime.Prefs;
        var model = AnimalModel(previewObject, currentCharacterIndex);
        Dress(Body(model), SkinMaterials(currentCharacterIndex), prefs.GetInt(SaveKeys.SelectedSkin(currentCharacterIndex), 0));
        Dress(FaceMesh(model), FaceMaterials, prefs.GetInt(SaveKeys.SelectedFace(currentCharacterIndex), 0));
    }

    private void SetNormalColor(int panel, int colour)
    {
        if (panel >= PanelButtons.Length || colour >= Buttoncolors.Length)
        {
            return;
        }

        if (PanelButtons[panel].GetComponent<Button>() is { } button)
        {
            button.Colors = button.Colors with { Normal = Buttoncolors[colour] };
        }
    }

    private Material[] SkinMaterials(int animal) => animal switch
    {
        SaveKeys.Bunny => BunnyMaterials,
        SaveKeys.Cat => CatMaterials,
        SaveKeys.Bear => BearMaterials,
        _ => [],
    };

    private static int ShownAnimal(int stored) => SaveKeys.IsAnimal(stored) ? stored : SaveKeys.Bunny;

    /// <summary>Child <paramref name="animal"/> of a model container, or null when it has none.</summary>
    private static SceneObject? AnimalModel(SceneObject? container, int animal) =>
        container is not null && animal >= 0 && animal < container.ChildCount ? container.Child(animal) : null;

    /// <summary>The body mesh of an animal model: child 1, then its child 0.</summary>
    private static SceneObject? Body(SceneObject? animalModel) => MeshPart(animalModel, 0);

    /// <summary>The face mesh of an animal model: child 1, then its child 1.</summary>
    private static SceneObject? FaceMesh(SceneObject? animalModel) => MeshPart(animalModel, 1);

    private static SceneObject? MeshPart(SceneObject? animalModel, int part) =>
        animalModel is { ChildCount: > 1 } && animalModel.Child(1).ChildCount > part ? animalModel.Child(1).Child(part) : null;

    /// <summary>Hides the three animal models of a container, then shows child <paramref name="animal"/>.</summary>
    private static void ShowOnly(SceneObject? container, int animal)
    {
        HideAnimals(container);
        AnimalModel(container, animal)?.SetActive(true);
    }

    private static void HideAnimals(SceneObject? container)
    {
        for (var i = 0; i < 3; i++)
        {
            AnimalModel(container, i)?.SetActive(false);
        }
    }

    /// <summary>
    /// Puts material <paramref name="index"/> on a mesh. A damaged store may hold an index past the
    /// end of the list: the first material shows instead and the store is left alone.
    /// </summary>
    private static void Dress(SceneObject? mesh, Material[] materials, int index)
    {
        if (materials.Length == 0 || mesh?.GetComponent<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        renderer.Material = materials[index >= 0 && index < materials.Length ? index : 0];
    }
}
