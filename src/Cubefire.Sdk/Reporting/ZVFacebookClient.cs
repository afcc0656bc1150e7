using System.Globalization;

namespace Cubefire.Sdk;

/// <summary>
/// The app-events client on the desktop: events are appended to the app-events file instead of being
/// sent. One client per host; initialisation completes between frames, as a real client's would.
/// </summary>
public sealed class ZVFacebookClient
{
    public const string EventsFile = "app-events.jsonl";

    /// <summary>The client of the current host (a service of it); outside any host, a client of its own each time.</summary>
    public static ZVFacebookClient Instance => Host.Current?.ServiceOr(static () => new ZVFacebookClient()) ?? new ZVFacebookClient();

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        void Done()
        {
            IsInitialized = true;
            onInitComplete();
        }
        var dispatcher = MainThreadDispatcher.Instance;
        if (dispatcher is not null) dispatcher.Enqueue(Done);
        else Done();
    }

    public void ActivateApp() => Write("activate_app", null, null, null);

    public void LogPurchase(decimal amount, string currency, Dictionary<string, object> parameters)
        => Write("purchase", amount, currency, parameters);

    public void LogAppEvent(string eventName) => Write(eventName, null, null, null);

    private static void Write(string name, decimal? amount, string? currency, Dictionary<string, object>? parameters)
    {
        var record = new Dictionary<string, object?>
        {
            ["time"] = ZVEventFile.Timestamp(),
            ["event"] = name,
        };
        if (amount is { } a)
        {
            record["amount"] = a.ToString(CultureInfo.InvariantCulture);
            record["currency"] = currency;
        }
        if (parameters is not null) record["parameters"] = parameters;
        ZVEventFile.Append(EventsFile, record);
    }
}
