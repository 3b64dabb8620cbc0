using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Screens.Shop;

/// <summary>
/// Turns the shop's preview model slowly about its up axis, so the player sees the critter from
/// every side. While the shop is closed it rests facing the camera, so the shop always opens on
/// the critter's face.
/// </summary>
public sealed class PreviewSpin : Component
{
    /// <summary>The shop's screen; the turn runs only while it is shown.</summary>
    public SceneObject? Shop { get; set; }

    /// <summary>Degrees per second of game time.</summary>
    public float DegreesPerSecond { get; set; } = 24f;

    /// <summary>The turn shown now, in degrees.</summary>
    public float Angle { get; private set; }

    protected override void OnFrame()
    {
        if (Shop is { ActiveSelf: false })
        {
            Angle = 0f;
            Transform.LocalRotation = Quaternion.Identity;
            return;
        }

        Angle = (Angle + (DegreesPerSecond * Runtime.Time.DeltaTime)) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle * (MathF.PI / 180f));
    }
}
