using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Content.Audio;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Feedback;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// The moment doubled coins are paid: over the menu of the scene the reward's ad closed into, a
/// big "×2" bursts in with the coins it paid, a stream of coins flies into the balance, and the
/// balance counts up from what it was by exactly the gain. A second and a half, ended sooner by
/// a click (which presses nothing under it) or a key. Presentation only: the coins are stored
/// before it starts.
/// </summary>
public sealed class DoubleCoinMoment : Component
{
    /// <summary>Seconds the whole moment lasts when left alone.</summary>
    public const float Length = 1.5f;

    /// <summary>Seconds after the start when the first coin lands and the balance starts counting.</summary>
    public const float CountStart = 0.55f;

    private const float BurstSettle = 0.3f;
    private const float Flight = 0.45f;
    private const float Stagger = 0.05f;

    /// <summary>The top right corner's anchor, where the balance pill hangs.</summary>
    private static readonly Vector2 TopRight = new(1f, 0f);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private float _age;
    private RaceProgress? _progress;

    public SceneObject? Overlay { get; set; }

    public Label? Burst { get; set; }

    public Label? Gain { get; set; }

    public UiRect[] Coins { get; set; } = [];

    /// <summary>The balance the coins fly into; it counts the gain.</summary>
    public CountUpLabel? Counter { get; set; }

    /// <summary>The moment plays only over this (the main menu); a payment made elsewhere waits for it.</summary>
    public SceneObject? Menu { get; set; }

    /// <summary>Where the coins land: the balance's coin, from the top right corner, in canvas units.</summary>
    public Vector2 Landing { get; set; } = new(-221f, 55f);

    /// <summary>Where the coins start: just under the burst, from the middle of the screen.</summary>
    public Vector2 Start { get; set; } = new(0f, 100f);

    /// <summary>Size the burst settles to, in canvas units.</summary>
    public float BurstSize { get; set; } = 170f;

    public bool IsPlaying { get; private set; }

    /// <summary>The coins the moment shows arriving (0 before any).</summary>
    public int ShownGain { get; private set; }

    /// <summary>Ends the moment now: the balance shows its value at once. Bound to the overlay's press.</summary>
    public void Skip()
    {
        if (!IsPlaying)
        {
            return;
        }

        Counter?.Settle();
        Finish();
    }

    private RaceProgress Progress => _progress ??= new RaceProgress(Runtime);

    protected override void OnFrame()
    {
        if (!IsPlaying)
        {
            // Taken only once the menu shows: the reward usually pays while the old race's results are still up.
            if (Menu is { ActiveInHierarchy: true } && Progress.Phase is RacePhase.Menu && DoubledCoins.Take(Runtime) is var gain and > 0)
            {
                Begin(gain);
            }

            return;
        }

        if (Runtime.Controls.Steering || Runtime.Controls.PausePressed)
        {
            Skip();
            return;
        }

        _age += Runtime.Time.UnscaledDeltaTime;
        if (_age >= Length)
        {
            if (Counter is { IsSettled: false } counter)
            {
                counter.Settle();
            }

            Finish();
            return;
        }

        Animate();
    }

    private void Begin(int gain)
    {
        IsPlaying = true;
        ShownGain = gain;
        _age = 0f;
        var balance = SavedNumbers.Coins(Runtime);
        Counter?.CountFrom(Math.Max(0, balance - gain), CountStart, Length - CountStart - 0.3f);
        Gain?.Text = "+" + NumberText.Of(gain);
        Overlay?.SetActive(true);
        FeedbackAudio.Play(Runtime, SoundBank.RewardSound);
        Animate();
    }

    private void Finish()
    {
        IsPlaying = false;
        Overlay?.SetActive(false);
    }

    private void Animate()
    {
        var fadeOut = Math.Clamp((Length - _age) / 0.25f, 0f, 1f);
        if (Burst is { } burst)
        {
            var t = Math.Clamp(_age / BurstSettle, 0f, 1f);
            var rest = 1f - t;
            burst.FontSize = BurstSize * (1f + (0.6f * rest * rest * rest));
            burst.Color = HudPalette.Gold.WithAlpha(fadeOut);
            burst.OutlineColor = HudPalette.Ink.WithAlpha(fadeOut);
        }

        Gain?.Color = Engine.Rendering.Color4.White.WithAlpha(fadeOut * Math.Clamp(_age / 0.2f, 0f, 1f));

        for (var i = 0; i < Coins.Length; i++)
        {
            var rect = Coins[i];
            var t = Math.Clamp((_age - (CountStart - Flight) - (i * Stagger)) / Flight, 0f, 1f);
            var shows = t > 0f && t < 1f;
            rect.Object.SetActive(shows);
            if (!shows)
            {
                continue;
            }

            // Ease in: the coins gather speed on their way, and arc a little above the straight line.
            var eased = t * t;
            var anchor = Vector2.Lerp(Middle, TopRight, eased);
            var spread = (i - ((Coins.Length - 1) * 0.5f)) * 26f * (1f - eased);
            var lift = -90f * MathF.Sin(MathF.PI * t);
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.AnchoredPosition = Vector2.Lerp(Start, Landing, eased) + new Vector2(spread, lift);
            rect.Size = new Vector2(58f, 58f) * (1f - (0.35f * eased));
        }
    }
}
