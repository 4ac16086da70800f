using Verdello.Platform;
using System.Net.Http.Headers;

namespace Verdello.Services;

/// <summary>
/// One POST of a batch to the collector. It runs in the background; the routine that yields
/// <see cref="Send"/> reads the outcome on the main thread once the task has completed. The task
/// itself never fails, so every fault ends as a status of 0 and a readable <see cref="Failure"/>.
/// </summary>
internal sealed class CollectorPost
{
    internal static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(8);

    private static readonly HttpChannel channel = new(DefaultTimeout, "the collector address is not an http or https address");

    private readonly string url;
    private readonly byte[] body;

    public CollectorPost(string url, byte[] body)
    {
        this.url = url;
        this.body = body;
    }

    /// <summary>How long one post may take; tests shorten it (the client's own limit stays the upper bound).</summary>
    internal static TimeSpan Timeout
    {
        get => timeout.Value;
        set => timeout.Value = value;
    }

    // Each game's own: a test shortens it for its game alone.
    private static readonly GameLocal<TimeSpan> timeout = new(DefaultTimeout);

    /// <summary>The answer's status code; 0 when no answer came.</summary>
    public int Status { get; private set; }

    /// <summary>The answer's body, kept in memory; empty without an answer.</summary>
    public string ResponseText { get; private set; } = "";

    /// <summary>Why no answer came; empty when one did.</summary>
    public string Failure { get; private set; } = "";

    public async Task Send()
    {
        var content = new ByteArrayContent(body);
        // Exactly this header: the collector expects no charset parameter (the body is UTF-8 anyway).
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        Failure = await channel.Send(HttpMethod.Post, url, content, Timeout, HttpCompletionOption.ResponseContentRead, Take).ConfigureAwait(false);
    }

    // Every status is an answer: the sender decides what a status other than 200 means.
    private async Task<string> Take(HttpResponseMessage response, CancellationToken cancel)
    {
        ResponseText = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
        Status = (int)response.StatusCode;
        return "";
    }
}
