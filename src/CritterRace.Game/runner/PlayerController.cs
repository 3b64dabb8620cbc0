using System.Numerics;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;

namespace CritterRace.Game.Runner;

/// <summary>
/// The player's runner on the object "Player": it runs forward on its own once the race is on,
/// steers sideways by the joystick, spins in the air after a jump pad, reacts to what it runs
/// into, and after the finish turns round and glides to its podium spot. Forward motion is a
/// translation of the object; its rigid body adds gravity, knock-backs and jumps on top.
/// </summary>
public sealed partial class PlayerController : Component
{
    /// <summary>Speed at the start of a race and after a trap, before the ramp.</summary>
    public const float StartSpeed = 5f;

    public float speed;
    public float boostSpeed;
    public float mSlideSpeed;
    public float jumpForce;
    public float force;
    public float clampX;
    public float mclampX;
    public PlayerStatus playerSatatu;
    public float speed2;
    public bool isssOkay;
    public Template? crashEffect;
    public Template? crashEffect2;
    public Template? coinEffect;
    public SceneObject? tutorial;
    public float timer;
    private float _timer;
    public SceneObject? bunny;
    public SceneObject? cat;
    public SceneObject? bear;
    public SceneObject? turnObject;
    public SceneObject? bunnyFace;
    public SceneObject? catFace;
    public SceneObject? bearFace;
    public RigidBody? rb;
    public Animator? shakeAnim;
    public Animator? bunnyAnim;
    public Animator? catAnim;
    public Animator? bearAnim;
    public int currentLevel;
    public bool isJumping;
    public Label? coinText;
    public int coinCount;
    public int collectedCoin;
    public RayHit hit;
    public float turnSmoothTime = 0.1f;
    public float turnSmoothVelocity;
    public SceneObject? finishPos;
    public Material[] faces = [];
    public Material[] bunnyMats = [];
    public Material[] catMats = [];
    public Material[] bearMats = [];
    public int currentCharacterIndex;
    public int currentSkin;
    public int currentFace;
    public float counter;
    public float counter2;
    public bool istrapped;
    private float _speed;
    public bool isBoosted;
    public AudioClip[] sounds = [];
    public AudioSource? aSource;
    public bool vib;
    public FloatingJoystick? variableJoystick;
    public bool oneTime;
    private AnimationTempo? _tempo;

    // The finish's log line, made at "Go!" (see PrepareRaceTexts).
    private bool _raceTextsReady;
    private string? _finishLogLine;
    private int _finishLogLevel = -1;

    /// <summary>The scene's running speed, which a boost falls back to when it ends.</summary>
    public float SceneSpeed => _speed;

    private AnimationTempo Tempo => _tempo ??= new AnimationTempo(SetAnimationTempo);

    private SceneObject? ModelContainer => RunnerLayout.ChildOf(Object, RunnerLayout.ModelContainer);

    protected override void OnCreated()
    {
        tutorial = Runtime.FindByName("Tutorial");
        rb = Object.GetComponent<RigidBody>();
        var container = ModelContainer;
        bunny = RunnerLayout.ChildOf(container, SaveKeys.Bunny);
        cat = RunnerLayout.ChildOf(container, SaveKeys.Cat);
        bear = RunnerLayout.ChildOf(container, SaveKeys.Bear);
        bunnyFace = RunnerLayout.FaceOf(bunny);
        catFace = RunnerLayout.FaceOf(cat);
        bearFace = RunnerLayout.FaceOf(bear);
        shakeAnim = container?.GetComponent<Animator>();
        bunnyAnim = bunny?.GetComponent<Animator>();
        catAnim = cat?.GetComponent<Animator>();
        bearAnim = bear?.GetComponent<Animator>();
        aSource = Object.GetComponent<AudioSource>();

        // Made now, so that the first crash or boost of the race allocates nothing.
        _tempo = new AnimationTempo(SetAnimationTempo);

        if (GameManager.instance is { } manager)
        {
            manager.IsGameStarted = false;
            manager.IsFinished = false;
        }

        var prefs = Runtime.Prefs;
        currentLevel = SavedNumbers.Level(Runtime);
        coinCount = SavedNumbers.Coins(Runtime);
        ShowCoins(coinCount);
        collectedCoin = 0;
        currentCharacterIndex = ShownAnimal(prefs.GetInt(SaveKeys.AnimalType, 0));
        turnObject = RunnerLayout.ChildOf(container, currentCharacterIndex);
        SetSkin();
        _speed = speed;
        // Any stored value but 0 reads as sound off, as the sound button shows it.
        if (prefs.GetInt(SaveKeys.Sound, 0) != 0 && aSource is not null)
        {
            aSource.Mute = true;
        }

        vib = prefs.GetInt(SaveKeys.Vibrate, 0) == 0;
        PowerUps();
        HideJoystick();
        speed2 = speed;
        speed = StartSpeed;
    }

    protected override void OnFrame()
    {
        var dt = Runtime.Time.DeltaTime;
        if (IsGameStarted && !_raceTextsReady)
        {
            PrepareRaceTexts();
        }

        if (IsGameStarted && !IsFinished)
        {
            Run();
            Move();
            if (!isBoosted)
            {
                RunningRules.Ramp(ref speed, speed2, ref isssOkay);
            }
        }

        CharacterTurn();
        ClampPosition();
        if (!IsFinished)
        {
            Tutorial();
        }
        else
        {
            HideJoystick();
        }

        if (isJumping)
        {
            JumpTurn(1);
        }

        Raycast();

        if (RunningRules.PeriodEnds(ref istrapped, ref counter, RunningRules.CrashSeconds, dt))
        {
            playerSatatu = PlayerStatus.normal;
            speed = StartSpeed;
        }

        if (RunningRules.PeriodEnds(ref isBoosted, ref counter2, RunningRules.BoostSeconds, dt))
        {
            playerSatatu = PlayerStatus.normal;
            speed = _speed;
        }
    }

    private static bool IsGameStarted => GameManager.instance?.IsGameStarted ?? false;

    private static bool IsFinished => GameManager.instance?.IsFinished ?? false;

    private static Vector3 CrashForce(float force) => new(0f, 100f, -force);

    private void HideJoystick() => variableJoystick?.Object.SetActive(false);

    private void ShowCoins(int coins)
    {
        if (coinText is not null)
        {
            coinText.Text = GameManager.BalanceText(coins);
        }
    }

    /// <summary>At the start of the race, the line the finish logs, so that the finish formats nothing.</summary>
    private void PrepareRaceTexts()
    {
        _raceTextsReady = true;
        _finishLogLevel = currentLevel + 1;
        _finishLogLine = FinishLogLine(_finishLogLevel);
    }

    private static string FinishLogLine(int newLevel) => "Yeni Level: " + NumberText.Of(newLevel);
}
