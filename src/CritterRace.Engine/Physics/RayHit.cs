// STAND-IN: replaced by the real implementation at merge
using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Physics;

public readonly record struct RayHit(SceneObject? Object, Component? Collider, Vector3 Point, Vector3 Normal, float Distance);
