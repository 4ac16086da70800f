namespace Verdello.Platform.Sdk;

/// <summary>A system without file dialogs: every question is answered "unavailable", and the game falls back to its own folders.</summary>
public sealed class NoFileDialogs : IFileDialogs
{
    public static readonly NoFileDialogs Instance = new();

    private static readonly Task<FileChoice> Unavailable = Task.FromResult(FileChoice.Unavailable);

    public Task<FileChoice> ChooseSaveFile(string suggestedName, string folder) => Unavailable;

    public Task<FileChoice> ChooseOpenFile(string folder) => Unavailable;
}
