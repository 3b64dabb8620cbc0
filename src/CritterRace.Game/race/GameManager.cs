using CritterRace.Engine.Animation;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Race;

/// <summary>
/// The race manager of the race scene: the shared race flags, the player's live place above
/// the runner, and the menu, race and finish music. Everything else reaches it through
/// <see cref="instance"/>, which lives and dies with the scene.
/// </summary>
public sealed partial class GameManager : Component
{
    // One per thread: several races may run side by side in one process, each on its own thread.
    [ThreadStatic]
    public static GameManager? instance;

    public bool IsGameStarted;
    public bool IsCrashed;
    public bool IsBoosted;
    public bool IsFinished;
    public bool IsFinitto;

    /// <summary>The text of a coin balance: from the race's prepared texts where it has them.</summary>
    public static string BalanceText(int coins) => instance?.BalanceTexts.Of(coins) ?? NumberText.Of(coins);

    /// <summary>
    /// The coin balance's texts for this race, made when it starts: every label that shows the
    /// balance takes its text from here, so that no coin picked up formats one.
    /// </summary>
    public CountTexts BalanceTexts { get; } = new();

    public SceneObject? finishMenu;
    public SceneObject? mainMenu;
    public Label? collect;
    public Label? bonus;
    public Label? total;
    public SceneObject? lostButton;
    public int bonusCoin;
    public int totalCoin;
    public int coin;
    public float counter;
    public float counter2;
    public bool oneTime;

    public bool oneTime2;
    public bool oneTime3;
    public AudioClip[] musics = [];
    public AudioSource? aSource;
    public int x;
    public SceneObject[] Runners = [];
    public SceneObject? Player;
    public int myplace;

    public SceneObject? panel;
    public Picture[] soundSprites = [];
    public Picture[] vibrateSprites = [];
    public SceneObject? soundObj;
    public SceneObject? vibObj;
    public Animator? panelAnim;
    public int sound;
    public int vib;

    protected override void OnCreated()
    {
        instance = this;
        Runtime.WhenSceneUnloads(static () => instance = null);
        PayBonusOwed();
        finishMenu?.SetActive(false);
        oneTime3 = true;
        oneTime = true;
        oneTime2 = true;

        aSource = Object.GetComponent<AudioSource>();
        if (aSource is not null && musics.Length > 0)
        {
            aSource.Clip = musics[0];
        }

        x = Runtime.Random.Range(2, musics.Length);
        aSource?.Play();

        SetUpToggles();
    }

    protected override void OnFrame()
    {
        if (!IsFinished)
        {
            SortRunners();
        }

        if (IsGameStarted)
        {
            mainMenu?.SetActive(false);
            if (oneTime3)
            {
                PlayMusic(x);
                oneTime3 = false;
            }
        }

        if (IsFinitto)
        {
            ResultsStep();
        }

        if (IsFinished && oneTime2)
        {
            PlayMusic(1);
            oneTime2 = false;
        }
    }

    /// <summary>The player's place: one plus the runners strictly ahead of it along the track.</summary>
    private void SortRunners()
    {
        if (Player is null)
        {
            return;
        }

        myplace = 1;
        var playerZ = Player.Transform.Position.Z;
        foreach (var runner in Runners)
        {
            if (runner.Exists && runner.Transform.Position.Z > playerZ)
            {
                myplace++;
            }
        }

        if (RunnerLayout.ChildOf(Player, RunnerLayout.PlaceLabel) is not { } placeLabel)
        {
            return;
        }

        RunnerLayout.ChildOf(placeLabel, RunnerLayout.PlaceText)?.GetComponent<Label>()?.Text = NumberText.Of(myplace);
        RunnerLayout.ChildOf(placeLabel, RunnerLayout.PlaceCrown)?.SetActive(myplace == 1);
    }

    private void PlayMusic(int index)
    {
        if (aSource is null || index < 0 || index >= musics.Length)
        {
            return;
        }

        aSource.Clip = musics[index];
        aSource.Play();
    }
}
