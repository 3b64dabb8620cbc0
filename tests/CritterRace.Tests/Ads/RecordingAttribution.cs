using CritterRace.Game.Platform;

namespace CritterRace.Tests.Ads;

/// <summary>Attribution that counts connects and keeps the keys it was given.</summary>
internal sealed class RecordingAttribution : IAttribution
{
    public List<string> Keys { get; } = [];

    public int Connects { get; private set; }

    public IAttributionSession GetInstance(string apiKey)
    {
        Keys.Add(apiKey);
        return new Session(this);
    }

    private sealed class Session(RecordingAttribution owner) : IAttributionSession
    {
        public void Connect() => owner.Connects++;
    }
}
