using System.Globalization;

namespace Verdello.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library does not survive failing to reach the
/// display (it crashes the process), so on Linux the game looks for the X display first and says
/// plainly what is missing instead. A local display's server must be listening on its socket, as the
/// system's table of local sockets tells (nothing is sent to it); a display on another host is left to
/// the library. The look is a file read, started on a worker from the program's first moment.
/// </summary>
internal static class DisplayCheck
{
    private const string SocketFolder = "/tmp/.X11-unix";
    private const string SocketTable = "/proc/net/unix";

    // The table's flag of a listening socket.
    private const int AcceptingConnections = 0x10000;

    private static Task<string?>? ahead;

    /// <summary>Starts the look on a worker; <see cref="Problem"/> then takes its answer.</summary>
    public static void Start() => ahead ??= Task.Run(Look);

    /// <summary>Null when a window can be opened as far as can be told; otherwise why not.</summary>
    public static string? Problem()
    {
        var look = ahead;
        ahead = null;
        return look is null ? Look() : Join.Result(look);
    }

    private static string? Look()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display: DISPLAY is not set (run the game in a desktop session, or under Xvfb)";
        }

        // "[host]:display[.screen]"; a local one (no host, or "unix") is served on a socket named after it.
        var colon = name.LastIndexOf(':');
        if (colon < 0)
        {
            return $"the display '{name}' is not a display name";
        }

        var host = name[..colon];
        if (host.Length > 0 && host != "unix")
        {
            return null;
        }

        var number = name[(colon + 1)..];
        var dot = number.IndexOf('.');
        if (dot >= 0)
        {
            number = number[..dot];
        }

        if (number.Length == 0 || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            return $"the display '{name}' is not a display name";
        }

        // X servers on Linux listen on an abstract socket and on the file of the same name.
        var path = SocketFolder + "/X" + number;
        return Listening(path) ? null : $"the display '{name}' cannot be reached (no X server listens on it)";
    }

    /// <summary>Some process listens on the local socket of this path, or on the abstract one of that name.</summary>
    private static bool Listening(string path)
    {
        string[] table;
        try
        {
            table = File.ReadAllLines(SocketTable);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No table to read (a locked-down system): the socket's file is the best sign left.
            return File.Exists(path);
        }

        // "Num RefCount Protocol Flags Type St Inode Path"; an abstract name is shown with a leading "@".
        foreach (var line in table)
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 8
                && (fields[7] == path || (fields[7].Length == path.Length + 1 && fields[7][0] == '@' && fields[7].EndsWith(path, StringComparison.Ordinal)))
                && int.TryParse(fields[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var flags)
                && (flags & AcceptingConnections) != 0)
            {
                return true;
            }
        }

        return false;
    }
}
