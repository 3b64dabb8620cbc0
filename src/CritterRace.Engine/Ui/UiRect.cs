// STAND-IN: replaced by the real implementation at merge
using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; }

    public Vector2 AnchorMax { get; set; } = Vector2.One;
}
