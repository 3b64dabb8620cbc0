namespace CritterRace.Engine.Ui;

/// <summary>How a canvas meets the screen.</summary>
public enum CanvasMode
{
    /// <summary>Laid out on the reference size and scaled to the window.</summary>
    Screen,

    /// <summary>Hangs at its object's world position, sized by its world scale, facing the camera.</summary>
    World,
}
