using CritterRace.Engine.Randomness;

namespace CritterRace.Engine.Hosting;

/// <summary>
/// What a scene's build and everything after it depend on besides the store and the input: the
/// random generator's state and the clocks, as they stood just before the build. A host restored
/// to it (<see cref="Runtime.RestoreSceneStart"/>) and given the same store builds the same scene.
/// </summary>
public readonly record struct SceneStart(RandomState Random, double Time, double UnscaledTime, long FrameCount, float TimeScale);
