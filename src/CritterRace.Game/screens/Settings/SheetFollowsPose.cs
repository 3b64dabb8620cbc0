using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Screens.Settings;

/// <summary>
/// Sits on the settings panel and moves its sheet's screen rectangle by the sheet's local
/// position, which the panel's animator poses: screen layout reads rectangles, not transforms,
/// so this is how the animation slides the sheet. While the sheet rests wholly off screen it is
/// hidden, so it is neither laid out nor pressed. Runs after the animator in the frame; layout
/// follows before drawing.
/// </summary>
public sealed class SheetFollowsPose : Component
{
    private UiRect? _rect;
    private Vector2 _rest;

    /// <summary>The part that slides; its rest position is where it hides.</summary>
    public SceneObject? Sheet { get; set; }

    protected override void OnCreated()
    {
        _rect = Sheet?.GetComponent<UiRect>();
        _rest = _rect?.AnchoredPosition ?? Vector2.Zero;
        Follow();
    }

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (_rect is null || Sheet is null)
        {
            return;
        }

        var offset = Sheet.Transform.LocalPosition;
        _rect.AnchoredPosition = _rest + new Vector2(offset.X, offset.Y);
        var shown = offset.X > 0f;
        if (Sheet.ActiveSelf != shown)
        {
            Sheet.SetActive(shown);
        }
    }
}
