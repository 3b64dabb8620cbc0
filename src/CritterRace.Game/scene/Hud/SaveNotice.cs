using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Game.Scene.Hud;

/// <summary>
/// Tells the player, in a small strip on screen, that progress is not reaching the disk (a
/// read-only or full disk): the coins of this session would otherwise be lost without a word.
/// Watches the store every frame; the text is made anew only when the reason changes.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Lead = "Progress is not being saved: ";

    /// <summary>The strip shown while the store cannot save; a child of this object.</summary>
    public SceneObject? Strip { get; set; }

    /// <summary>The strip's words.</summary>
    public Label? Text { get; set; }

    private string? _shown;

    protected override void OnCreated() => Show(Runtime.Prefs.SaveProblem);

    protected override void OnFrame()
    {
        var problem = Runtime.Prefs.SaveProblem;
        if (!ReferenceEquals(problem, _shown))
        {
            Show(problem);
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
