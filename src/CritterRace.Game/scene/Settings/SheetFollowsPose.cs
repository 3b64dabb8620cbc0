using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Scene.Settings;

/// <summary>
/// Moves a screen rectangle by its object's local position, which an animator poses: screen
/// layout reads rectangles, not transforms, so this is how an animation slides a part of the
/// user interface. Runs after the animator in the frame; layout follows before drawing.
/// </summary>
public sealed class SheetFollowsPose : Component
{
    private UiRect? _rect;
    private Vector2 _rest;

    protected override void OnCreated()
    {
        _rect = Object.GetComponent<UiRect>();
        _rest = _rect?.AnchoredPosition ?? Vector2.Zero;
        Follow();
    }

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (_rect is not null)
        {
            var offset = Transform.LocalPosition;
            _rect.AnchoredPosition = _rest + new Vector2(offset.X, offset.Y);
        }
    }
}
