using CritterRace.Engine.Animation;
using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Bots;

public sealed partial class BotAI
{
    /// <summary>Shows animal <paramref name="rand1"/> (0 bunny, 1 cat, 2 bear) of the model container and hides the others.</summary>
    private void RandomCharacter(int rand1)
    {
        if (Object.ChildCount == 0 || Object.Child(0).ChildCount < 3)
        {
            return;
        }

        var container = Object.Child(0);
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

        if (character is null || character.ChildCount < 2 || character.Child(1).ChildCount < 1 || a >= skins.Count)
        {
            return;
        }

        var body = character.Child(1).Child(0).GetComponent<MeshRenderer>();
        if (body is not null)
        {
            body.Material = skins[a];
        }
    }
}
