using Verdello.Platform;

namespace Verdello.State;

// The garden given away as a file and taken back from one: export, and the replace that an import or
// a restore ends with.
public sealed partial class PersistData
{
    /// <summary>Saves, then writes the garden to the file; null when done, else the reason in the player's words.</summary>
    public string? Export(string path)
    {
        if (GameDataHolder.instance?.gameData is not { } data)
        {
            return "There is no garden to export yet.";
        }

        Save();
        return SaveTransfer.Export(data, path);
    }

    /// <summary>
    /// Puts a checked file's garden in place of this one and loads it, after keeping the current save
    /// among the backups. Null when done, else the reason; a refusal at any step changes nothing.
    /// </summary>
    public string? Replace(SaveCheck check)
    {
        if (check.Data is not { } incoming)
        {
            return check.Refusal ?? "This file cannot be used.";
        }

        Save();
        if (unsavedInMemory || Store.WritesRefused)
        {
            return "Your garden could not be saved first, so it was not replaced. Nothing was changed.";
        }

        if (Store.Files.FileExists(Store.FilePath) && Store.Backups is { } backups)
        {
            byte[] current;
            try
            {
                current = Store.Files.ReadAllBytes(Store.FilePath, int.MaxValue);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFormatException)
            {
                Log.Error($"The garden could not be read to back it up before a replace ({e.Message})");
                return "Your garden could not be backed up, so it was not replaced. Nothing was changed.";
            }

            if (!backups.KeepBeforeReplace(current))
            {
                return "Your garden could not be backed up, so it was not replaced. Nothing was changed.";
            }
        }

        Repair(incoming);
        if (!Store.Write(incoming))
        {
            return "The garden could not be saved. Nothing was changed.";
        }

        Log.Info("The garden was replaced from a file");
        unsavedInMemory = false;
        Load(fromDisk: true);
        return null;
    }
}
