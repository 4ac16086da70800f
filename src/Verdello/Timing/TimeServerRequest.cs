using Verdello.Platform;
using System.Net;

namespace Verdello.Timing;

/// <summary>
/// One GET to a time server for its "Date" header. It runs in the background; the routine that
/// yields <see cref="Send"/> reads the outcome on the main thread once the task has completed, and
/// the task itself never fails, so every fault ends as a readable <see cref="Failure"/>.
/// </summary>
internal sealed class TimeServerRequest
{
    internal static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private static readonly HttpChannel channel = new(DefaultTimeout, "the address is not an http or https address");

    private readonly string url;

    public TimeServerRequest(string url) => this.url = url;

    /// <summary>How long one request may take; tests shorten it (the client's own limit stays the upper bound).</summary>
    internal static TimeSpan Timeout
    {
        get => timeout.Value;
        set => timeout.Value = value;
    }

    // Each game's own: a test shortens it for its game alone.
    private static readonly GameLocal<TimeSpan> timeout = new(DefaultTimeout);

    /// <summary>The server's date (UTC) after a 200 answer with a readable header; null otherwise.</summary>
    public DateTimeOffset? ServerDate { get; private set; }

    /// <summary>Why no date was taken; empty after success.</summary>
    public string Failure { get; private set; } = "";

    // Only the headers are wanted, so the body is never read.
    public async Task Send() =>
        Failure = await channel.Send(HttpMethod.Get, url, null, Timeout, HttpCompletionOption.ResponseHeadersRead, (response, _) => Task.FromResult(Take(response))).ConfigureAwait(false);

    private string Take(HttpResponseMessage response)
    {
        if (response.StatusCode != HttpStatusCode.OK)
        {
            return $"the server answered {(int)response.StatusCode}";
        }

        if (!response.Headers.NonValidated.TryGetValues("Date", out var raw))
        {
            return "the answer has no Date header";
        }

        if (response.Headers.Date is not { } date)
        {
            return $"the Date header '{raw}' is not an HTTP date";
        }

        ServerDate = date;
        return "";
    }
}
