using System.Globalization;
using Verdello.Platform;

namespace Verdello.State;

// Only an ordinary file is read as a save: a named pipe at the save's path would hold the start for
// ever, a device would read without end, and a directory is no save at all.
public sealed partial class SaveStore
{
    /// <summary>
    /// Moves anything but an ordinary file away from the path, unread, so that the game can save there;
    /// when it cannot be moved, this run saves nothing and says so.
    /// </summary>
    private void SetAsideWhatIsNoFile(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind is FileKind.None or FileKind.Regular)
        {
            return;
        }

        var name = Path.GetFileName(path);
        var aside = AsideName(path, "not-a-file");
        try
        {
            if (kind == FileKind.Directory)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            Log.Error($"{name} is {FileKinds.Describe(kind)}, not a save: it was not read, and was moved aside as {Path.GetFileName(aside)} so the game can save in its place");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WritesRefused = true;
            Log.Error($"{name} is {FileKinds.Describe(kind)}, not a save, and could not be moved aside ({e.Message}); it was not read, and this run does not save");
        }
    }

    /// <summary>A free name beside the path for a copy put aside: the path + "." + the reason + the time.</summary>
    private string AsideName(string path, string reason)
    {
        var stamp = Device.Clock.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{reason}-{stamp}";
        for (var n = 2; Files.FileExists(aside) || Directory.Exists(aside); n++)
        {
            aside = string.Create(CultureInfo.InvariantCulture, $"{path}.{reason}-{stamp}-{n}");
        }

        return aside;
    }
}
