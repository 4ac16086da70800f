using System.Globalization;
using System.Text.Json;
using Verdello.Platform;
using Verdello.Platform.Sdk;

namespace Verdello.Services;

/// <summary>
/// The remote-configuration service on a desktop: a GET of one JSON object of parameter name to text
/// from the configured address. It keeps the service's rules: the status of the last fetch (pending
/// while it runs), throttling after too many fetches in a short time, and values that come into force
/// only when they are activated. The fetch runs in the background; its state is kept under a lock
/// because the game reads it on the main thread.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfigSdk
{
    /// <summary>Fetches allowed within <see cref="ThrottleWindow"/>; one more is throttled.</summary>
    public const int MaxFetchesPerWindow = 5;

    public static readonly TimeSpan ThrottleWindow = TimeSpan.FromHours(1);

    internal static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(8);

    private const int MaxBytes = 1 << 20;

    private const string NoService = "no remote-configuration service";

    private static readonly HttpChannel channel = new(DefaultTimeout, NoService, MaxBytes);

    private readonly Func<string> address;
    private readonly Lock gate = new();
    private readonly Queue<DateTime> recentFetches = new();
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    private DateTime? lastSuccess;
    private DateTime throttledUntil = DateTime.MinValue;
    private Task? running;
    private bool toldNoService;
    private RemoteConfigInfo info = new(LastFetchStatus.Failure, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);

    /// <param name="address">Read at every fetch, so a changed setting is taken without a restart.</param>
    public DesktopRemoteConfig(Func<string> address) => this.address = address;

    /// <summary>How long one fetch may take; tests shorten it (the client's own limit stays the upper bound).</summary>
    internal static TimeSpan Timeout
    {
        get => timeout.Value;
        set => timeout.Value = value;
    }

    // Each game's own: a test shortens it for its game alone.
    private static readonly GameLocal<TimeSpan> timeout = new(DefaultTimeout);

    public RemoteConfigInfo Info
    {
        get
        {
            lock (gate)
            {
                return info;
            }
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (gate)
            {
                return active.Keys.ToArray();
            }
        }
    }

    public string GetValue(string key)
    {
        lock (gate)
        {
            return active.TryGetValue(key, out var value) ? value : "";
        }
    }

    /// <summary>
    /// Starts a fetch, or joins the one running. Values fetched less than <paramref name="cacheExpiration"/>
    /// ago are taken again without asking the service. A fetch that fails (no service, throttled, no
    /// answer, a bad answer) ends the task with an error and leaves the fetched values as they were.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var url = address();
        var now = Device.Clock.LocalNow;
        lock (gate)
        {
            if (running is not null)
            {
                return running;
            }

            if (!Device.IsWebAddress(url))
            {
                if (!toldNoService)
                {
                    toldNoService = true;
                    Log.Warning($"No remote-configuration address is set (RemoteConfigURL in settings.json); remote parameters are not fetched");
                }

                return Fail(FetchFailureReason.Error, NoService);
            }

            if (cacheExpiration > TimeSpan.Zero && lastSuccess is { } last && now - last < cacheExpiration)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Success };
                return Task.CompletedTask;
            }

            while (recentFetches.Count > 0 && now - recentFetches.Peek() >= ThrottleWindow)
            {
                recentFetches.Dequeue();
            }

            if (now < throttledUntil || recentFetches.Count >= MaxFetchesPerWindow)
            {
                if (now >= throttledUntil)
                {
                    throttledUntil = recentFetches.Peek() + ThrottleWindow;
                }

                info = info with { ThrottledEndTime = throttledUntil };
                return Fail(FetchFailureReason.Throttled, "throttled until " + throttledUntil.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            }

            recentFetches.Enqueue(now);
            info = info with { LastFetchStatus = LastFetchStatus.Pending };
            var fetch = Run(url, now);
            // A fetch that ended before it was handed back has already cleared the slot.
            running = fetch.IsCompleted ? null : fetch;
            return fetch;
        }
    }

    /// <summary>Puts the values of the last successful fetch in force; false when there are none that are not in force already.</summary>
    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (fetched is null)
            {
                return Task.FromResult(false);
            }

            active = fetched;
            fetched = null;
            return Task.FromResult(true);
        }
    }

    private async Task Run(string url, DateTime startedAt)
    {
        Dictionary<string, string>? values = null;
        // The send never fails, so the slot below is always cleared, whatever the service did.
        var failure = await channel.Send(HttpMethod.Get, url, null, Timeout, HttpCompletionOption.ResponseContentRead, async (response, cancel) =>
        {
            if (!response.IsSuccessStatusCode)
            {
                return $"the service answered {(int)response.StatusCode}";
            }

            values = Parse(await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false), out var why);
            return why;
        }).ConfigureAwait(false);

        lock (gate)
        {
            running = null;
            if (values is not null)
            {
                fetched = values;
                lastSuccess = startedAt;
                info = info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.Invalid, FetchTime = startedAt };
                return;
            }

            info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
        }

        Log.Warning($"The remote configuration could not be fetched: {failure}");
        throw new FetchFailedException(failure);
    }

    // Strings are taken as they are; a number or a truth value as its JSON text, so that
    // { "FloorsCount": 8 } serves as well as { "FloorsCount": "8" }. A null is no value.
    private static Dictionary<string, string>? Parse(string json, out string failure)
    {
        failure = "";
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                failure = "the answer is not one JSON object";
                return null;
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var value = property.Value;
                if (value.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }

                values[property.Name] = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
            }

            return values;
        }
        catch (JsonException ex)
        {
            failure = $"the answer is not JSON (line {ex.LineNumber + 1})";
            return null;
        }
    }

    // Called under the lock.
    private Task Fail(FetchFailureReason reason, string why)
    {
        info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = reason };
        return Task.FromException(new FetchFailedException(why));
    }

    /// <summary>How a failed fetch ends its task.</summary>
    private sealed class FetchFailedException : Exception
    {
        public FetchFailedException(string message)
            : base(message)
        {
        }
    }
}
