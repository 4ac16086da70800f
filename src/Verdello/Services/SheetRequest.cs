using Verdello.Platform;

namespace Verdello.Services;

/// <summary>
/// One GET of the parameter sheet's CSV export. It runs in the background; the routine that yields
/// <see cref="Send"/> reads the outcome on the main thread once the task has completed. The task
/// itself never fails, so every fault ends as a readable <see cref="Failure"/>.
/// </summary>
internal sealed class SheetRequest
{
    internal static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    // A sheet of tuning values is a few kilobytes; anything far larger is not one.
    private const int MaxBytes = 1 << 20;

    private static readonly HttpChannel channel = new(DefaultTimeout, "the parameter sheet's address is not an http or https address", MaxBytes);

    private readonly string url;

    public SheetRequest(string url) => this.url = url;

    /// <summary>How long one download may take; tests shorten it (the client's own limit stays the upper bound).</summary>
    internal static TimeSpan Timeout
    {
        get => timeout.Value;
        set => timeout.Value = value;
    }

    // Each game's own: a test shortens it for its game alone.
    private static readonly GameLocal<TimeSpan> timeout = new(DefaultTimeout);

    /// <summary>The sheet's text after a successful answer; empty otherwise.</summary>
    public string Body { get; private set; } = "";

    /// <summary>Why nothing was taken; empty after success.</summary>
    public string Failure { get; private set; } = "";

    public async Task Send() =>
        Failure = await channel.Send(HttpMethod.Get, url, null, Timeout, HttpCompletionOption.ResponseContentRead, Take).ConfigureAwait(false);

    private async Task<string> Take(HttpResponseMessage response, CancellationToken cancel)
    {
        if (!response.IsSuccessStatusCode)
        {
            return $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}";
        }

        // An unpublished sheet answers with a sign-in page; read as rows, it would empty every cache.
        if (response.Content.Headers.ContentType?.MediaType is "text/html")
        {
            return "the address answered with a web page, not a CSV export (is the sheet published?)";
        }

        Body = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
        return "";
    }
}
