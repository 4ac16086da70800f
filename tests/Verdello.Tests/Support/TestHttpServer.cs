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
/// The server accepts and reads on threads of its own, not the shared pool: with the suite running side
/// by side the pool can be busy for seconds, and a request must be read while the game still waits for
/// its answer, whatever else runs.
/// </summary>
internal sealed class TestHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> clients = new();
    private readonly List<Request> requests = new();
    private volatile bool stopped;
    private readonly string path;
    private volatile string? response;

    /// <param name="path">The path of <see cref="Url"/>, so a test can see the game keep it.</param>
    private TestHttpServer(string path)
    {
        this.path = path;
        listener.Start();
        new Thread(AcceptLoop) { IsBackground = true, Name = "test server" }.Start();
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

    // Ports bound without listening, for the refused addresses: kept for the whole run, so no other
    // server of the suite can be given the port and answer in its place.
    private static readonly List<Socket> Refusing = new();

    /// <summary>
    /// An address on 127.0.0.1 that refuses every connection: its port is bound but never listens, and
    /// stays bound for the rest of the run, so no server started later can take it.
    /// </summary>
    public static string RefusedUrl(string path = "/")
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        lock (Refusing)
        {
            Refusing.Add(socket);
        }

        return $"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}{path}";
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
        stopped = true;
        listener.Stop();
        lock (clients)
        {
            foreach (var c in clients)
            {
                c.Dispose();
            }

            clients.Clear();
        }
    }

    private void AcceptLoop()
    {
        while (!stopped)
        {
            TcpClient client;
            try
            {
                client = listener.AcceptTcpClient();
            }
            catch (Exception)
            {
                return;
            }

            lock (clients)
            {
                if (stopped)
                {
                    client.Dispose();
                    return;
                }

                clients.Add(client);
            }

            new Thread(() => Serve(client)) { IsBackground = true, Name = "test server connection" }.Start();
        }
    }

    private void Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var bytes = new List<byte>();
            var buffer = new byte[8192];
            int headerEnd;
            while ((headerEnd = IndexOfBlankLine(bytes)) < 0)
            {
                if (!ReadMore(stream, buffer, bytes))
                {
                    Close(client);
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
                if (!ReadMore(stream, buffer, bytes))
                {
                    Close(client);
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
                // Keep the connection open and say nothing, as a hung server does; it closes with the server.
                return;
            }

            stream.Write(Encoding.UTF8.GetBytes(answer));
            Close(client);
        }
        catch (Exception)
        {
            Close(client);
        }
    }

    private void Close(TcpClient client)
    {
        lock (clients)
        {
            clients.Remove(client);
        }

        client.Dispose();
    }

    private static bool ReadMore(NetworkStream stream, byte[] buffer, List<byte> bytes)
    {
        var n = stream.Read(buffer);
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
