using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Verdello.Tests.Support;

/// <summary>
/// A bare HTTP server on 127.0.0.1 for the game's background requests. It keeps every request it reads
/// (request line, headers and body) and answers each with the response it is scripted to give: a
/// status with an optional content type and body, a status line with headers of the test's choosing
/// (or none), or silence, where it reads the request and keeps the connection open without a word, as
/// a hung server does. Raw sockets give full control of what is answered and show the exact bytes sent.
/// </summary>
internal sealed class TestHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> held = new();
    private readonly List<Request> requests = new();
    private readonly CancellationTokenSource stop = new();
    private readonly string path;
    private volatile string? response;

    /// <param name="path">The path of <see cref="Url"/>, so a test can see the game keep it.</param>
    private TestHttpServer(string path)
    {
        this.path = path;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    /// <summary>The requests read so far, in the order they came.</summary>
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

    /// <summary>
    /// The requests once at least <paramref name="count"/> have been read, waiting up to ten seconds: on a
    /// busy machine a server that keeps quiet may read a request only after the client stopped waiting.
    /// </summary>
    public IReadOnlyList<Request> RequestsOnceRead(int count)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Requests.Count < count && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
        }

        return Requests;
    }

    /// <summary>Answers with the status, the content type when one is given (none otherwise) and the body.</summary>
    public static TestHttpServer Answering(int status, string? contentType = null, string body = "ok", string path = "/")
    {
        var server = new TestHttpServer(path);
        server.Answer(status, contentType, body);
        return server;
    }

    /// <summary>Answers with the status line ("200 OK") and the headers given (each "Name: value"), and a short body.</summary>
    public static TestHttpServer Answering(string status, params string[] headers)
    {
        var server = new TestHttpServer("/");
        server.Answer(status, "ok", headers);
        return server;
    }

    /// <summary>Reads every request and never answers.</summary>
    public static TestHttpServer Silent(string path = "/") => new(path);

    /// <summary>An address on 127.0.0.1 where nothing listens, so a connection is refused.</summary>
    public static string RefusedUrl(string path = "/")
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    /// <summary>What every later request gets: the status, the content type when one is given, the body.</summary>
    public void Answer(int status, string? contentType = null, string body = "ok") =>
        Answer($"{status} Status", body, contentType is null ? [] : [$"Content-Type: {contentType}"]);

    /// <summary>What every later request gets: the status line, these headers and the body (its length is added).</summary>
    public void Answer(string status, string body, IEnumerable<string> headers)
    {
        var sb = new StringBuilder($"HTTP/1.1 {status}\r\n");
        foreach (var h in headers)
        {
            sb.Append(h).Append("\r\n");
        }

        sb.Append(CultureInfo.InvariantCulture, $"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}");
        response = sb.ToString();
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
                if (!await ReadMore(stream, buffer, bytes))
                {
                    return;
                }
            }

            var lines = Encoding.ASCII.GetString(bytes.GetRange(0, headerEnd).ToArray()).Split("\r\n");
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var pair in lines.Skip(1).Select(l => l.Split(':', 2)).Where(p => p.Length == 2))
            {
                headers[pair[0].Trim()] = pair[1].Trim();
            }

            var length = headers.TryGetValue("Content-Length", out var cl) ? int.Parse(cl, CultureInfo.InvariantCulture) : 0;
            while (bytes.Count < headerEnd + 4 + length)
            {
                if (!await ReadMore(stream, buffer, bytes))
                {
                    return;
                }
            }

            lock (requests)
            {
                requests.Add(new Request(lines[0], headers, bytes.GetRange(headerEnd + 4, length).ToArray()));
            }

            var answer = response;
            if (answer is null)
            {
                // Keep the connection open and say nothing, as a hung server does.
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

    private async Task<bool> ReadMore(NetworkStream stream, byte[] buffer, List<byte> bytes)
    {
        var n = await stream.ReadAsync(buffer, stop.Token);
        bytes.AddRange(buffer.AsSpan(0, n));
        return n > 0;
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

    /// <summary>One request as the server read it.</summary>
    internal sealed record Request(string RequestLine, IReadOnlyDictionary<string, string> Headers, byte[] Body);
}
