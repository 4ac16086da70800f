using Verdello.Platform.Sdk;

namespace Verdello.Tests.Support;

/// <summary>File dialogs that answer what the test says and remember what they were asked.</summary>
internal sealed class ScriptedFileDialogs : IFileDialogs
{
    public FileChoice Answer { get; set; } = FileChoice.Cancelled;

    /// <summary>When set, every question waits for this answer (a dialog that hangs never gives it).</summary>
    public TaskCompletionSource<FileChoice>? Later { get; set; }

    public List<string> Asked { get; } = new();

    public Task<FileChoice> ChooseSaveFile(string suggestedName, string folder)
    {
        Asked.Add("save " + suggestedName);
        return Later?.Task ?? Task.FromResult(Answer);
    }

    public Task<FileChoice> ChooseOpenFile(string folder)
    {
        Asked.Add("open");
        return Later?.Task ?? Task.FromResult(Answer);
    }
}
