using System.Globalization;
using Verdello.Platform;

namespace Verdello.State;

/// <summary>
/// Dated copies of the save in <c>userData/backups</c>, beside the one <c>saves.dat.bak</c>: the first
/// save of each hour of play leaves a copy, and the copies are then pruned to one per hour
/// for the last 24 hours and one per day (the day's latest) for the last 14 days. A copy is written as
/// the save is: whole to a temporary file, flushed, then moved into place. The copy taken just before a
/// garden is replaced by an import or a restore is kept apart, the newest few of them.
/// </summary>
public sealed class SaveBackups
{
    public const string FolderName = "backups";

    /// <summary>Hours of play kept one by one.</summary>
    public const int HourlyKept = 24;

    /// <summary>Days kept by their latest copy, today included.</summary>
    public const int DailyKept = 14;

    /// <summary>Copies taken before a replace that are kept.</summary>
    public const int ReplacedKept = 5;

    private const string HourlyPrefix = "saves-";
    private const string HourlyStamp = "yyyy-MM-dd-HH";
    private const string ReplacedPrefix = "replaced-";
    private const string ReplacedStamp = "yyyy-MM-dd-HH-mm-ss";
    private const string Extension = ".dat";

    private bool failureLogged;
    private bool prunedThisRun;

    public SaveBackups(string saveDirectory, ISaveFileSystem files)
    {
        SaveDirectory = saveDirectory;
        DirectoryPath = Path.Combine(saveDirectory, FolderName);
        Files = files;
    }

    public ISaveFileSystem Files { get; set; }

    /// <summary>Where the save lies; damaged saves moved aside lie here too.</summary>
    public string SaveDirectory { get; }

    public string DirectoryPath { get; }

    /// <summary>Called with a save's bytes once they are safely on disk: takes this hour's copy when it has none, and prunes.</summary>
    public void AfterSave(ReadOnlySpan<byte> file)
    {
        var now = Device.Clock.LocalNow;
        var path = Path.Combine(DirectoryPath, HourlyPrefix + now.ToString(HourlyStamp, CultureInfo.InvariantCulture) + Extension);
        try
        {
            // The window only moves on by whole hours, so the folder is looked at when an hour brings
            // its copy (and once a run), not at every save.
            if (!Files.FileExists(path))
            {
                WriteCopy(path, file);
                Prune(now);
            }
            else if (!prunedThisRun)
            {
                Prune(now);
            }

            prunedThisRun = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save itself is whole; only its history is behind. Said once, not at every autosave.
            if (!failureLogged)
            {
                failureLogged = true;
                Log.Error($"A dated backup could not be written or pruned ({e.GetType().Name}: {e.Message}); the save itself is kept");
            }
        }
    }

    /// <summary>Keeps a copy of the save as it stands before a garden is replaced; false, with a log line, when it cannot be taken.</summary>
    public bool KeepBeforeReplace(ReadOnlySpan<byte> file)
    {
        var now = Device.Clock.LocalNow;
        var path = Path.Combine(DirectoryPath, ReplacedPrefix + now.ToString(ReplacedStamp, CultureInfo.InvariantCulture) + Extension);
        try
        {
            for (var n = 2; Files.FileExists(path); n++)
            {
                path = Path.Combine(DirectoryPath, string.Create(CultureInfo.InvariantCulture, $"{ReplacedPrefix}{now.ToString(ReplacedStamp, CultureInfo.InvariantCulture)}-{n}{Extension}"));
            }

            WriteCopy(path, file);
            var older = List().Where(b => b.Kind == SaveBackup.Kinds.BeforeReplace).Skip(ReplacedKept);
            foreach (var b in older)
            {
                Files.Delete(b.Path);
            }

            Log.Info($"The garden as it was is kept as {Path.GetFileName(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The garden could not be backed up before it was replaced ({e.GetType().Name}: {e.Message})");
            return false;
        }
    }

    /// <summary>Every copy, newest first: the dated ones, the ones taken before a replace, and damaged saves moved aside (not restorable).</summary>
    public List<SaveBackup> List()
    {
        var found = new List<SaveBackup>();
        if (Directory.Exists(DirectoryPath))
        {
            foreach (var path in Directory.EnumerateFiles(DirectoryPath, "*" + Extension))
            {
                var name = Path.GetFileNameWithoutExtension(path);
                if (Stamp(name, HourlyPrefix, HourlyStamp) is { } hour)
                {
                    found.Add(new SaveBackup(path, hour, SaveBackup.Kinds.Dated));
                }
                else if ((Stamp(name, ReplacedPrefix, ReplacedStamp) ?? Stamp(WithoutCounter(name), ReplacedPrefix, ReplacedStamp)) is { } replaced)
                {
                    found.Add(new SaveBackup(path, replaced, SaveBackup.Kinds.BeforeReplace));
                }
            }
        }

        if (Directory.Exists(SaveDirectory))
        {
            foreach (var path in Directory.EnumerateFiles(SaveDirectory, "*.corrupt-*"))
            {
                found.Add(new SaveBackup(path, DamagedTime(path), SaveBackup.Kinds.Damaged));
            }
        }

        found.Sort((a, b) => b.Time.CompareTo(a.Time));
        return found;
    }

    /// <summary>
    /// Removes the dated copies no rule keeps: a copy stays while its hour is one of the last 24, or
    /// while it is the latest of one of the last 14 days. Copies dated after now (a clock set back)
    /// count as the newest and stay.
    /// </summary>
    public void Prune(DateTime now)
    {
        var dated = List().Where(b => b.Kind == SaveBackup.Kinds.Dated).ToList();
        var firstHour = new DateTime(now.Year, now.Month, now.Day, now.Hour, 0, 0).AddHours(1 - HourlyKept);
        var firstDay = now.Date.AddDays(1 - DailyKept);
        var latestOfDay = dated
            .Where(b => b.Time.Date >= firstDay)
            .GroupBy(b => b.Time.Date)
            .Select(g => g.Max(b => b.Time))
            .ToHashSet();
        foreach (var b in dated)
        {
            if (b.Time < firstHour && !latestOfDay.Contains(b.Time))
            {
                Files.Delete(b.Path);
            }
        }
    }

    private void WriteCopy(string path, ReadOnlySpan<byte> file)
    {
        var temp = path + ".tmp";
        Files.CreateDirectory(DirectoryPath);
        using (var stream = Files.CreateFile(temp))
        {
            stream.Write(file);
            Files.Flush(stream);
        }

        Files.Move(temp, path);
        Files.FlushDirectory(DirectoryPath);
    }

    private static DateTime? Stamp(string name, string prefix, string format) =>
        name.StartsWith(prefix, StringComparison.Ordinal)
        && DateTime.TryParseExact(name.AsSpan(prefix.Length), format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            ? time
            : null;

    // A second copy in the same second carries "-2", "-3" after its stamp.
    private static string WithoutCounter(string name)
    {
        var dash = name.LastIndexOf('-');
        return dash > 0 ? name[..dash] : name;
    }

    /// <summary>A damaged save carries the moment it was moved aside in its name ("…corrupt-20261225-173005").</summary>
    private static DateTime DamagedTime(string path)
    {
        var name = Path.GetFileName(path);
        var at = name.IndexOf(".corrupt-", StringComparison.Ordinal) + ".corrupt-".Length;
        return name.Length >= at + 15
            && DateTime.TryParseExact(name.AsSpan(at, 15), "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
                ? time
                : File.GetLastWriteTime(path);
    }
}
