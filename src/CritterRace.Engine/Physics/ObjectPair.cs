using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Physics;

/// <summary>One side of a contact: the object whose components hear of it, and the object it met.</summary>
internal readonly record struct ObjectPair(SceneObject Receiver, SceneObject Other);
