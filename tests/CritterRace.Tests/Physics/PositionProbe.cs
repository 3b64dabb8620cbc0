using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Physics;

/// <summary>
/// Records the z of its object in the per-frame step of every frame that ran physics. Added
/// before the component that moves the object, it sees the physics result of that frame before
/// the runner's own move (a frame without a physics step still shows the last unchecked move).
/// </summary>
internal sealed class PositionProbe : Component
{
    private long _lastStep;

    public List<float> BeforeMove { get; } = [];

    protected override void OnFrame()
    {
        var step = Runtime.Physics.StepCount;
        if (step != _lastStep)
        {
            _lastStep = step;
            BeforeMove.Add(Transform.Position.Z);
        }
    }
}
