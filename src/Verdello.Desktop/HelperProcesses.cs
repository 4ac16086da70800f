using System.ComponentModel;
using System.Diagnostics;

namespace Verdello.Desktop;

/// <summary>
/// The helper programs the window library starts on this process's behalf (on a Linux desktop its
/// message box is a <c>zenity</c> window). A helper outlives the program that started it unless it is
/// ended: a box nobody closed would stay on the desktop after the game has gone.
/// </summary>
internal static class HelperProcesses
{
    /// <summary>Ends this process's children named <paramref name="name"/>; returns how many were ended.</summary>
    public static int End(string name)
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        var ended = 0;
        foreach (var pid in ChildrenNamed(Environment.ProcessId, name))
        {
            try
            {
                using var child = Process.GetProcessById(pid);
                child.Kill();
                ended++;
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or Win32Exception)
            {
                // Gone already.
            }
        }

        return ended;
    }

    private static IEnumerable<int> ChildrenNamed(int parent, string name)
    {
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
            {
                continue;
            }

            string stat;
            try
            {
                stat = File.ReadAllText(Path.Combine(dir, "stat"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }

            // "pid (name) state ppid ...": the name may hold spaces and brackets, so it ends at the last ')'.
            var open = stat.IndexOf('(');
            var close = stat.LastIndexOf(')');
            if (open < 0 || close < open)
            {
                continue;
            }

            var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length > 1 && int.TryParse(fields[1], out var ppid) && ppid == parent && stat[(open + 1)..close] == name)
            {
                yield return pid;
            }
        }
    }
}
