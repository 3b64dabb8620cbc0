using System.Numerics;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// Says once, in a strip above the menu's buttons on the first screen, that the last session crashed and which
/// report in the save folder tells why; it goes after <see cref="ShownSeconds"/>. Shown only when
/// the host handed over a <see cref="LastCrash"/> that no one has told yet.
/// </summary>
public sealed class CrashNotice : Component
{
    public const string Lead = "The last session crashed. Its report is ";

    public const string Tail = " in the save folder.";

    /// <summary>Real seconds the strip stays up: long enough to read, short of getting in the way.</summary>
    public const double ShownSeconds = 12.0;

    /// <summary>Bottom centre, over the track under the runner: clear of the title and of every button.</summary>
    public static readonly Vector2 Position = new(0f, -222f);

    public static readonly Vector2 Anchor = new(0.5f, 1f);

    public static readonly Vector2 Size = new(820f, 34f);

    private double _hideAt = double.NaN;

    /// <summary>The strip; a child of this object.</summary>
    public SceneObject? Strip { get; set; }

    /// <summary>The strip's words.</summary>
    public Label? Text { get; set; }

    /// <summary>Whether the strip is up.</summary>
    public bool Showing => !double.IsNaN(_hideAt);

    protected override void OnCreated()
    {
        UiRect.Of(Object).Place(Anchor, Position, Size);
        var crash = Runtime.Services.Find<LastCrash>();
        if (crash is null || crash.Told)
        {
            Strip?.SetActive(false);
            return;
        }

        crash.Told = true;
        if (Text is not null)
        {
            Text.Text = Lead + Path.GetFileName(crash.ReportPath) + Tail;
        }

        Strip?.SetActive(true);
        _hideAt = Runtime.Time.UnscaledTime + ShownSeconds;
    }

    protected override void OnFrame()
    {
        if (Showing && Runtime.Time.UnscaledTime >= _hideAt)
        {
            _hideAt = double.NaN;
            Strip?.SetActive(false);
        }
    }
}
