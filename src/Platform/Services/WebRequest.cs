namespace Platform.Services;

/// <summary>The end of a web request: success, or an error text.</summary>
public readonly record struct WebResult(bool Success, string? Error)
{
    public const string CannotResolveHost = "Cannot resolve destination host";
    public const string TimedOut = "Request timeout";
}

public interface IWebRequest
{
    /// <summary>A GET; the callback comes later, at the start of a frame. A time-out of 0 or less means none.</summary>
    void Get(string url, int timeoutMs, Action<WebResult> onDone);
}

/// <summary>The web-request stand-in: answers from the connectivity switch after a short latency, never from the network.</summary>
public sealed class SimWebRequest : IWebRequest
{
    private const string Service = "web";
    private readonly ServiceContext ctx;

    internal SimWebRequest(ServiceContext ctx) { this.ctx = ctx; }

    public void Get(string url, int timeoutMs, Action<WebResult> onDone)
    {
        double latency = Math.Max(0, ctx.Settings.WebLatencyMs) / 1000.0;
        bool timesOut = timeoutMs > 0 && timeoutMs / 1000.0 < latency;
        ctx.Journal.Add(Service, "get", url);
        ctx.Dispatcher.After(timesOut ? timeoutMs / 1000.0 : latency, () =>
        {
            var result = timesOut ? new WebResult(false, WebResult.TimedOut)
                : ctx.Online ? new WebResult(true, null)
                : new WebResult(false, WebResult.CannotResolveHost);
            ctx.Journal.Add(Service, "done", url + " " + (result.Success ? "ok" : result.Error));
            ctx.Dispatcher.Deliver(() => Callbacks.Raise(onDone, result, ctx.Engine.Log, Service + " done"));
        }, urgent: true);
    }
}
