using SDL;
using Verdello.Platform;

namespace Verdello.Desktop;

/// <summary>
/// The game's font rasterised at the exact pixel sizes texts are drawn at, so every glyph lands on
/// whole pixels at any window size. Sizes are loaded on first use and dropped when the window's scale
/// changes (the sizes in use change with it).
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    public const string FontFile = "fonts/Quicksand-Bold.ttf";
    private const int MaxSizes = 24;

    // Places that sizes made ahead leave free.
    private const int SpareSizes = 4;
    private readonly Dictionary<int, LoadedFont> fonts = new();
    private readonly Dictionary<int, Task<FontBuilder.Rasterized?>> ahead = new();

    // Sizes rasterised ahead one after another, by the one worker of queued sizes, and that worker.
    private readonly Dictionary<int, Queued> queued = new();
    private Task line = Task.CompletedTask;
    private readonly string path;
    private readonly int[] codepoints = Codepoints();
    private byte[]? file;
    private bool warned;

    private SDL_Renderer* renderer;

    public FontCache(string path) => this.path = path;

    /// <summary>The renderer the atlases are made for; before the first text is drawn.</summary>
    public void Attach(SDL_Renderer* to) => renderer = to;

    /// <summary>The font at a pixel size (4 … 512).</summary>
    public LoadedFont Get(int pixels)
    {
        pixels = Math.Clamp(pixels, 4, 512);
        if (fonts.TryGetValue(pixels, out var font))
        {
            return font;
        }

        if (fonts.Count >= MaxSizes)
        {
            // Many sizes at once means an animation swept through them; start over rather than grow.
            Clear();
        }

        font = Load(pixels);
        fonts[pixels] = font;
        return font;
    }

    /// <summary>
    /// Starts rasterising these sizes on worker threads, so a frame that first draws one only has to
    /// upload it (or finds it uploaded, see <see cref="UploadSome"/>). Sizes loaded or on their way
    /// already are skipped, and a few places are always left for sizes nobody foresaw. Call from one
    /// thread at a time: before the first <see cref="Get"/> any, then the window's.
    /// <paramref name="oneAtATime"/> rasterises them on one worker, one after another, for sizes not
    /// needed at once: side by side, every size's working pictures (its atlas is first made at two
    /// bytes a pixel, a power of two each side) were held together, and the C library's allocator kept
    /// the room they took. A size wanted before the worker reached it is made where it is wanted.
    /// </summary>
    public void RasterizeAhead(IEnumerable<int> sizes, bool oneAtATime = false)
    {
        var bytes = ReadFile();
        if (bytes is null)
        {
            return;
        }

        foreach (var size in sizes.Select(p => Math.Clamp(p, 4, 512)).Distinct().Order())
        {
            if (fonts.Count + ahead.Count >= MaxSizes - SpareSizes)
            {
                break;
            }

            if (fonts.ContainsKey(size) || ahead.ContainsKey(size))
            {
                continue;
            }

            if (oneAtATime)
            {
                var next = new Queued(size);
                queued[size] = next;
                ahead[size] = next.Done.Task;
                line = line.ContinueWith(_ => next.Run(bytes, codepoints), TaskScheduler.Default);
            }
            else
            {
                ahead[size] = Task.Run(() => FontBuilder.Rasterize(bytes, size, codepoints));
            }
        }
    }

    /// <summary>
    /// Uploads one size rasterised ahead that is ready (the window's thread, between frames), so no
    /// frame pays for more than one; false when none was ready.
    /// </summary>
    public bool UploadSome()
    {
        if (fonts.Count >= MaxSizes)
        {
            return false;
        }

        foreach (var (size, task) in ahead)
        {
            if (task.IsCompleted)
            {
                // Load takes the size out of the ones ahead; the loop ends here.
                fonts[size] = Load(size);
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets every loaded size (the window's scale changed).</summary>
    public void Clear()
    {
        // Sizes the worker has not begun are never begun.
        foreach (var waiting in queued.Values)
        {
            _ = waiting.Claim();
        }

        queued.Clear();
        foreach (var f in fonts.Values)
        {
            f.Unload();
        }

        fonts.Clear();
        foreach (var task in ahead.Values)
        {
            if (Taken(task) is { } glyphs)
            {
                FontBuilder.Discard(glyphs);
            }
        }

        ahead.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>Latin-1 and the few signs the game's texts use beyond it.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange(new[] { 0x2026, 0x2022, 0x2192, 0x2014, 0x2013, 0x2019, 0x201C, 0x201D });
        return list.ToArray();
    }

    private static FontBuilder.Rasterized? Taken(Task<FontBuilder.Rasterized?> task)
    {
        try
        {
            return Join.Result(task);
        }
        catch (Exception ex)
        {
            // Rasterising ahead is only a head start: the size is made again when it is needed.
            Log.Warning($"A font size could not be rasterised ahead: {ex.Message}");
            return null;
        }
    }

    private byte[]? ReadFile()
    {
        try
        {
            file ??= File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            file = null;
        }

        return file;
    }

    private LoadedFont Load(int pixels)
    {
        if (ahead.Remove(pixels, out var early))
        {
            // Not begun by the worker: made below, here, rather than waited for behind the others.
            var made = queued.Remove(pixels, out var waiting) && waiting.Claim();
            if (!made && Taken(early) is { } glyphs)
            {
                return FontBuilder.Upload(renderer, glyphs);
            }
        }

        if (ReadFile() is not { } bytes)
        {
            if (!warned)
            {
                warned = true;
                Log.Error($"Font not found at {path}; texts are left out");
            }

            return LoadedFont.Blank(pixels);
        }

        return FontBuilder.Load(renderer, bytes, pixels, codepoints);
    }

    /// <summary>A size waiting for the worker of queued sizes; the worker or the window's thread, whichever claims it first, makes it.</summary>
    private sealed class Queued(int pixels)
    {
        private int claimed;

        public TaskCompletionSource<FontBuilder.Rasterized?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>True for the first caller only; the size then ends as nothing rasterised ahead.</summary>
        public bool Claim()
        {
            if (Interlocked.Exchange(ref claimed, 1) != 0)
            {
                return false;
            }

            Done.SetResult(null);
            return true;
        }

        /// <summary>The worker's turn at the size: rasterises it unless it was claimed.</summary>
        public void Run(byte[] file, int[] codepoints)
        {
            if (Interlocked.Exchange(ref claimed, 1) != 0)
            {
                return;
            }

            try
            {
                Done.SetResult(FontBuilder.Rasterize(file, pixels, codepoints));
            }
            catch (Exception ex)
            {
                Done.SetException(ex);
            }
        }
    }
}
