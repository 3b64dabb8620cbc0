using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world placement.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Hidden renderers are skipped; the object keeps running.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Puts a soft dark disc on the ground below the object.</summary>
    public bool CastsShadow { get; set; }

    /// <summary>
    /// Drawn after the other solid surfaces: for the ground most things stand on, so that a
    /// backend with a depth test never works out the colour of ground hidden behind them.
    /// </summary>
    public bool DrawnLast { get; set; }

    /// <summary>
    /// How solid the renderer draws, from 0 to 1, on top of its material's own alpha. Below 1 it
    /// is drawn see-through after the solid surfaces, on its own rather than batched: for a thing
    /// that must stop hiding another for a while, such as a body between the camera and its target.
    /// </summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>
    /// A light along the mesh's edges as the camera sees them: its colour, and in its alpha how
    /// strong it is (0, the default, for none). A renderer with a rim is drawn on its own, not batched.
    /// </summary>
    public Color4 Rim { get; set; } = Color4.Transparent;

    /// <summary>The group that may draw this renderer together with the other parts of its model; null for none.</summary>
    public PartGroup? Group { get; internal set; }

    /// <summary>Drawn with a see-through opacity or a rim, on its own.</summary>
    public bool IsAccented => Opacity < 0.999f || Rim.A > 0f;

    /// <summary>Drawn this frame: enabled, visible, with a mesh and a material, its object active in the hierarchy.</summary>
    public bool IsDrawn => Visible && Enabled && Mesh is not null && Material is not null && Object.ActiveInHierarchy && !Object.IsGone;

    /// <summary>Registers with the render world so backends find it without searching the tree.</summary>
    protected override void OnCreated() => Runtime.Rendering.Add(this);
}
