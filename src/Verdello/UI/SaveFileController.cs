using System.Collections;
using System.Globalization;
using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;

namespace Verdello.UI;

/// <summary>
/// The save actions and their dialog. Export asks the system where to write the garden; import asks
/// for a file, checks it and shows what it holds with "Replace my garden" / "Cancel"; a backup is
/// restored through the same preview. A refused file, or an action's outcome, is said on the same
/// card with one button. Without the system's file dialogs, exports go to the data directory's
/// "exports" folder and imports are taken from its "imports" folder, and the card says where.
/// </summary>
public sealed class SaveFileController : Behaviour
{
    public const string ExportsFolder = "exports";
    public const string ImportsFolder = "imports";

    /// <summary>
    /// How long an export or import waits for the system's file dialog. A desktop portal that hangs
    /// never answers: past this the game stops waiting, says so, and the next click asks again.
    /// </summary>
    public const double FileDialogLimitSeconds = 300;

    public static SaveFileController? instance
    {
        get => Ambient<SaveFileController>.Value;
        set => Ambient<SaveFileController>.Value = value;
    }

    /// <summary>The card's title, the file's name under it, the message, the preview's two columns and its warning.</summary>
    public Text? Heading;
    public Text? Source;
    public Text? Body;
    public Text? Labels;
    public Text? Values;
    public Text? Note;
    public Button? ReplaceButton;
    public Button? CancelButton;
    public Button? OkButton;

    private SaveCheck? pending;
    private bool busy;

    /// <summary>The file whose garden the preview shows; null while no preview is open.</summary>
    public SaveCheck? Pending => pending;

    protected internal override void Awake() => Singleton.ClaimIfFree(this);

    protected internal override void OnDestroy() => Singleton.Release(this);

    public void ExportClick() => Run(Export());

    public void ImportClick() => Run(Import());

    /// <summary>Shows the preview of a backup, to restore it.</summary>
    public void Restore(string path) => Preview(SaveTransfer.Check(path), "Restore this backup?", path);

    /// <summary>Shows what a checked file holds, or why it is refused.</summary>
    public void Preview(SaveCheck check, string heading, string path)
    {
        if (!check.Usable)
        {
            Say("This file cannot be used", check.Refusal ?? "", path);
            return;
        }

        pending = check;
        SetText(Labels, "Oxygen\nLevel\nFloors open\nBest flower\nSaved");
        SetText(Values, string.Create(CultureInfo.InvariantCulture, $"{MoneyFormat.Default(Math.Floor(check.Oxygen))}\n{check.Level}\n{check.FloorsOpen}\n{(check.BestFlower.Length > 0 ? check.BestFlower : "none yet")}\n{check.SavedAt:yyyy-MM-dd HH:mm}"));
        SetText(Note, "Your current garden will be kept as a backup first.");
        Show(heading, "", path, preview: true);
    }

    /// <summary>Says something on the card with one button to close it.</summary>
    public void Say(string heading, string text, string? path = null)
    {
        pending = null;
        SetText(Labels, "");
        SetText(Values, "");
        SetText(Note, "");
        Show(heading, text, path, preview: false);
    }

    public void ReplaceClick()
    {
        if (pending is not { } check || PersistData.instance is not { } persist)
        {
            return;
        }

        pending = null;

        // The dialogs go first: the loaded garden may bring its own (the offline report) at once.
        var dialogs = DialogsController.instance;
        dialogs?.RemoveScheduled(DialogState.SaveFile);
        dialogs?.RemoveScheduled(DialogState.Backups);
        dialogs?.RemoveScheduled(DialogState.Settings);
        if (persist.Replace(check) is { } failure)
        {
            Say("Your garden was not replaced", failure);
        }
    }

    public void CloseClick()
    {
        pending = null;
        DialogsController.instance?.ScheduleState(DialogState.Closed, false);
    }

    private void Run(IEnumerator routine)
    {
        // One question to the system at a time: a second click while its dialog is open does nothing.
        // The routine runs on the scheduler, which is always awake: this card is hidden until it has news.
        if (!busy && DialogsController.instance is { } dialogs)
        {
            dialogs.StartCoroutine(Guarded(routine));
        }
    }

    private IEnumerator Guarded(IEnumerator routine)
    {
        busy = true;
        try
        {
            while (routine.MoveNext())
            {
                yield return routine.Current;
            }
        }
        finally
        {
            busy = false;
        }
    }

