// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Platform;

namespace CritterRace.Game.Runner;

public sealed class PlayerController : Component
{
    public float speed;
    public Label? coinText;
    public int collectedCoin;
    public SceneObject? finishPos;
    public FloatingJoystick? variableJoystick;
}
