using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Physics;

/// <summary>Moves its object by its own transform every frame, the way runners are driven.</summary>
internal sealed class Translator : Component
{
    public Vector3 VelocityPerSecond { get; set; }

    /// <summary>Everything this component has moved its object by so far.</summary>
    public Vector3 Moved { get; private set; }

    protected override void OnFrame()
    {
        var delta = VelocityPerSecond * Runtime.Time.DeltaTime;
        Transform.TranslateWorld(delta);
        Moved += delta;
    }
}
