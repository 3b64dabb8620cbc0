namespace CritterRace.Engine.Animation;

/// <summary>
/// Fills the pose of a clip's bones at <paramref name="time"/> seconds into the clip. Every entry
/// starts at <see cref="BonePose.Rest"/>; set only what the clip moves. Runs every frame for every
/// playing animator: it must not allocate and must not touch scene objects itself.
/// </summary>
public delegate void PoseClip(float time, Span<BonePose> bones);
