using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

/// <summary>Something drawn in an object's <see cref="UiRect"/>: an image or a text label.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>The base colour; the drawn colour is this times <see cref="Tint"/>.</summary>
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>
    /// The colour a control lays over this graphic (its colour block, refreshed every pointer
    /// pass while the control is shown); white when no control does. Only controls write it.
    /// </summary>
    public Color4 Tint { get; set; } = Color4.White;

    /// <summary>What the backend draws: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color4 DrawColor => Color * Tint;

    /// <summary>
    /// Whether a press on this graphic is caught here. A caught press goes to the nearest control
    /// at or above this object and never reaches anything beneath.
    /// </summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>
    /// A slot the drawing backend may fill with its own data for this graphic (a text layout, a
    /// texture key). Game code never reads or writes it.
    /// </summary>
    public object? DrawCache { get; set; }

    /// <summary>The rectangle this graphic fills; null until one is added to the object.</summary>
    public UiRect? Rect => Object?.GetComponent<UiRect>();
}
