namespace CritterRace.Engine.Animation;

/// <summary>
/// A procedural animation: a pose function over time for a fixed list of bones. Bones are paths
/// of child names below the animator's object ("Rig/LegL"); the empty path is the object itself,
/// whose position and rotation count as root motion. Clips hold no per-animator state, so one
/// clip serves any number of animators.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>The path of the animator's own object in <see cref="Bones"/>.</summary>
    public const string Root = "";

    private readonly string[] _bones;

    public AnimationClip(string name, float length, bool loop, string[] bones, PoseClip pose)
    {
        ArgumentNullException.ThrowIfNull(bones);
        ArgumentNullException.ThrowIfNull(pose);
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive, finite time.");
        }

        Name = name;
        Length = length;
        Loop = loop;
        _bones = (string[])bones.Clone();
        Pose = pose;
    }

    public string Name { get; }

    /// <summary>Seconds of one play of the clip at speed 1.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts over at its end; a clip that does not loop holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<string> Bones => _bones;

    internal PoseClip Pose { get; }

    public override string ToString() => Name;
}
