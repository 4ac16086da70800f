using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using static SDL.SDL3;

namespace Verdello.Desktop;

/// <summary>
/// The system's save and open dialogs through the window library. Each question gets its own task; the
/// library answers through a callback that may come on another thread, and the game reads the answer
/// in a routine on the main thread. A system where no dialog can be shown (no desktop portal and no
/// helper program) answers with an error, which becomes <see cref="FileChoice.Unavailable"/>: the game
/// then uses the data directory's own folders.
/// </summary>
internal sealed unsafe class SdlFileDialogs : IFileDialogs
{
    private static readonly ConcurrentDictionary<nint, Question> Pending = new();
    private static long nextId;

    // The filter must stay valid until the dialog answers: made once, never freed.
    private static readonly SDL_DialogFileFilter* Filter = MakeFilter();

    public Task<FileChoice> ChooseSaveFile(string suggestedName, string folder) => Ask(save: true, Path.Combine(folder, suggestedName));

    // A folder is passed with its separator: without it the dialog opens on its parent with the folder picked.
    public Task<FileChoice> ChooseOpenFile(string folder) => Ask(save: false, Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar);

    private static Task<FileChoice> Ask(bool save, string location)
    {
        var id = (nint)Interlocked.Increment(ref nextId);
        var question = new Question(Marshal.StringToCoTaskMemUTF8(location));
        Pending[id] = question;
        try
        {
            var where = (byte*)question.Location;
            if (save)
            {
                SDL_ShowSaveFileDialog(&Answered, id, null, Filter, 1, where);
            }
            else
            {
                SDL_ShowOpenFileDialog(&Answered, id, null, Filter, 1, where, false);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The system's file dialogs are not available ({e.GetType().Name})");
            Finish(id, FileChoice.Unavailable);
        }

        return question.Answer.Task;
    }

    /// <summary>The library's answer: no list on an error, an empty list on a cancel, else the chosen file first.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Answered(nint id, byte** files, int filter)
    {
        if (files == null)
        {
            Log.Warning($"The system's file dialog could not be shown ({SDL_GetError()}); the game's own folders are used");
            Finish(id, FileChoice.Unavailable);
        }
        else if (files[0] == null)
        {
            Finish(id, FileChoice.Cancelled);
        }
        else
        {
            var path = Marshal.PtrToStringUTF8((nint)files[0]);
            Finish(id, string.IsNullOrEmpty(path) ? FileChoice.Cancelled : FileChoice.Of(path));
        }
    }

    private static void Finish(nint id, FileChoice choice)
    {
        if (Pending.TryRemove(id, out var question))
        {
            Marshal.FreeCoTaskMem(question.Location);
            question.Answer.TrySetResult(choice);
        }
    }

    private static SDL_DialogFileFilter* MakeFilter()
    {
        var filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        filter->name = (byte*)Marshal.StringToCoTaskMemUTF8("Verdello saves");
        filter->pattern = (byte*)Marshal.StringToCoTaskMemUTF8("verdello");
        return filter;
    }

    private sealed record Question(nint Location)
    {
        public TaskCompletionSource<FileChoice> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
