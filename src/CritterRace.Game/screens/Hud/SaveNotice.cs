using System.Numerics;
using System.Runtime.CompilerServices;
using CritterRace.Engine.Logging;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// Tells the player, in a small strip on screen, that progress is not reaching the disk (a
/// read-only or full disk): the coins of this session would otherwise be lost without a word.
/// The strip sits under the level bar, and below the results panel while that is up, so it never
/// covers the panel's heading. Watches the store every frame; the text is made anew only when
/// the reason changes. A log that cannot be written is said here too, for a few seconds at the
/// start of each spell of failures: the game plays on without it, but the player should know.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Lead = "Progress is not being saved: ";

    /// <summary>Leads the words of a log that cannot be written.</summary>
    public const string LogLead = "The game's log is not being written: ";

    /// <summary>Real seconds the log's notice stays up.</summary>
    public const float LogNoticeSeconds = 6f;

    /// <summary>Where the strip sits, top centre under the level bar.</summary>
    public static readonly Vector2 TopPosition = new(0f, 100f);

    /// <summary>Where it sits while the results panel is up: bottom centre, under the panel.</summary>
    public static readonly Vector2 BottomPosition = new(0f, -10f);

    public static readonly Vector2 Size = new(640f, 34f);

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    private string? _shown;
    private bool _belowResults;
    private float _logNoticeLeft;

    // Per log (one a running game), the spells of failures already shown: each is shown once,
    // whatever scene is up when it starts.
    private static readonly ConditionalWeakTable<GameLog, StrongBox<int>> LogSpellsShown = new();

    /// <summary>The strip shown while the store cannot save; a child of this object.</summary>
    public SceneObject? Strip { get; set; }

    /// <summary>The strip's words.</summary>
    public Label? Text { get; set; }

    protected override void OnCreated()
    {
        UiRect.Of(Object).Place(Top, TopPosition, Size);
        Show(Runtime.Prefs.SaveProblem);
    }

    protected override void OnFrame()
    {
        var problem = Runtime.Prefs.SaveProblem;
        var lead = Lead;
        if (problem is null)
        {
            (problem, lead) = (LogProblem(), LogLead);
        }

        if (!ReferenceEquals(problem, _shown))
        {
            Show(problem, lead);
        }

        var belowResults = GameManager.instance?.finishMenu is { ActiveInHierarchy: true };
        if (belowResults != _belowResults)
        {
            _belowResults = belowResults;
            UiRect.Of(Object).Place(belowResults ? Bottom : Top, belowResults ? BottomPosition : TopPosition, Size);
        }
    }

    /// <summary>Why the log is not being written, during the first seconds of each spell of failures; else null.</summary>
    private string? LogProblem()
    {
        var log = Runtime.Log;
        var shown = LogSpellsShown.GetOrCreateValue(log);
        if (log.FailureSpells != shown.Value)
        {
            shown.Value = log.FailureSpells;
            _logNoticeLeft = LogNoticeSeconds;
        }

        if (_logNoticeLeft <= 0f)
        {
            return null;
        }

        _logNoticeLeft -= Runtime.Time.UnscaledDeltaTime;
        return log.Problem;
    }

    private void Show(string? problem, string lead = Lead)
    {
        _shown = problem;
        Strip?.SetActive(problem is not null);
        if (problem is not null && Text is not null)
        {
            Text.Text = lead + problem;
        }
    }
}
