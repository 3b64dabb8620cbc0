/*
 * Poses the object's children every frame from one running clock, so each child's height, sway,
 * spread and turn depend only on the time and its index.
 */
using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>A burst of confetti: its children flutter down from the arch, over and over, once shown.</summary>
public sealed class Confetti : Component
{
    private const float FallTime = 2.4f;
    private const float Height = 5.5f;
    private float _time;

    protected override void OnFrame()
    {
        _time += Runtime.Time.DeltaTime;
        for (var i = 0; i < Object.ChildCount; i++)
        {
            var cloud = Object.Child(i).Transform;
            // Starts each child a share of the fall apart: three children run at 0, 0.33 and 0.67.
            var t = ((_time / FallTime) + (i / (float)Object.ChildCount)) % 1f;
            var spread = 0.6f + (t * 1.2f);
            cloud.LocalPosition = new Vector3(MathF.Sin((_time * 2f) + i) * 0.4f, -t * Height, 0f);
            cloud.LocalScale = new Vector3(spread, 1f, spread);
            cloud.LocalRotation = Transform.FromYaw(((_time * 90f) + (i * 120f)) % 360f);
        }
    }
}