    private IEnumerator Export()
    {
        if (PersistData.instance is not { } persist)
        {
            yield break;
        }

        var name = SaveTransfer.ExportName(Device.Clock.LocalNow);
        var asking = Sdks.FileDialogs.ChooseSaveFile(name, DefaultFolder());
        yield return AnswerOrLimit(asking);
        if (!asking.IsCompleted)
        {
            NoAnswer("export");
            yield break;
        }

        var choice = Answer(asking);
        string path;
        switch (choice.Outcome)
        {
            case FileChoice.Outcomes.Cancelled:
                yield break;
            case FileChoice.Outcomes.Chosen when choice.Path is { Length: > 0 } chosen:
                path = chosen.EndsWith(SaveTransfer.Extension, StringComparison.OrdinalIgnoreCase) ? chosen : chosen + SaveTransfer.Extension;
                break;
            default:
                path = Path.Combine(Device.PersistentDataPath, ExportsFolder, name);
                break;
        }

        if (persist.Export(path) is { } failure)
        {
            Say("The garden was not exported", failure);
        }
        else
        {
            Say("Garden exported", choice.Outcome == FileChoice.Outcomes.Chosen
                ? "Your garden was saved to\n" + path
                : "There is no file dialog on this system, so your garden was saved to\n" + path);
        }
    }

    private IEnumerator Import()
    {
        var asking = Sdks.FileDialogs.ChooseOpenFile(DefaultFolder());
        yield return AnswerOrLimit(asking);
        if (!asking.IsCompleted)
        {
            NoAnswer("import");
            yield break;
        }

        var choice = Answer(asking);
        switch (choice.Outcome)
        {
            case FileChoice.Outcomes.Cancelled:
                yield break;
            case FileChoice.Outcomes.Chosen when choice.Path is { Length: > 0 } chosen:
                Preview(SaveTransfer.Check(chosen), "Import this garden?", chosen);
                yield break;
        }

        // No dialog: the newest save file put in the imports folder.
        var folder = Path.Combine(Device.PersistentDataPath, ImportsFolder);
        Directory.CreateDirectory(folder);
        var newest = new DirectoryInfo(folder).EnumerateFiles("*" + SaveTransfer.Extension).MaxBy(f => f.LastWriteTimeUtc);
        if (newest is null)
        {
            Say("Import a garden", "There is no file dialog on this system. Put the save file in\n" + folder + "\nand choose Import save again.");
            yield break;
        }

        Preview(SaveTransfer.Check(newest.FullName), "Import this garden?", newest.FullName);
    }

    private static WaitUntil AnswerOrLimit(Task asking)
    {
        var until = Time.timeAsDouble + FileDialogLimitSeconds;
        return new WaitUntil(() => asking.IsCompleted || Time.timeAsDouble >= until);
    }

    // The question is dropped: an answer that still comes is not acted on.
    private void NoAnswer(string action)
    {
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The system's file dialog gave no answer in {FileDialogLimitSeconds} s; the {action} is dropped"));
        Say("The file dialog did not answer", "Nothing was changed. Close the system's file dialog if it is still open, and try again.");
    }

    private static FileChoice Answer(Task<FileChoice> asking)
    {
        if (asking.IsCompletedSuccessfully)
        {
            return CompletedTask.ResultOf(asking);
        }

        Log.Error($"The file dialog failed ({asking.Exception?.GetBaseException().Message}); the game's own folders are used");
        return FileChoice.Unavailable;
    }

    // Where the system's dialogs start: the player's documents, else the data directory.
    private static string DefaultFolder()
    {
        var documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        return documents.Length > 0 && Directory.Exists(documents) ? documents : Device.PersistentDataPath;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private void Show(string heading, string text, string? path, bool preview)
    {
        SetText(Heading, heading);
        SetText(Source, path is null ? "" : Path.GetFileName(path));
        SetText(Body, text);

        ReplaceButton?.gameObject.SetActive(preview);
        CancelButton?.gameObject.SetActive(preview);
        OkButton?.gameObject.SetActive(!preview);
        var dialogs = DialogsController.instance;
        if (dialogs is not null && !dialogs.HasScheduled(DialogState.SaveFile))
        {
            dialogs.ScheduleState(DialogState.SaveFile, true);
        }
    }
}
