using CritterRace.Engine.Animation;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Menus;

/// <summary>
/// Everything before the race: the main menu with the coin balance, the shop's panels and
/// preview model, and the countdown that starts the race.
/// </summary>
public sealed partial class Menu : Component
{
    /// <summary>Where the countdown starts, in countdown seconds (they run at twice game time).</summary>
    public const float CountDownStart = 3.9f;

    public SceneObject? cam;
    public SceneObject? mainCam;
    public SceneObject? mainMenu;
    public SceneObject? shopMenu;
    public Label? coinText;
    public int coinCount;
    public Label? gameCoinText;
    public SceneObject? previewObject;
    public SceneObject[] Panels = [];
    public Label[] atypesTexts = [];
    public Material[] BunnyMaterials = [];
    public Material[] CatMaterials = [];
    public Material[] BearMaterials = [];
    public Material[] FaceMaterials = [];
    public List<Skin> SkinsMenu = [];
    public List<SceneObject> CharacterTypes = [];
    public List<SceneObject> BuyButtons = [];
    public List<Label> PriceText = [];
    public List<SceneObject> SelectButtons = [];
    public List<Label> SelectText = [];
    public List<SceneObject> PreviewButtons = [];
    public List<int> BunnyPrices = [];
    public List<int> CatPrices = [];
    public List<int> BearPrices = [];
    public List<Face> FaceMenu = [];
    public List<SceneObject> FCharacterTypes = [];
    public List<SceneObject> FBuyButtons = [];
    public List<Label> FPriceText = [];
    public List<SceneObject> FSelectButtons = [];
    public List<Label> FSelectText = [];
    public List<SceneObject> FPreviewButtons = [];
    public List<int> Prices = [];
    public int currentCharacterIndex;
    public int price;
    public int currentBunnySkin;
    public int currentCatSkin;
    public int currentBearSkin;
    public int currentBunnyFace;
    public int currentCatFace;
    public int currentBearFace;
    public bool deneme;
    public Color4[] Buttoncolors = [];
    public SceneObject[] PanelButtons = [];
    public Scrollbar[] ScrollBars = [];
    public Label? StartText;
    public Label? StartTextShadow;
    public float countDown;
    public bool shouldbestart;

    private int _shownCoins;
    private string? _shownCoinText;

    protected override void OnCreated()
    {
        BindCatalogues();
        countDown = CountDownStart;
    }

    protected override void OnFrame()
    {
        ShowCoins(coinText);
        if (!shouldbestart)
        {
            return;
        }

        countDown -= 2f * Runtime.Time.DeltaTime;
        // Truncation toward zero: everything in (-1, 1) reads 0, which shows "Go!".
        var n = (int)countDown;
        SetCountdownText(NumberText.Of(n));
        if (n == 0)
        {
            SetCountdownText("Go!");
            return;
        }

        if (n > 0)
        {
            return;
        }

        LatePlay();
        shouldbestart = false;
        CountdownDisplay?.SetActive(false);
        RunnerLayout.ChildOf(GameManager.instance?.Player, RunnerLayout.PlaceLabel)?.SetActive(true);
    }

    /// <summary>The play button: starts the countdown.</summary>
    public void Play()
    {
        var display = CountdownDisplay;
        StartTextShadow = display is { ChildCount: > 0 } ? display.Child(0).GetComponent<Label>() : null;
        shouldbestart = true;
        display?.SetActive(true);
        GameManager.instance?.mainMenu?.SetActive(false);
    }

    /// <summary>The start of the race, at the end of the countdown.</summary>
    private void LatePlay()
    {
        GameManager.instance?.IsGameStarted = true;
        GameManager.instance?.BalanceTexts.PrepareForRace(Runtime);
        mainCam?.GetComponent<Animator>()?.ApplyRootMotion = true;
        var player = Runtime.FindByTag(Tags.Player)?.GetComponent<PlayerController>();
        player?.variableJoystick?.Object.SetActive(true);
    }

    /// <summary>The balance on <paramref name="label"/>; the text is made again only when the balance changed.</summary>
    private void ShowCoins(Label? label)
    {
        var coins = SavedNumbers.Coins(Runtime);
        if (coins != _shownCoins || _shownCoinText is null)
        {
            _shownCoins = coins;
            _shownCoinText = GameManager.BalanceText(coins);
        }

        label?.Text = _shownCoinText;
    }

    /// <summary>The whole countdown display: the parent of the countdown label.</summary>
    private SceneObject? CountdownDisplay => StartText?.Object.Parent;

    private void SetCountdownText(string text)
    {
        if (StartText is null)
        {
            return;
        }

        StartText.Text = text;
        StartTextShadow?.Text = StartText.Text;
    }
}
