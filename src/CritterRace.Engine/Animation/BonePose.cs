using System.Numerics;

namespace CritterRace.Engine.Animation;

/// <summary>
/// How a clip moves one bone away from its rest pose: an offset added to the rest position (in
/// the parent's axes), a turn about the bone's own rest axes, and a scale multiplying the rest scale.
/// </summary>
public struct BonePose
{
    public Vector3 Offset { get; set; }

    public Quaternion Rotation { get; set; }

    public Vector3 Scale { get; set; }

    /// <summary>The rest pose itself: no offset, no rotation, unit scale.</summary>
    public static BonePose Rest => new() { Offset = Vector3.Zero, Rotation = Quaternion.Identity, Scale = Vector3.One };
}
