using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Verdello.Tests.Timing;

/// <summary>
/// A bare HTTP server on 127.0.0.1 that answers every request with one fixed response, or, when
/// silent, accepts connections and never answers. Raw sockets give full control of the headers.
/// </summary>
internal sealed class TestTimeServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly string? response;
    private readonly List<TcpClient> held = new();
    private readonly CancellationTokenSource stop = new();
    private int requests;

    private TestTimeServer(string? response)
    {
        this.response = response;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>Requests read so far.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>Answers with the status line and the headers given (each "Name: value").</summary>
    public static TestTimeServer Answering(string status, params string[] headers)
    {
        var sb = new StringBuilder($"HTTP/1.1 {status}\r\n");
        foreach (var h in headers)
        {
            sb.Append(h).Append("\r\n");
        }

        sb.Append("Content-Length: 2\r\nConnection: close\r\n\r\nok");
        return new TestTimeServer(sb.ToString());
    }

    public static TestTimeServer Silent() => new(null);

    /// <summary>An address on 127.0.0.1 where nothing listens, so a connection is refused.</summary>
    public static string RefusedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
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
                return;
            }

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
            while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var n = await stream.ReadAsync(buffer, stop.Token);
                if (n == 0)
                {
                    return;
                }

                seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }

            Interlocked.Increment(ref requests);
            if (response is null)
            {
                // Keep the connection open and say nothing, as a hung server does.
                lock (held)
                {
                    held.Add(client);
                }

                return;
            }

            await stream.WriteAsync(Encoding.ASCII.GetBytes(response), stop.Token);
            client.Dispose();
        }
        catch (Exception)
        {
            client.Dispose();
        }
    }
}
