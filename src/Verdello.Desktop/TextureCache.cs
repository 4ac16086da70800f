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
/// smooth, and its fully transparent pixels take the colour of their neighbours so
/// no dark fringe bleeds in when it is filtered. A picture without a single see-through pixel is marked
/// opaque, so what it hides is not drawn. The pictures of the opening screen can be read ahead, on
/// worker threads while the window opens; only their upload waits for the window. The pictures are
/// decoded with the image library's processor-only functions; the textures are the renderer's.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly List<SpriteTexture> loaded = new();
    private readonly List<Pending> pending = new();
    private SDL_Renderer* renderer;

    /// <summary>The renderer the textures are made for; before the first sprite is drawn.</summary>
    public void Attach(SDL_Renderer* to) => renderer = to;

    /// <summary>The sprite's texture, or null when its file cannot be read (logged once).</summary>
    public SpriteTexture? Get(Sprite sprite) => Entry(sprite)?.Texture;

    /// <summary>True when every pixel of the sprite's picture is fully opaque.</summary>
    public bool IsOpaque(Sprite sprite) => Entry(sprite)?.Opaque ?? false;

    /// <summary>
    /// Starts reading the pictures of the images shown under <paramref name="root"/> on worker threads.
    /// Call before the world runs (the sprites are marked as being read).
    /// </summary>
    public void ReadAhead(GameObject root)
    {
        var seen = new HashSet<Sprite>();
        Collect(root, seen);
        foreach (var sprite in seen)
        {
            var path = sprite.Path;
            var read = new Pending(Task.Run(() => Decode(path)));
            sprite.HostHandle = read;
            pending.Add(read);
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
            if (!read.Taken && read.Reading.Wait(TimeSpan.FromSeconds(5)) && read.Reading.IsCompletedSuccessfully && read.Reading.Result is { } picture)
            {
                Raylib.UnloadImage(picture.Image);
            }
        }

        pending.Clear();
    }

    private static void Collect(GameObject node, HashSet<Sprite> into)
    {
        foreach (var component in node.Components)
        {
            if (component is Verdello.Platform.Image { enabled: true, sprite: { HostHandle: null } sprite })
            {
                into.Add(sprite);
            }
        }

        foreach (var child in node.Children)
        {
            if (child.activeSelf)
            {
                Collect(child, into);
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

        var entry = picture is { } p ? Upload(renderer, p) : null;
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
            return reading.GetAwaiter().GetResult();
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
        AlphaBleed.Apply(pixels, image.Width, image.Height);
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

    /// <summary>Makes the textures of a prepared picture (the window's thread) and frees the picture.</summary>
    private static Loaded? Upload(SDL_Renderer* renderer, Decoded picture)
    {
        var image = picture.Image;
        try
        {
            if (renderer == null)
            {
                return null;
            }

            var levels = new nint[Math.Max(1, image.Mipmaps)];
            var offset = 0;
            int w = image.Width, h = image.Height;
            for (var level = 0; level < levels.Length; level++)
            {
                var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, w, h);
                if (texture == null)
                {
                    foreach (var made in levels)
                    {
                        SDL_DestroyTexture((SDL_Texture*)made);
                    }

                    Log.Warning($"A texture of {w}x{h} could not be made: {SDL_GetError()}");
                    return null;
                }

                SDL_UpdateTexture(texture, null, (nint)((byte*)image.Data + offset), w * 4);
                SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
                SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
                levels[level] = (nint)texture;
                offset += w * h * 4;
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }

            return new Loaded(new SpriteTexture(image.Width, image.Height, levels), picture.Opaque);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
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

/// <summary>A sprite's picture on the renderer: the full size first, then each half of the one before.</summary>
internal sealed unsafe class SpriteTexture
{
    private readonly nint[] levels;

    public SpriteTexture(int width, int height, nint[] levels)
    {
        Width = width;
        Height = height;
        this.levels = levels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The copy to draw when the full picture's width would cover <paramref name="pixels"/> window
    /// pixels: the smallest that is still at least as detailed as the window, so filtering never
    /// skips texels.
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

        return (SDL_Texture*)levels[level];
    }

    public void Destroy()
    {
        foreach (var t in levels)
        {
            SDL_DestroyTexture((SDL_Texture*)t);
        }

        Array.Clear(levels);
    }
}
