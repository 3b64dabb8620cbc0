using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

/// <summary>
/// A little 3D window in the user interface: the backend draws the mesh renderers under
/// <see cref="Model"/> inside this object's rectangle, lit like the scene, from an eye at
/// <see cref="Eye"/> looking at <see cref="LookAt"/> (both in the model's own space), turned by
/// <see cref="Yaw"/>. Keep the model on a layer no world camera draws, so it shows only here.
/// </summary>
public sealed class UiModelView : Component
{
    /// <summary>The root of what is drawn; its own placement is ignored, its children's is kept.</summary>
    public SceneObject? Model { get; set; }

    public Vector3 Eye { get; set; } = new(0f, 1.2f, 4f);

    public Vector3 LookAt { get; set; } = new(0f, 0.9f, 0f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 30f;

    /// <summary>Turn of the model about its up axis, in degrees.</summary>
    public float Yaw { get; set; }

    /// <summary>The model's placement in the view's own space: turned by <see cref="Yaw"/>.</summary>
    public Matrix4x4 ModelMatrix => Matrix4x4.CreateRotationY(Yaw * (MathF.PI / 180f));
}
