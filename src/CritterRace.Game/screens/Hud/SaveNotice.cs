using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// Tells the player, in a small strip on screen, that progress is not reaching the disk (a
/// read-only or full disk): the coins of this session would otherwise be lost without a word.
/// The strip sits under the level bar, and below the results panel while that is up, so it never
/// covers the panel's heading. Watches the store every frame; the text is made anew only when
/// the reason changes.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Lead = "Progress is not being saved: ";

    /// <summary>Where the strip sits, top centre under the level bar.</summary>
    public static readonly Vector2 TopPosition = new(0f, 100f);

    /// <summary>Where it sits while the results panel is up: bottom centre, under the panel.</summary>
    public static readonly Vector2 BottomPosition = new(0f, -10f);

    public static readonly Vector2 Size = new(640f, 34f);

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    private string? _shown;
    private bool _belowResults;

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
        if (!ReferenceEquals(problem, _shown))
        {
            Show(problem);
        }

        var belowResults = GameManager.instance?.finishMenu is { ActiveInHierarchy: true };
        if (belowResults != _belowResults)
        {
            _belowResults = belowResults;
            UiRect.Of(Object).Place(belowResults ? Bottom : Top, belowResults ? BottomPosition : TopPosition, Size);
        }
    }

    private void Show(string? problem)
    {
        _shown = problem;
        Strip?.SetActive(problem is not null);
        if (problem is not null && Text is not null)
        {
            Text.Text = Lead + problem;
        }
    }
}
