/*
 * Serves canned HTTP answers over raw sockets so that download code can be tried without a
 * network. The constructor starts listening and a background accept loop, which hands each
 * connection to its own Serve task. Serve reads up to the end of the headers, counts the request
 * and then either writes the current response or, when that is null, parks the connection. Dispose
 * stops the loop and closes the parked connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Verdello.Tests.Services;

/// <summary>
/// A bare HTTP server on 127.0.0.1 that answers every GET with the status, content type and body it
/// is given, or, when silent, reads the request and never answers, as a hung server does.
/// </summary>
internal sealed class TestWebServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which Url reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Connections left unanswered, kept open until Dispose. Serve tasks add to it concurrently, so
    /// every access takes the lock.
    /// </summary>
    private readonly List<TcpClient> held = new();
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// The complete response text, or null to keep silent. It is volatile because the test sets it
    /// while Serve reads it on other threads.
    /// </summary>
    private volatile string? response;
    private int requests;

    private TestWebServer(string? response)
    {
        this.response = response;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/sheet";

    /// <summary>Requests read so far.</summary>
    public int Requests => Volatile.Read(ref requests);

    public static TestWebServer Answering(int status, string contentType, string body)
    {
        // Starting silent is harmless here, since nobody can know the address before this method
        // returns.
        var server = new TestWebServer(null);
        server.Answer(status, contentType, body);
        return server;
    }

    public static TestWebServer Silent() => new(null);

    /// <summary>An address on 127.0.0.1 where nothing listens, so a connection is refused.</summary>
    public static string RefusedUrl()
    {
        // Binding and releasing a port yields a number that was free a moment ago.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/sheet";
    }

    /// <summary>What every later request gets.</summary>
    public void Answer(int status, string contentType, string body)
    {
        // Content-Length counts bytes, not characters: "é" is one character but two bytes in
        // UTF-8.
        var bytes = Encoding.UTF8.GetByteCount(body);
        response = $"HTTP/1.1 {status} Status\r\nContent-Type: {contentType}\r\nContent-Length: {bytes}\r\nConnection: close\r\n\r\n{body}";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            foreach (var c in held)
            {
                c.Dispose();
            }
        }
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                // Cancelling or stopping the listener ends the pending accept with an exception,
                // which is the normal way out of the loop.
                return;
            }

            // Not awaited, so a slow or parked connection does not keep the next one waiting.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var seen = new StringBuilder();
            // The headers may arrive in several pieces, so reading goes on until the blank line
            // that ends them. A request body is not waited for.
            while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var n = await stream.ReadAsync(buffer, stop.Token);
                if (n == 0)
                {
                    return;
                }

                seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }

            // Counted before answering, so a client that has its answer also finds its request in
            // the count.
            Interlocked.Increment(ref requests);
            // Read once, so an Answer call in between cannot change the text between the null
            // check and the write.
            var answer = response;
            if (answer is null)
            {
                lock (held)
                {
                    held.Add(client);
                }

                return;
            }

            await stream.WriteAsync(Encoding.UTF8.GetBytes(answer), stop.Token);
            client.Dispose();
        }
        catch (Exception)
        {
            client.Dispose();
        }
    }
}
