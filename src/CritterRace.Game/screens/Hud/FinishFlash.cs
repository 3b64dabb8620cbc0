using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// The beat of the player's own finish: the moment the runner crosses the line the screen
/// flashes white and "Finish!" pops up large, then both melt away within a second, so the
/// crossing is felt. Only the player's finish sets it off; game time runs on untouched.
/// </summary>
public sealed class FinishFlash : Component
{
    public const string FlashName = "FinishFlash";

    /// <summary>Seconds the white flash takes to fade.</summary>
    public const float FlashTime = 0.5f;

    /// <summary>Seconds the word stays, popping in and fading out.</summary>
    public const float WordTime = 1.1f;

    /// <summary>How white the first frame of the flash is.</summary>
    public const float FlashStrength = 0.75f;

    private RaceProgress? _progress;
    private bool _wasFinished;
    private float _age = float.MaxValue;

    public UiImage? Flash { get; set; }

    public Label? Word { get; set; }

    /// <summary>The flash or the word shows now.</summary>
    public bool IsShowing => _age < WordTime;

    public static FinishFlash Build(SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var root = hud.Runtime.CreateObject(FlashName, hud);
        UiRect.Of(root).Stretch();
        var flash = UiBuilder.Backdrop(root, "White", Color4.White.WithAlpha(0f));
        flash.CatchesPointer = false;
        var word = HudWidgets.Text(root, "Word", "Finish!", new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(900f, 200f), 120f, HudPalette.Gold);
        word.OutlineWidth = 7f;
        var component = hud.AddComponent<FinishFlash>();
        component.Flash = flash;
        component.Word = word;
        root.SetActive(false);
        return component;
    }

    protected override void OnFrame()
    {
        var finished = (_progress ??= new RaceProgress(Runtime)).PlayerFinished;
        if (finished && !_wasFinished)
        {
            _age = 0f;
            Flash?.Object.Parent?.SetActive(true);
        }

        _wasFinished = finished;
        if (_age >= WordTime)
        {
            return;
        }

        _age += Runtime.Time.UnscaledDeltaTime;
        if (_age >= WordTime)
        {
            Flash?.Object.Parent?.SetActive(false);
            return;
        }

        var flashLeft = Math.Clamp(1f - (_age / FlashTime), 0f, 1f);
        Flash?.Color = Color4.White.WithAlpha(FlashStrength * flashLeft * flashLeft);
        if (Word is { } word)
        {
            var pop = Math.Clamp(_age / 0.2f, 0f, 1f);
            var rest = 1f - pop;
            word.FontSize = 120f * (1f + (0.5f * rest * rest));
            var fade = Math.Clamp((WordTime - _age) / 0.35f, 0f, 1f);
            word.Color = HudPalette.Gold.WithAlpha(fade);
            word.OutlineColor = HudPalette.Ink.WithAlpha(fade);
            word.ShadowColor = HudPalette.Ink.WithAlpha(0.8f * fade);
        }
    }
}
