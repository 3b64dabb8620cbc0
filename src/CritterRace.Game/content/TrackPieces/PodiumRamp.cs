using System.Numerics;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// The ramp up the front of a podium step, facing the finish line: runners walking to their
/// spot on the step climb it instead of standing against the step's side. Given in the step's
/// own space, whose origin is the middle of the step's top and whose front face is at z = −1.
/// </summary>
public static class PodiumRamp
{
    /// <summary>Gentle enough for the physics to carry a runner up it rather than stop it.</summary>
    public const float SlopeDegrees = 28f;

    public const float Width = 2f;

    private const float Thickness = 0.3f;

    // The ramp's foot runs this far on under the ground, so that it leaves no lip there. Its top
    // ends at the step's front: run on into the step it would stand up above the step's top.
    private const float Tuck = 0.3f;

    private const float StepFront = -1f;

    // The ramp meets the step's front a little above its top: a round body climbing it reaches
    // the edge with its feet already above the step, which then carries it instead of stopping it.
    private const float Lift = 0.12f;

    /// <summary>The ramp's box: its size and where it sits, turned to the slope, in the step's space.</summary>
    public static (Vector3 Size, Matrix4x4 Pose) For(float stepHeight)
    {
        var slope = SlopeDegrees * (MathF.PI / 180f);
        var run = stepHeight / MathF.Tan(slope);
        var length = MathF.Sqrt((run * run) + (stepHeight * stepHeight)) + Tuck;
        var upSlope = new Vector3(0f, MathF.Sin(slope), MathF.Cos(slope));
        var topMiddle = new Vector3(0f, (-stepHeight / 2f) + Lift, StepFront - (run / 2f)) - (upSlope * (Tuck / 2f));
        var up = new Vector3(0f, MathF.Cos(slope), -MathF.Sin(slope));
        var centre = topMiddle - (up * (Thickness / 2f));
        var pose = Matrix4x4.CreateRotationX(-slope) * Matrix4x4.CreateTranslation(centre);
        return (new Vector3(Width, Thickness, length), pose);
    }

    /// <summary>How far in front of the step the ramp starts, on the ground.</summary>
    public static float Run(float stepHeight) => stepHeight / MathF.Tan(SlopeDegrees * (MathF.PI / 180f));
}
