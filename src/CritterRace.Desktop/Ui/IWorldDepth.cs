using System.Numerics;

namespace CritterRace.Desktop.Ui;

/// <summary>How deep a world point lies in the drawn 3D frame, so world labels hide behind what is nearer.</summary>
public interface IWorldDepth
{
    /// <summary>The point's depth as the 3D pass wrote it (−1 near, 1 far); false when it lies behind the camera.</summary>
    bool TryDepth(Vector3 world, out float depth);
}
