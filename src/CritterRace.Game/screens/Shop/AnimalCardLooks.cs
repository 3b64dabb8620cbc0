using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Race;

namespace CritterRace.Game.Screens.Shop;

/// <summary>
/// Dresses each animal on the animal panel in its own saved skin and face, so the player picks
/// between their bunny, cat and bear as they will run. A saved look out of range shows the first.
/// </summary>
public sealed class AnimalCardLooks : Component
{
    /// <summary>The three card models, by animal type.</summary>
    public SceneObject[] Models { get; set; } = [];

    protected override void OnFrame()
    {
        var prefs = Runtime.Prefs;
        var looks = CritterLooks.Shared;
        for (var animal = 0; animal < Models.Length && animal < 3; animal++)
        {
            var model = Models[animal];
            if (model.ChildCount <= animal || model.Child(animal) is not { ChildCount: > 1 } critter || critter.Child(1).ChildCount < 2)
            {
                continue;
            }

            var mesh = critter.Child(1);
            Wear(mesh.Child(0), looks.SkinsOf(animal), prefs.GetInt(SaveKeys.SelectedSkin(animal), 0));
            Wear(mesh.Child(1), looks.Faces, prefs.GetInt(SaveKeys.SelectedFace(animal), 0));
        }
    }

    private static void Wear(SceneObject part, IReadOnlyList<Material> materials, int index)
    {
        if (part.GetComponent<MeshRenderer>() is { } renderer && materials.Count > 0)
        {
            renderer.Material = materials[index >= 0 && index < materials.Count ? index : 0];
        }
    }
}
