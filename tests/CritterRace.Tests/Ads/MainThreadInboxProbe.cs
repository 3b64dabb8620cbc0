using CritterRace.Engine.Hosting;

namespace CritterRace.Tests.Ads;

/// <summary>A runtime's inbox with nothing else in the scene; a step delivers what was posted.</summary>
internal sealed class MainThreadInboxProbe : IDisposable
{
    private readonly EngineFixture _engine = new(static _ => { });

    public MainThreadInbox Inbox => _engine.Runtime.Notifications;

    public void DeliverAll() => _engine.Host.Step();

    public void Dispose() => _engine.Dispose();
}
