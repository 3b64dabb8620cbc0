using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Physics;

/// <summary>Moves its object by its own transform every frame, the way runners are driven.</summary>
internal sealed class Translator : Component
{
    public Vector3 VelocityPerSecond { get; set; }

    protected override void OnFrame() => Transform.TranslateWorld(VelocityPerSecond * Runtime.Time.DeltaTime);
}
