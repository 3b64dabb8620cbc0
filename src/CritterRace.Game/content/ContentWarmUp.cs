using CritterRace.Game.Content.Audio;
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Screens.Ads;
using CritterRace.Game.Screens.Hud;
using CritterRace.Game.Screens.Settings;
using CritterRace.Game.Screens.Upgrades;

namespace CritterRace.Game.Content;

/// <summary>
/// Makes the content every race shares, which the first race scene would otherwise make on the
/// main thread: the sounds, the critters' looks and meshes, the track's grounds and the menu's
/// pictures. Each piece is made once per process on first use, from any thread, so starting
/// this at launch only moves that work onto the thread pool while the window opens; a scene
/// built meanwhile waits for a piece still in the making, and nothing is made twice.
/// </summary>
public static class ContentWarmUp
{
    /// <summary>Starts making everything; <paramref name="made"/> hears the name of each part once it is ready (from a pool thread).</summary>
    public static Task StartAsync(Action<string>? made = null)
    {
        var sounds = SoundBank.WarmUpAsync().ContinueWith(_ => made?.Invoke("sounds made"), TaskScheduler.Default);
        return Task.WhenAll(
            sounds,
            Make(made, "critter looks and meshes made", static () =>
            {
                _ = CritterLooks.Shared;
                CritterModel.MakeMeshes();
            }),
            Make(made, "track grounds made", static () =>
            {
                TrackScene.PrepareSnow();
                _ = SegmentFactory.PrepareGrounds();
            }),
            Make(made, "track pieces merged", static () => _ = SegmentFactory.PrepareStatics()),
            Make(made, "menu pictures painted", static () =>
            {
                _ = HudPictures.Coin;
                _ = HudPictures.Hand;
                _ = HudPictures.Crown;
                _ = UpgradePictures.Speed;
                _ = UpgradePictures.Power;
                _ = UpgradePictures.Boost;
                _ = SettingsPictures.Gear;
                _ = SettingsPictures.Sound;
                _ = SettingsPictures.Vibrate;
                _ = AdPictures.Gift;
            }));
    }

    private static Task Make(Action<string>? made, string name, Action make) => Task.Run(() =>
    {
        make();
        made?.Invoke(name);
    });
}
