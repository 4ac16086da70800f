using System.Globalization;

namespace Verdello.Platform;

/// <summary>
/// One kind of background request (the collector's post, the time server's date, the parameter sheet,
/// the remote configuration): a client of its own with its limits, and a send that never fails. A
/// refused connection, a time-out or any other fault comes back as a readable reason, so the routine
/// that waits for the task on the main thread only reads what the request kept.
/// </summary>
internal sealed class HttpChannel
{
    private readonly HttpClient client;
    private readonly string notWebAddress;

    /// <param name="limit">The client's own limit: the upper bound of the shorter time-outs tests set per send.</param>
    /// <param name="notWebAddress">The reason given, without sending, for an address that is not http or https.</param>
    /// <param name="maxBytes">The largest body the client buffers; a larger one fails the request.</param>
    public HttpChannel(TimeSpan limit, string notWebAddress, int maxBytes = int.MaxValue)
    {
        this.notWebAddress = notWebAddress;
        client = new HttpClient(new SocketsHttpHandler { ConnectTimeout = limit })
        {
            Timeout = limit,
            MaxResponseContentBufferSize = maxBytes,
        };
    }

    /// <summary>
    /// Sends a request and hands its answer to <paramref name="take"/>, which reads what it needs (the
    /// status, the headers, the body) and returns why the answer is refused, or "" when it is taken.
    /// </summary>
    /// <param name="content">Sent with the request and disposed after it, whatever happens.</param>
    /// <param name="limit">How long the request and <paramref name="take"/> together may take.</param>
    /// <returns>Why nothing was taken; "" when <paramref name="take"/> took the answer.</returns>
    public async Task<string> Send(
        HttpMethod method,
        string url,
        HttpContent? content,
        TimeSpan limit,
        HttpCompletionOption completion,
        Func<HttpResponseMessage, CancellationToken, Task<string>> take)
    {
        if (!Device.IsWebAddress(url))
        {
            content?.Dispose();
            return notWebAddress;
        }

        using var cancel = new CancellationTokenSource(limit);
        try
        {
            using var request = new HttpRequestMessage(method, url) { Content = content };
            using var response = await client.SendAsync(request, completion, cancel.Token).ConfigureAwait(false);
            return await take(response, cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return string.Create(CultureInfo.InvariantCulture, $"no answer within {limit.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException ex)
        {
            return $"the request failed ({ex.Message})";
        }
        catch (Exception ex)
        {
            // Anything else (a body in an unknown character set, say) is a failed request too, never a
            // fault that escapes into the routine waiting for it.
            return $"the request failed ({ex.GetType().Name}: {ex.Message})";
        }
        finally
        {
            content?.Dispose();
        }
    }
}
