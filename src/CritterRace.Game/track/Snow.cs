using CritterRace.Engine.Scenes;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Track;

/// <summary>A snow drift on a winter track: the first runner through it throws up a puff of snow.</summary>
public sealed class Snow : Component
{
    private const int EffectChild = 3;

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag is not (Tags.Player or Tags.Bot))
        {
            return;
        }

        if (Object.ChildCount > EffectChild)
        {
            Object.Child(EffectChild).SetActive(true);
        }

        Runtime.Destroy(Object, 1.5f);
    }
}
