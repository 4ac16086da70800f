using System.Globalization;
using System.Numerics;
using Verdello.Look;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.UI;

/// <summary>
/// The backups list: every dated copy of the save, newest first, with its time, level and oxygen and a
/// button to restore it through the import preview; a damaged save that was moved aside is listed with
/// its path and cannot be restored. The list is read from the disk each time it is shown.
/// </summary>
public sealed class BackupsController : Behaviour
{
    private const float RowHeight = 150f;

    public RectTransform? List;
    public Text? Empty;

    protected internal override void OnEnable() => Fill();

    /// <summary>Rebuilds the rows from the backups on disk.</summary>
    public void Fill()
    {
        if (List is null)
        {
            return;
        }

        foreach (var child in List.gameObject.Children.ToArray())
        {
            child.Destroy();
        }

        var backups = PersistData.instance?.Store.Backups?.List() ?? new List<SaveBackup>();
        Empty?.gameObject.SetActive(backups.Count == 0);
        var index = 0;
        foreach (var backup in backups)
        {
            Row(List.gameObject, "Backup" + index++, backup);
        }
    }

    private static void Row(GameObject list, string name, SaveBackup backup)
    {
        var row = Shapes.Well(name, list, Skin.SlotRadius);
        row.transform.Place(new Vector2(0.5f, 1), new Vector2(0, RowHeight), Vector2.Zero, new Vector2(0.5f, 1));
        var when = backup.Time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

        string title;
        string detail;
        if (backup.CanRestore)
        {
            // Read for its numbers only; a restore checks it again, migrations and all.
            var check = SaveTransfer.Check(backup.Path, migrate: false);
            title = backup.Kind == SaveBackup.Kinds.BeforeReplace ? when + "  (before a replace)" : when;
            detail = check.Usable
                ? string.Create(CultureInfo.InvariantCulture, $"Level {check.Level}   ·   {MoneyFormat.Default(Math.Floor(check.Oxygen))} oxygen")
                : "This copy cannot be read";
            if (check.Usable)
            {
                var path = backup.Path;
                DialogCard.AddButton(row.gameObject, "RestoreButton", "Restore", Skin.Green, new Vector2(1, 0.5f), new Vector2(220, 100), new Vector2(-130, 0),
                    () => SaveFileController.instance?.Restore(path));
            }
        }
        else
        {
            title = when + "  damaged, cannot be restored";
            detail = backup.Path;
        }

        var top = Widgets.Label("Title", row.gameObject, title, Skin.FontBody, backup.CanRestore ? Skin.TextDark : Skin.TerracottaDark, TextAnchor.MiddleLeft);
        top.transform.Stretch(30, RowHeight / 2, backup.CanRestore ? 270 : 30, 10);
        var bottom = Widgets.PlainLabel("Detail", row.gameObject, detail, Skin.FontSmall, Skin.TextMuted, TextAnchor.UpperLeft);
        bottom.transform.Stretch(30, 8, backup.CanRestore ? 270 : 30, RowHeight / 2);
        bottom.wrap = true;
        bottom.bestFit = true;
        bottom.minFontSize = 16f;
    }
}
