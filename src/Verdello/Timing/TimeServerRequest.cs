using System.Globalization;
using System.Net;
using Verdello.Platform;

namespace Verdello.Timing;

/// <summary>
/// One GET to a time server for its "Date" header. It runs in the background; the routine that
/// yields <see cref="Send"/> reads the outcome on the main thread once the task has completed, and
/// the task itself never fails, so every fault ends as a readable <see cref="Failure"/>.
/// </summary>
internal sealed class TimeServerRequest
{
    internal static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private static readonly HttpClient client = new(new SocketsHttpHandler { ConnectTimeout = DefaultTimeout })
    {
        Timeout = DefaultTimeout,
    };

    private readonly string url;

    public TimeServerRequest(string url) => this.url = url;

    /// <summary>How long one request may take; tests shorten it (the client's own limit stays the upper bound).</summary>
    internal static TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>The server's date (UTC) after a 200 answer with a readable header; null otherwise.</summary>
    public DateTimeOffset? ServerDate { get; private set; }

    /// <summary>Why no date was taken; empty after success.</summary>
    public string Failure { get; private set; } = "";

    public Task Send()
    {
        if (!Device.IsWebAddress(url))
        {
            Failure = "the address is not an http or https address";
            return Task.CompletedTask;
        }

        return Run();
    }

    private async Task Run()
    {
        var limit = Timeout;
        using var cancel = new CancellationTokenSource(limit);
        try
        {
            using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                Failure = $"the server answered {(int)response.StatusCode}";
                return;
            }

            if (!response.Headers.NonValidated.TryGetValues("Date", out var raw))
            {
                Failure = "the answer has no Date header";
                return;
            }

            if (response.Headers.Date is not { } date)
            {
                Failure = $"the Date header '{raw}' is not an HTTP date";
                return;
            }

            ServerDate = date;
        }
        catch (OperationCanceledException)
        {
            Failure = string.Create(CultureInfo.InvariantCulture, $"no answer within {limit.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException ex)
        {
            Failure = $"the request failed ({ex.Message})";
        }
        catch (Exception ex)
        {
            Failure = $"the request failed ({ex.GetType().Name}: {ex.Message})";
        }
    }
}
