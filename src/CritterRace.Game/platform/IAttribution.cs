namespace CritterRace.Game.Platform;

/// <summary>The install-attribution service: an instance per API key, which is a secret.</summary>
public interface IAttribution
{
    IAttributionSession GetInstance(string apiKey);
}
