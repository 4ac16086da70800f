namespace Verdello.Platform.Sdk;

/// <summary>
/// The system's dialogs for choosing a file to write a save to and one to read a save from. The task
/// may complete on any thread; the game waits for it in a timed routine, which resumes on the main
/// thread. A system without dialogs answers <see cref="FileChoice.Unavailable"/> at once.
/// </summary>
public interface IFileDialogs
{
    /// <summary>Asks where to write a file, offering the name and the folder.</summary>
    Task<FileChoice> ChooseSaveFile(string suggestedName, string folder);

    /// <summary>Asks for a file to open, starting in the folder.</summary>
    Task<FileChoice> ChooseOpenFile(string folder);
}
