namespace CritterRace.Engine.Animation;

/// <summary>One state of an animator controller: a name and the clip it plays (none holds the rest pose).</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, int index)
    {
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    internal int Index { get; }

    public override string ToString() => Name;
}
