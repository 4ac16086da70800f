namespace Verdello.State;

/// <summary>One copy of the save on disk, as the backups list shows it.</summary>
public sealed record SaveBackup(string Path, DateTime Time, SaveBackup.Kinds Kind)
{
    public enum Kinds
    {
        /// <summary>The first save of an hour of play.</summary>
        Dated,

        /// <summary>The garden as it was just before an import or a restore replaced it.</summary>
        BeforeReplace,

        /// <summary>A save that could not be read and was moved aside: shown with its path, never restored.</summary>
        Damaged,
    }

    public bool CanRestore => Kind != Kinds.Damaged;
}
