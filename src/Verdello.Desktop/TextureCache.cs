using Raylib_cs;
using SDL;
using Verdello.Platform;
using static SDL.SDL3;
using RayImage = Raylib_cs.Image;

namespace Verdello.Desktop;

/// <summary>
/// Sprite textures, loaded the first time a sprite is drawn and kept with the sprite. The drawer picks
/// the sprite's copy nearest the size it draws at, filtered bilinearly, so a picture drawn smaller than
/// its file stays smooth: the picture itself, or one of its halved copies, which the art tool writes
/// beside each sprite (in the folder <see cref="CopiesFolder"/>, all sizes in one picture, see
/// <see cref="SpriteTexture"/>), so only the size drawn is ever read. Its fully transparent pixels
/// already carry the colour of their neighbours (the art tool gives it to them), so no dark fringe
/// bleeds in when it is filtered. A picture without a single see-through pixel is marked opaque, so
/// what it hides is not drawn. The pictures of the opening screen can be read ahead, on worker threads
/// while the window opens; only their upload waits for the window. The pictures are decoded with the
/// image library's processor-only functions; the textures are the renderer's.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>The folder beside a sprite's file that holds its halved copies, under the sprite's file name.</summary>
    public const string CopiesFolder = "mips";

    private readonly List<SpriteTexture> loaded = new();
    private readonly List<Pending> pending = new();
    private readonly Queue<Sprite> ahead = new();
    private readonly List<Sprite> decoding = new();
    private SDL_Renderer* renderer;

    // Window pixels per canvas unit, as last seen: which size of a sprite not drawn yet to read.
    private float scale = 1f;

    /// <summary>The renderer the textures are made for; before the first sprite is drawn.</summary>
    public void Attach(SDL_Renderer* to) => renderer = to;

    /// <summary>The sprite's texture, or null when its file cannot be read (logged once).</summary>
    public SpriteTexture? Get(Sprite sprite) => Entry(sprite)?.Texture;

    /// <summary>
    /// The part of the sprite's picture that is not fully transparent, as fractions of its width and
    /// height from its top left corner, grown by two texels of the copy it was found in; null while the
    /// picture is not read (the whole picture then counts). Drawing the rest changes no pixel.
    /// </summary>
    public ContentBox? ContentOf(Sprite sprite) => sprite.HostHandle is Loaded loaded ? loaded.Content : null;

    /// <summary>A sprite about to be drawn: its picture, if not read yet, starts reading on a worker.</summary>
    public void Want(Sprite sprite)
    {
        if (sprite.HostHandle is null)
        {
            Read(sprite);
        }
    }

    /// <summary>
    /// True when every pixel of the sprite's picture is fully opaque. A picture not read yet is not
    /// waited for: it starts reading on a worker and counts as see-through until it is in (what it
    /// hides is then drawn too, which only costs time), so a frame that shows many new pictures at
    /// once reads them side by side and waits only when it draws them.
    /// </summary>
    public bool IsOpaque(Sprite sprite)
    {
        switch (sprite.HostHandle)
        {
            case null:
                Read(sprite);
                return false;
            case Pending { Reading.IsCompleted: false }:
                return false;
            default:
                return Entry(sprite)?.Opaque ?? false;
        }
    }

    /// <summary>
    /// Starts reading the pictures of the images shown under <paramref name="root"/> on worker threads,
    /// each at the size it takes drawn at its own size at <paramref name="pixelsPerUnit"/>; given the
    /// window's <paramref name="seenIn"/>, only those the start-up cover lets be seen (see
    /// <see cref="FrameRecorder.FirstSeenChild"/>). Call before the world runs or between its frames
    /// (the sprites are marked as being read).
    /// </summary>
    public void ReadAhead(GameObject root, float pixelsPerUnit, Viewport? seenIn = null)
    {
        scale = pixelsPerUnit > 0f ? pixelsPerUnit : scale;
        var seen = new HashSet<Sprite>();
        var first = seenIn is { } view ? FrameRecorder.FirstSeenChild(root, view) : 0;
        if (first == 0)
        {
            Collect(root, seen, all: false);
        }

        for (var i = first; i > 0 && i < root.Children.Count; i++)
        {
            if (root.Children[i].activeSelf)
            {
                Collect(root.Children[i], seen, all: false);
            }
        }

        foreach (var sprite in seen)
        {
            Read(sprite);
        }
    }

    /// <summary>
    /// Queues the pictures likely to be drawn soon, not read yet, to be prepared a few at a time by
    /// <see cref="PrepareSome"/> while the game runs: those of the scene, shown or not (the lists, the
    /// dialogs, the bee), then the templates' (a list's rows, a floor's pots), so the first opening of
    /// a list or a dialog finds its pictures ready. The rest of the sprite folders (the flowers of
    /// kinds and stages nothing shows yet) is left until drawn: kept resident, their textures cost
    /// memory for the whole session, and read when first drawn (a halved copy is small) they cost little.
    /// </summary>
    public void PrepareAhead(GameObject root, IReadOnlyList<GameObject> templates)
    {
        var seen = new HashSet<Sprite>();
        Collect(root, seen, all: true);
        foreach (var template in templates)
        {
            Collect(template, seen, all: true);
        }

        foreach (var sprite in seen)
        {
            ahead.Enqueue(sprite);
        }
    }

    /// <summary>Pictures still to be prepared ahead.</summary>
    public bool Preparing => ahead.Count > 0 || decoding.Count > 0;

    /// <summary>
    /// One step of the preparation ahead (the window's thread): pictures decoded on a worker become
    /// textures at the size a sprite drawn at its own size takes at <paramref name="pixelsPerUnit"/>,
    /// and the next ones are handed to the worker, two at a time, so little memory waits meanwhile.
    /// </summary>
    public void PrepareSome(float pixelsPerUnit)
    {
        scale = pixelsPerUnit;
        for (var i = decoding.Count - 1; i >= 0; i--)
        {
            var sprite = decoding[i];
            if (sprite.HostHandle is Pending { Reading.IsCompleted: false })
            {
                continue;
            }

            decoding.RemoveAt(i);
            if (sprite.HostHandle is Pending && Entry(sprite) is { } entry)
            {
                _ = entry.Texture.For(sprite.width * pixelsPerUnit);
            }
        }

        while (decoding.Count < 2 && ahead.TryDequeue(out var next))
        {
            if (next.HostHandle is not null)
            {
                continue;
            }

            Read(next);
            decoding.Add(next);
        }
    }

    public void Dispose()
    {
        foreach (var t in loaded)
        {
            t.Destroy();
        }

        loaded.Clear();
        foreach (var read in pending)
        {
            // Read ahead but never shown: the picture's memory still goes back.
            if (!read.Taken && Join.Within(read.Reading, TimeSpan.FromSeconds(5)) && read.Reading.IsCompletedSuccessfully && CompletedTask.ResultOf(read.Reading) is { } picture)
            {
                Raylib.UnloadImage(picture.Image);
            }
        }

        pending.Clear();
    }

    /// <summary>The file of a sprite's halved copies: its own name in <see cref="CopiesFolder"/> beside it.</summary>
    internal static string CopiesPath(string spritePath) =>
        Path.Combine(Path.GetDirectoryName(spritePath) ?? "", CopiesFolder, Path.GetFileName(spritePath));

    /// <summary>Reads and prepares a picture on the processor alone (any thread): no graphics context needed.</summary>
    internal static unsafe Decoded? Decode(string path, int width, int height, bool copies)
    {
        var file = copies ? CopiesPath(path) : path;
        if (!File.Exists(file))
        {
            return null;
        }

        var image = Raylib.LoadImage(file);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        // The halved copies' largest one stands for the picture's content; the smaller ones lie within
        // a texel or two of it at their own size.
        var content = ContentBox.Of(pixels, image.Width, image.Width, image.Height);
        if (copies)
        {
            // Copies that do not fit the sprite are not drawn: its own picture is, whose content is not known here.
            var (row, w, h, pw, ph) = SpriteTexture.CopyOf(width, height, 1);
            content = pw == image.Width && ph == image.Height ? ContentBox.Of(pixels.Slice(row * image.Width * 4), image.Width, w, h) : ContentBox.Whole;
        }

        return new Decoded(image, copies ? CopiesOpaque(pixels, image.Width, image.Height, width, height) : AllOpaque(pixels), copies, content);
    }

    /// <summary>True when every pixel (RGBA bytes) has full alpha.</summary>
    internal static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    // The copies' own pixels are all opaque (not the empty corners beside the smaller ones); false
    // for a picture of another size than the sprite's copies take, which is then not drawn.
    private static bool CopiesOpaque(ReadOnlySpan<byte> pack, int packWidth, int packHeight, int width, int height)
    {
        var (_, _, _, pw, ph) = SpriteTexture.CopyOf(width, height, 1);
        if (pw != packWidth || ph != packHeight)
        {
            return false;
        }

        for (var level = 1; level < SpriteTexture.Levels(width, height); level++)
        {
            var (row, w, h, _, _) = SpriteTexture.CopyOf(width, height, level);
            for (var y = row; y < row + h; y++)
            {
                if (!AllOpaque(pack.Slice(y * packWidth * 4, w * 4)))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Starts decoding the sprite's picture on a worker, the file of the size it takes drawn at its own
    /// size; it is taken when the sprite is first drawn.
    /// </summary>
    private void Read(Sprite sprite)
    {
        var (path, width, height) = (sprite.Path, sprite.width, sprite.height);
        var copies = SpriteTexture.LevelFor(width, height, width * scale) > 0;
        var read = new Pending(Task.Run(() => Decode(path, width, height, copies)));
        sprite.HostHandle = read;
        pending.Add(read);
    }

    // The shown images' sprites, or with all set every image's, shown or not.
    private static void Collect(GameObject node, HashSet<Sprite> into, bool all)
    {
        foreach (var component in node.Components)
        {
            if (component is Verdello.Platform.Image { sprite: { HostHandle: null } sprite } image && (all || image.enabled))
            {
                into.Add(sprite);
            }
        }

        foreach (var child in node.Children)
        {
            if (all || child.activeSelf)
            {
                Collect(child, into, all);
            }
        }
    }

    private Loaded? Entry(Sprite sprite)
    {
        Decoded? picture;
        switch (sprite.HostHandle)
        {
            case Loaded t:
                return t;
            case Failed:
                return null;
            case Pending read:
                read.Taken = true;
                picture = Result(sprite, read.Reading);
                break;
            default:
                var copies = SpriteTexture.LevelFor(sprite.width, sprite.height, sprite.width * scale) > 0;
                picture = Decode(sprite.Path, sprite.width, sprite.height, copies);
                break;
        }

        // Without its halved copies a sprite is still drawn, from its own picture.
        picture ??= Decode(sprite.Path, sprite.width, sprite.height, copies: false);

        var entry = picture is { } p && renderer != null ? new Loaded(new SpriteTexture(renderer, sprite.Path, sprite.width, sprite.height, p), p.Opaque, p.Content) : null;
        if (entry is null)
        {
            if (picture is { } unused)
            {
                Raylib.UnloadImage(unused.Image);
            }

            Log.Error($"Sprite '{sprite.name}' could not be loaded from {sprite.Path}");
            sprite.HostHandle = Failed.Instance;
            return null;
        }

        sprite.HostHandle = entry;
        loaded.Add(entry.Texture);
        return entry;
    }

    private static Decoded? Result(Sprite sprite, Task<Decoded?> reading)
    {
        try
        {
            return Join.Result(reading);
        }
        catch (Exception ex)
        {
            // Whatever went wrong reading ahead, the sprite is reported below like any unreadable file.
            Log.Warning($"Reading '{sprite.name}' ahead failed: {ex.Message}");
            return null;
        }
    }

    /// <summary>A decoded picture: a sprite's own (<paramref name="Copies"/> false) or its halved copies.</summary>
    internal sealed record Decoded(RayImage Image, bool Opaque, bool Copies, ContentBox Content);

    private sealed record Loaded(SpriteTexture Texture, bool Opaque, ContentBox Content);

    /// <summary>A picture being read ahead; taken once the sprite is first drawn.</summary>
    private sealed class Pending
    {
        public Pending(Task<Decoded?> reading) => Reading = reading;

        public Task<Decoded?> Reading { get; }

        public bool Taken { get; set; }
    }

    /// <summary>Marks a sprite whose file could not be read, so it is not tried every frame.</summary>
    private sealed class Failed
    {
        public static readonly Failed Instance = new();
    }
}

/// <summary>
/// The part of a picture that is not fully transparent, as fractions of its width and height from its
/// top left corner (X0, Y0) to (X1, Y1), grown by two texels on every side (within the picture).
/// </summary>
internal readonly record struct ContentBox(float X0, float Y0, float X1, float Y1)
{
    public static readonly ContentBox Whole = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The box of the <paramref name="width"/> × <paramref name="height"/> pixels (RGBA bytes, rows of
    /// <paramref name="stride"/> pixels) at the start of <paramref name="rgba"/>; the whole picture
    /// when none is visible, which then is drawn as it is.
    /// </summary>
    public static ContentBox Of(ReadOnlySpan<byte> rgba, int stride, int width, int height)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (var y = 0; y < height; y++)
        {
            var line = rgba.Slice(y * stride * 4, width * 4);
            for (var x = 0; x < width; x++)
            {
                if (line[x * 4 + 3] != 0)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = y;
                }
            }
        }

        if (x1 < 0 || width <= 0 || height <= 0)
        {
            return Whole;
        }

        const int Grow = 2;
        return new ContentBox(
            Math.Max(0, x0 - Grow) / (float)width,
            Math.Max(0, y0 - Grow) / (float)height,
            Math.Min(width, x1 + 1 + Grow) / (float)width,
            Math.Min(height, y1 + 1 + Grow) / (float)height);
    }

    /// <summary>The part of a local rectangle (y up) the picture drawn over it covers.</summary>
    public Rect Within(Rect r) => new(
        r.x + X0 * r.width,
        r.yMax - Y1 * r.height,
        (X1 - X0) * r.width,
        (Y1 - Y0) * r.height);
}

/// <summary>
/// A sprite's picture on the renderer: the full size first, then each half of the one before, each
/// made when it is first drawn. The halved copies are read from one picture the art tool writes: level
/// 1 (half each side) at its top left, each smaller copy under the one before, flush left, down to a
/// single pixel. The decoded picture is let go once the first copy is made; a copy needed later (the
/// window resized, the sprite drawn much larger or smaller) reads its file again. A sprite whose
/// copies are missing or do not fit it is drawn from its own picture at every size (logged once).
/// </summary>
internal sealed unsafe class SpriteTexture
{
    private readonly nint[] levels;
    private readonly SDL_Renderer* renderer;
    private readonly string path;
    private TextureCache.Decoded? source;
    private bool noCopies;

    public SpriteTexture(SDL_Renderer* renderer, string path, int width, int height, TextureCache.Decoded first)
    {
        this.renderer = renderer;
        this.path = path;
        source = first;
        Width = width;
        Height = height;
        levels = new nint[Levels(width, height)];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Sizes in the full chain of a picture this size, the picture itself included.</summary>
    internal static int Levels(int width, int height)
    {
        var count = 1;
        for (; width > 1 || height > 1; count++)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return count;
    }

    /// <summary>
    /// The copy to draw when the full picture's width would cover <paramref name="pixels"/> window
    /// pixels: the smallest that is still at least as detailed as the window, so filtering never
    /// skips texels.
    /// </summary>
    internal static int LevelFor(int width, int height, float pixels)
    {
        var last = Levels(width, height) - 1;
        var level = 0;
        for (var texels = (float)Math.Max(width, 1); level < last && texels >= pixels * 2f; texels *= 0.5f)
        {
            level++;
        }

        return level;
    }

    /// <summary>
    /// Where a level of the halved copies lies in their picture: its first row, width and height; and
    /// the whole picture's size, which a file of these copies must have.
    /// </summary>
    internal static (int Row, int Width, int Height, int PackWidth, int PackHeight) CopyOf(int width, int height, int level)
    {
        int row = 0, w = width, h = height, levelRow = 0, levelW = 0, levelH = 0;
        for (var i = 1; w > 1 || h > 1; i++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            if (i == level)
            {
                (levelRow, levelW, levelH) = (row, w, h);
            }

            row += h;
        }

        return (levelRow, levelW, levelH, Math.Max(1, width / 2), row);
    }

    /// <summary>The copy to draw when the full picture's width would cover <paramref name="pixels"/> window pixels; null when none can be made.</summary>
    public SDL_Texture* For(float pixels)
    {
        var level = noCopies ? 0 : LevelFor(Width, Height, pixels);
        if (levels[level] == 0)
        {
            levels[level] = Make(level);
            if (levels[level] == 0 && level > 0 && noCopies && levels[0] == 0)
            {
                levels[0] = Make(0);
            }
        }

        if (levels[level] != 0)
        {
            return (SDL_Texture*)levels[level];
        }

        // This size could not be made: any size made before still shows the picture.
        foreach (var made in levels)
        {
            if (made != 0)
            {
                return (SDL_Texture*)made;
            }
        }

        return null;
    }

    public void Destroy()
    {
        foreach (var t in levels)
        {
            if (t != 0)
            {
                SDL_DestroyTexture((SDL_Texture*)t);
            }
        }

        Array.Clear(levels);
        Release();
    }

    private nint Make(int level)
    {
        var copies = level > 0;
        if (source is { } held && held.Copies != copies)
        {
            Release();
        }

        if ((source ??= TextureCache.Decode(path, Width, Height, copies)) is not { } picture)
        {
            if (copies)
            {
                NoCopies("cannot be read");
            }

            return 0;
        }

        try
        {
            var image = picture.Image;
            int row = 0, w = image.Width, h = image.Height;
            if (copies)
            {
                int packWidth, packHeight;
                (row, w, h, packWidth, packHeight) = CopyOf(Width, Height, level);
                if (image.Width != packWidth || image.Height != packHeight)
                {
                    NoCopies($"are {image.Width}x{image.Height}, not {packWidth}x{packHeight}");
                    return 0;
                }
            }

            var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, w, h);
            if (texture == null)
            {
                Log.Warning($"A texture of {w}x{h} could not be made: {SDL_GetError()}");
                return 0;
            }

            SDL_UpdateTexture(texture, null, (nint)((byte*)image.Data + row * image.Width * 4), image.Width * 4);
            SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
            return (nint)texture;
        }
        finally
        {
            Release();
        }
    }

    private void NoCopies(string why)
    {
        noCopies = true;
        Log.Warning($"The halved copies of {path} {why}: it is drawn from its own picture at every size");
    }

    private void Release()
    {
        if (source is { } picture)
        {
            Raylib.UnloadImage(picture.Image);
            source = null;
        }
    }
}
