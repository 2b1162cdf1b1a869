namespace Platform.Services;

/// <summary>Outcome of the analytics service's dependency check; only <see cref="Available"/> lets it start.</summary>
public enum DependencyStatus { Available, UnavailableMissing, UnavailableDisabled, UnavailableOther }

public interface IServiceDependencies
{
    /// <summary>Checks (and, where it can, fixes) what the analytics service needs; completes at the start of a later frame.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
}

/// <summary>The dependency check stand-in: the status from the settings after a short delay.</summary>
public sealed class SimDependencies : IServiceDependencies
{
    private const string Service = "dependencies";
    private readonly ServiceDispatcher dispatcher;
    private readonly ServiceJournal journal;
    private readonly ServicesSettings settings;

    internal SimDependencies(ServiceContext ctx)
    {
        dispatcher = ctx.Dispatcher;
        journal = ctx.Journal;
        settings = ctx.Settings;
    }

    /// <summary>The status of the last completed check; null until one has completed.</summary>
    public DependencyStatus? LastStatus { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        journal.Add(Service, "check");
        var done = new TaskCompletionSource<DependencyStatus>();
        dispatcher.After(settings.DependencyDelayMs / 1000.0, () =>
        {
            var status = ParseStatus(settings.DependencyStatus);
            LastStatus = status;
            journal.Add(Service, "checked", status.ToString());
            done.SetResult(status);
        });
        return done.Task;
    }

    private DependencyStatus ParseStatus(string text)
    {
        if (Enum.TryParse<DependencyStatus>(text, ignoreCase: true, out var status) && Enum.IsDefined(status)) return status;
        journal.Warn(Service, "status \"" + text + "\" is not a known status, reporting UnavailableOther");
        return DependencyStatus.UnavailableOther;
    }
}
