using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Verdello.Tests.Services;

/// <summary>
/// A collector on 127.0.0.1 that keeps every request it reads (headers and body) and answers each with
/// the status it is told, or, when silent, reads the request and never answers. Raw sockets give full
/// control over what is answered and let the test see the exact bytes posted.
/// </summary>
internal sealed class TestCollector : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> held = new();
    private readonly List<Request> requests = new();
    private readonly CancellationTokenSource stop = new();
    private volatile int status;

    private TestCollector(int status)
    {
        this.status = status;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>The collector's address, with the "/events" path the game posts to.</summary>
    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/events";

    /// <summary>The status of every later answer; 0 keeps quiet.</summary>
    public int Status
    {
        get => status;
        set => status = value;
    }

    public IReadOnlyList<Request> Requests
    {
        get
        {
            lock (requests)
            {
                return requests.ToArray();
            }
        }
    }

    public static TestCollector Answering(int status) => new(status);

    public static TestCollector Silent() => new(0);

    /// <summary>An address on 127.0.0.1 where nothing listens, so a connection is refused.</summary>
    public static string RefusedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/events";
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
            var bytes = new List<byte>();
            var buffer = new byte[8192];
            int headerEnd;
            while ((headerEnd = IndexOfBlankLine(bytes)) < 0)
            {
                var n = await stream.ReadAsync(buffer, stop.Token);
                if (n == 0)
                {
                    return;
                }

                bytes.AddRange(buffer.AsSpan(0, n));
            }

            var head = Encoding.ASCII.GetString(bytes.GetRange(0, headerEnd).ToArray());
            var lines = head.Split("\r\n");
            var headers = lines.Skip(1)
                .Select(l => l.Split(':', 2))
                .ToDictionary(p => p[0].Trim(), p => p[1].Trim(), StringComparer.OrdinalIgnoreCase);
            var length = headers.TryGetValue("Content-Length", out var cl) ? int.Parse(cl, System.Globalization.CultureInfo.InvariantCulture) : 0;
            while (bytes.Count < headerEnd + 4 + length)
            {
                var n = await stream.ReadAsync(buffer, stop.Token);
                if (n == 0)
                {
                    return;
                }

                bytes.AddRange(buffer.AsSpan(0, n));
            }

            var body = bytes.GetRange(headerEnd + 4, length).ToArray();
            lock (requests)
            {
                requests.Add(new Request(lines[0], headers, body));
            }

            var answer = status;
            if (answer == 0)
            {
                // Keep the connection open and say nothing, as a hung server does.
                lock (held)
                {
                    held.Add(client);
                }

                return;
            }

            var response = $"HTTP/1.1 {answer} Status\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response), stop.Token);
            client.Dispose();
        }
        catch (Exception)
        {
            client.Dispose();
        }
    }

    private static int IndexOfBlankLine(List<byte> bytes)
    {
        for (var i = 0; i + 3 < bytes.Count; i++)
        {
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>One request as the collector read it.</summary>
    internal sealed record Request(string RequestLine, IReadOnlyDictionary<string, string> Headers, byte[] Body)
    {
        public string BodyText => Encoding.UTF8.GetString(Body);
    }
}
