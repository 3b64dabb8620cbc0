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

    /// <summary>Drawn this frame: enabled, visible, with a mesh and a material, its object active in the hierarchy.</summary>
    public bool IsDrawn => Visible && Enabled && Mesh is not null && Material is not null && Object.ActiveInHierarchy && !Object.IsGone;

    /// <summary>Registers with the render world so backends find it without searching the tree.</summary>
    protected override void OnCreated() => Runtime.Rendering.Add(this);
}
