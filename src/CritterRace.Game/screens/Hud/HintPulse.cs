using System.Numerics;
using CritterRace.Engine.Input;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// Brings the hint to life: the hand drags slowly from side to side, as a steer does, and the
/// words breathe. Runs on real time, so the hint moves even while the game is paused for an ad.
/// The hint object keeps exactly the state the runner's rules give it; this is only its picture:
/// it stays clear while the main menu is up (the menu's buttons sit in its place) and fades in
/// once the menu has gone; each time it shows again it fades in rather than popping up; holding
/// a steering key or the stick fades it out as a press of the screen hides it, until the runner's
/// wait has passed without one; once the player has finished it fades out of the podium's
/// picture. Its words name the keys, or the stick when a gamepad was used last.
/// </summary>
public sealed class HintPulse : Component
{
    /// <summary>How far the hand travels to each side, in canvas units.</summary>
    public const float Sway = 46f;

    /// <summary>Share of the hint that fades per second after the finish.</summary>
    public const float FadeSpeed = 3f;

    /// <summary>Share of the hint that fades in per second when it shows again.</summary>
    public const float FadeInSpeed = 2.5f;

    /// <summary>Share of the hint that fades per second while a steering key or the stick is held.</summary>
    public const float SteerFadeSpeed = 6f;

    public const string KeysText = "Drag, or ← → / A D, to steer";

    public const string StickText = "Drag, or tilt the stick, to steer";

    private float _sinceSteer = float.MaxValue;
    private PlayerController? _runner;

    private Vector2 _handRest;
    private bool _hasRest;
    private float _time;
    private RaceProgress? _progress;

    public UiRect? Hand { get; set; }

    public UiImage? Words { get; set; }

    public Label? Text { get; set; }

    /// <summary>How much of the hint shows, 1 until the player finishes, then fading to 0.</summary>
    public float Opacity { get; private set; } = 1f;

    // Hidden during the race, it drops to clear at once, so it fades in when it shows again
    // (the first showing at the start of a scene is there at once).
    protected override void OnDisabled()
    {
        if (!Progress.PlayerFinished)
        {
            Opacity = 0f;
            Apply();
        }
    }

    protected override void OnFrame()
    {
        var dt = Runtime.Time.UnscaledDeltaTime;
        _time += dt;
        var manager = GameManager.instance;
        var finished = Progress.PlayerFinished;
        var underMenu = manager?.mainMenu is { ActiveInHierarchy: true };
        var steering = Progress.Phase >= RacePhase.Running && Runtime.Controls.Steering;
        _sinceSteer = steering ? 0f : _sinceSteer + Runtime.Time.DeltaTime;
        _runner ??= Runtime.FindByTag(Tags.Player)?.GetComponent<PlayerController>();
        var waitedOut = _sinceSteer >= (_runner?.timer ?? 0f);
        Opacity = finished ? MathF.Max(0f, Opacity - (dt * FadeSpeed))
            : underMenu ? 0f
            : !waitedOut ? MathF.Max(0f, Opacity - (dt * SteerFadeSpeed))
            : MathF.Min(1f, Opacity + (dt * FadeInSpeed));
        var words = Runtime.Controls.LastDevice == InputDevice.Gamepad ? StickText : KeysText;
        if (Text is { } text && text.Text != words)
        {
            text.Text = words;
        }

        if (Hand is { } hand)
        {
            if (!_hasRest)
            {
                _handRest = hand.AnchoredPosition;
                _hasRest = true;
            }

            var sway = MathF.Sin(_time * 2.4f);
            // The hand dips a little at each end, as a finger pressing into the drag.
            var dip = 6f * sway * sway;
            hand.AnchoredPosition = _handRest + new Vector2(Sway * sway, dip);
        }

        Apply();
    }

    private RaceProgress Progress => _progress ??= new RaceProgress(Runtime);

    private void Apply()
    {
        if (Hand?.Object.GetComponent<UiImage>() is { } picture)
        {
            picture.Color = Color4.White.WithAlpha(Opacity);
        }

        if (Words is { } words)
        {
            var breath = 0.5f + (0.5f * MathF.Sin(_time * 3f));
            words.Color = HudPalette.Pill.WithAlpha(HudPalette.Pill.A * (0.8f + (0.2f * breath)) * Opacity);
        }

        Text?.Color = Color4.White.WithAlpha(Opacity);
    }
}
