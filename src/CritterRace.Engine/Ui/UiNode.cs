namespace CritterRace.Engine.Ui;

/// <summary>
/// One laid-out user-interface object in drawing order (parents before children, later siblings
/// on top): its rectangle, canvas, the clip of the scroll views around it, and its control.
/// </summary>
public readonly record struct UiNode(UiRect Rect, UiCanvas Canvas, int Parent, UiBounds Clip, bool IsClipped, UiControl? Control)
{
    /// <summary>True for the canvas's own object, the first node of every canvas.</summary>
    public bool IsCanvasRoot => Parent < 0;
}
