using Platform.Core;

namespace Platform.Services;

/// <summary>What every stand-in shares: the engine, the clocks, the callback queue, the journal, the settings and the seeded random source.</summary>
internal sealed class ServiceContext
{
    public ServiceContext(Engine engine, ServiceClock clock, ServiceDispatcher dispatcher, ServiceJournal journal, ServicesSettings settings)
    {
        Engine = engine;
        Clock = clock;
        Dispatcher = dispatcher;
        Journal = journal;
        Settings = settings;
        Random = new GameRandom(settings.Seed);
    }

    public Engine Engine { get; }
    public ServiceClock Clock { get; }
    public ServiceDispatcher Dispatcher { get; }
    public ServiceJournal Journal { get; }
    public ServicesSettings Settings { get; }
    public GameRandom Random { get; }

    /// <summary>The connectivity switch; every read sees a change at once.</summary>
    public bool Online => Engine.Device.InternetReachable;

    public double Now => Clock.RealSeconds;

    /// <summary>The outcome of an advertisement load completing now: no network while offline, else the fill mode decides.</summary>
    public AdError? LoadOutcome(FillMode fill)
    {
        if (Settings.AdsFailWhenOffline && !Online) return AdError.NoNetwork;
        return fill.NextLoadFills(Random) ? null : AdError.NoFill;
    }
}
