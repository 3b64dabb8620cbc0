using CritterRace.Engine.Animation;
using CritterRace.Engine.Rendering;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Bots;

public sealed partial class BotAI
{
    /// <summary>Shows animal <paramref name="rand1"/> (0 bunny, 1 cat, 2 bear) of the model container and hides the others.</summary>
    private void RandomCharacter(int rand1)
    {
        var container = RunnerLayout.ChildOf(Object, RunnerLayout.ModelContainer);
        if (container is not { ChildCount: >= 3 })
        {
            return;
        }

        for (var i = 0; i < 3; i++)
        {
            characters[i] = container.Child(i);
            characters[i].SetActive(false);
        }

        characters[rand1].SetActive(true);
        character = characters[rand1];
        characterAnim = character.GetComponent<Animator>();
    }

    /// <summary>Dresses the shown animal in a random skin of its own list.</summary>
    private void RandomSkin(int rand1)
    {
        // The index is drawn from the bunny list for every animal; the other lists are at least as long.
        var a = Runtime.Random.Range(0, bunnySkins.Count);
        var skins = rand1 switch
        {
            0 => bunnySkins,
            1 => catSkins,
            _ => bearSkins,
        };

        if (RunnerLayout.BodyOf(character) is not { } bodyMesh || a >= skins.Count)
        {
            return;
        }

        var body = bodyMesh.GetComponent<MeshRenderer>();
        if (body is not null)
        {
            body.Material = skins[a];
        }
    }
}
