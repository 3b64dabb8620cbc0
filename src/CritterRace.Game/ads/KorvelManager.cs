using CritterRace.Engine.Scenes;
using CritterRace.Game.Platform;

namespace CritterRace.Game.Ads;

/// <summary>
/// Connects the attribution service when the scene is created and every time the game comes back
/// from the background, twice each time. Every scene's copy connects on its own.
/// </summary>
public sealed class KorvelManager : Component
{
    /// <summary>Connects twice to the attribution service with the API key; nothing when the service or key is missing.</summary>
    public void KorvelConnect()
    {
        var attribution = Runtime.Services.Find<IAttribution>();
        if (attribution is null || Runtime.Services.Find<ServiceSettings>()?.AttributionKey is not { } apiKey)
        {
            return;
        }

        var session = attribution.GetInstance(apiKey);
        session.Connect();
        session.Connect();
    }

    protected override void OnCreated() => KorvelConnect();

    protected override void OnApplicationPaused(bool paused)
    {
        if (!paused)
        {
            KorvelConnect();
        }
    }
}
