using Raylib_cs;
using SDL;
using Verdello.Platform;
using static SDL.SDL3;
using RayImage = Raylib_cs.Image;

namespace Verdello.Desktop;

/// <summary>
/// Sprite textures, loaded the first time a sprite is drawn and kept with the sprite. Each gets a
/// chain of halved copies (made here, see <see cref="Mipmaps"/>), and the drawer picks the copy
/// nearest the size it draws at, filtered bilinearly, so a picture drawn smaller than its file stays
/// smooth; its fully transparent pixels already carry the colour of their neighbours (the art tool
/// gives it to them), so no dark fringe bleeds in when it is filtered. A picture without a single see-through pixel is marked
/// opaque, so what it hides is not drawn. The pictures of the opening screen can be read ahead, on
/// worker threads while the window opens; only their upload waits for the window. The pictures are
/// decoded with the image library's processor-only functions; the textures are the renderer's.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly List<SpriteTexture> loaded = new();
    private readonly List<Pending> pending = new();
    private readonly Queue<Sprite> ahead = new();
    private readonly List<Sprite> decoding = new();
    private SDL_Renderer* renderer;

    /// <summary>The renderer the textures are made for; before the first sprite is drawn.</summary>
    public void Attach(SDL_Renderer* to) => renderer = to;

    /// <summary>The sprite's texture, or null when its file cannot be read (logged once).</summary>
    public SpriteTexture? Get(Sprite sprite) => Entry(sprite)?.Texture;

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
    /// Starts reading the pictures of the images shown under <paramref name="root"/> on worker threads.
    /// Call before the world runs (the sprites are marked as being read).
    /// </summary>
    public void ReadAhead(GameObject root)
    {
        var seen = new HashSet<Sprite>();
        Collect(root, seen, all: false);
        foreach (var sprite in seen)
        {
            Read(sprite);
        }
    }

    /// <summary>
    /// Queues every picture not yet read to be prepared a few at a time by <see cref="PrepareSome"/>
    /// while the game runs: first those of the scene, shown or not (the lists, the dialogs, the bee),
    /// then every other sprite of the game's folders (the flowers a list row or a pot takes when it
    /// fills), so the first opening of a list or a dialog finds its pictures ready. The templates' pictures
    /// (a list's rows, a floor's pots) come right after the scene's.
    /// </summary>
    public void PrepareAhead(GameObject root, IReadOnlyList<GameObject> templates)
    {
        var seen = new HashSet<Sprite>();
        Collect(root, seen, all: true);
        foreach (var template in templates)
        {
            Collect(template, seen, all: true);
        }

        var folders = Resources.AssetPath("sprites");
        if (Directory.Exists(folders))
        {
            foreach (var folder in Directory.GetDirectories(folders).Order(StringComparer.Ordinal))
            {
                foreach (var sprite in Resources.LoadAllSprites("Sprites/" + Path.GetFileName(folder)))
                {
                    if (sprite.HostHandle is null)
                    {
                        seen.Add(sprite);
                    }
                }
            }
        }

        foreach (var sprite in seen)
        {
            ahead.Enqueue(sprite);
        }
    }

    /// <summary>
    /// One step of the preparation ahead (the window's thread): pictures decoded on a worker become
    /// textures at the size a sprite drawn at its own size takes at <paramref name="pixelsPerUnit"/>,
    /// and the next ones are handed to the worker, two at a time, so little memory waits meanwhile.
    /// </summary>
    /// <summary>Pictures still to be prepared ahead.</summary>
    public bool Preparing => ahead.Count > 0 || decoding.Count > 0;

    public void PrepareSome(float pixelsPerUnit)
    {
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

    /// <summary>Starts decoding the sprite's picture on a worker; it is taken when the sprite is first drawn.</summary>
    private void Read(Sprite sprite)
    {
        var path = sprite.Path;
        var read = new Pending(Task.Run(() => Decode(path)));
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
                picture = Decode(sprite.Path);
                break;
        }

        var entry = picture is { } p ? Upload(renderer, p, sprite.Path) : null;
        if (entry is null)
        {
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

    /// <summary>Reads and prepares a picture on the processor alone (any thread): no graphics context needed.</summary>
    private static unsafe Decoded? Decode(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4);
        var opaque = AllOpaque(pixels);
        var chainBytes = Mipmaps.ChainBytes(image.Width, image.Height);
        var chain = Raylib.MemRealloc(image.Data, (uint)chainBytes);
        if (chain != null)
        {
            image.Data = chain;
            Mipmaps.Build(new Span<byte>(chain, chainBytes), image.Width, image.Height);
            image.Mipmaps = Mipmaps.Levels(image.Width, image.Height);
        }

        return new Decoded(image, opaque);
    }

    /// <summary>
    /// Takes a prepared picture for the renderer (the window's thread). Its textures are made as they
    /// are first drawn, one copy size at a time: a window smaller than the canvas never needs the full
    /// size of most pictures, and a copy never drawn takes no memory.
    /// </summary>
    private static Loaded? Upload(SDL_Renderer* renderer, Decoded picture, string path)
    {
        if (renderer == null)
        {
            Raylib.UnloadImage(picture.Image);
            return null;
        }

        return new Loaded(new SpriteTexture(renderer, path, picture.Image), picture.Opaque);
    }

    /// <summary>The picture's chain of sizes read again, for a copy size first drawn after the chain was let go.</summary>
    internal static RayImage? DecodeAgain(string path) => Decode(path) is { } picture ? picture.Image : null;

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

    private sealed record Decoded(RayImage Image, bool Opaque);

    private sealed record Loaded(SpriteTexture Texture, bool Opaque);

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
/// A sprite's picture on the renderer: the full size first, then each half of the one before, each
/// made when it is first drawn. The decoded chain is let go once the first copy is made; a copy size
/// needed later (the window resized, the sprite drawn much larger or smaller) reads the file again.
/// </summary>
internal sealed unsafe class SpriteTexture
{
    private readonly nint[] levels;
    private readonly SDL_Renderer* renderer;
    private readonly string path;
    private RayImage? chain;

    public SpriteTexture(SDL_Renderer* renderer, string path, RayImage chain)
    {
        this.renderer = renderer;
        this.path = path;
        this.chain = chain;
        Width = chain.Width;
        Height = chain.Height;
        levels = new nint[Math.Max(1, chain.Mipmaps)];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The copy to draw when the full picture's width would cover <paramref name="pixels"/> window
    /// pixels: the smallest that is still at least as detailed as the window, so filtering never
    /// skips texels. Null when no copy can be made.
    /// </summary>
    public SDL_Texture* For(float pixels)
    {
        var level = 0;
        var texels = (float)Math.Max(Width, 1);
        while (level + 1 < levels.Length && texels >= pixels * 2f)
        {
            texels *= 0.5f;
            level++;
        }

        if (levels[level] == 0)
        {
            levels[level] = Make(level);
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
        if ((chain ??= TextureCache.DecodeAgain(path)) is not { } image)
        {
            return 0;
        }

        try
        {
            if (level >= Math.Max(1, image.Mipmaps))
            {
                return 0;
            }

            int w = image.Width, h = image.Height, offset = 0;
            for (var i = 0; i < level; i++)
            {
                offset += w * h * 4;
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }

            var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, w, h);
            if (texture == null)
            {
                Log.Warning($"A texture of {w}x{h} could not be made: {SDL_GetError()}");
                return 0;
            }

            SDL_UpdateTexture(texture, null, (nint)((byte*)image.Data + offset), w * 4);
            SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
            return (nint)texture;
        }
        finally
        {
            Release();
        }
    }

    private void Release()
    {
        if (chain is { } image)
        {
            Raylib.UnloadImage(image);
            chain = null;
        }
    }
}
