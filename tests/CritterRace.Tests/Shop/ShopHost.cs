using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Storage;
using CritterRace.Engine.Ui;
using CritterRace.Game;
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Menus;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Screens.Shop;

namespace CritterRace.Tests.Shop;

/// <summary>
/// The game's own race scene on a headless host, for the shop: the store to start from (in
/// memory, or a real one in a folder), the menu, and ways to click the shop's buttons by card.
/// </summary>
internal sealed class ShopHost : IDisposable
{
    public ShopHost(Action<IPreferences>? prepare = null, string? dataFolder = null)
    {
        var preferences = dataFolder is null ? new MemoryPreferences() : null;
        if (preferences is not null)
        {
            prepare?.Invoke(preferences);
        }

        Host = new Host(
            new HostOptions { Seed = 5, RethrowComponentErrors = true, LogConsole = TextWriter.Null, DataFolder = dataFolder },
            new HeadlessBackend(),
            CritterRaceGame.CreateScenes(),
            preferences);
        if (preferences is null)
        {
            prepare?.Invoke(Host.Runtime.Prefs);
        }

        Host.Runtime.Services.Set<IVibration>(new CountingVibration());
        Host.Start();
        Host.Step();
    }

    public Host Host { get; }

    public Runtime Runtime => Host.Runtime;

    public IPreferences Prefs => Runtime.Prefs;

    public Menu Menu => Host.FindComponent<Menu>()!;

    public int Coins => Prefs.GetInt(SaveKeys.Coin, 0);

    /// <summary>Opens the shop by its button in the main menu and lets a frame pass.</summary>
    public void OpenShop() => ClickAndStep(ShopBuilder.ShopButton);

    /// <summary>Clicks the button on the object of that name (it must be shown) and lets a frame pass.</summary>
    public void ClickAndStep(string objectName)
    {
        Assert.True(Runtime.Ui.Click(objectName), $"no shown button named {objectName}");
        Host.Step();
    }

    /// <summary>Clicks the named button of skin card <paramref name="index"/> ("Buy", "Select", "Preview").</summary>
    public bool ClickSkinCard(int index, string part) => ClickIn(ShopBuilder.SkinCardPrefix + index, part);

    public bool ClickFaceCard(int index, string part) => ClickIn(ShopBuilder.FaceCardPrefix + index, part);

    /// <summary>Clicks the select button of animal <paramref name="animal"/>'s card on the animal panel.</summary>
    public bool ClickAnimal(int animal) => ClickIn(CritterModel.AnimalNames[animal] + "Card", "Select");

    /// <summary>The material the shown animal of a model container wears on its body (0) or face (1).</summary>
    public static Material? Worn(SceneObject container, int part)
    {
        for (var i = 0; i < 3; i++)
        {
            if (container.Child(i).ActiveSelf)
            {
                return container.Child(i).Child(1).Child(part).GetComponent<MeshRenderer>()!.Material;
            }
        }

        return null;
    }

    /// <summary>The child of <paramref name="card"/> named <paramref name="name"/>.</summary>
    public static SceneObject Part(SceneObject card, string name)
    {
        for (var i = 0; i < card.ChildCount; i++)
        {
            if (card.Child(i).Name == name)
            {
                return card.Child(i);
            }
        }

        throw new InvalidOperationException($"{card.Name} has no {name}");
    }

    /// <summary>Which animal of a model container is shown, or -1.</summary>
    public static int ShownAnimal(SceneObject container)
    {
        var shown = -1;
        for (var i = 0; i < 3; i++)
        {
            if (container.Child(i).ActiveSelf)
            {
                Assert.Equal(-1, shown);
                shown = i;
            }
        }

        return shown;
    }

    public void Dispose() => Host.Dispose();

    private bool ClickIn(string card, string part)
    {
        var cardObject = Runtime.FindByName(card) ?? throw new InvalidOperationException($"{card} is not shown");
        for (var i = 0; i < cardObject.ChildCount; i++)
        {
            var child = cardObject.Child(i);
            if (child.Name == part && child.ActiveInHierarchy && child.GetComponent<Button>() is { } button)
            {
                var clicked = button.Click();
                Host.Step();
                return clicked;
            }
        }

        return false;
    }
}
