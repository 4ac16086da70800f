using Raylib_cs;
using Verdello.Platform;
using RayImage = Raylib_cs.Image;

namespace Verdello.Desktop;

/// <summary>
/// Sprite textures, loaded the first time a sprite is drawn and kept with the sprite. Each gets
/// mipmaps (made here, see <see cref="Mipmaps"/>) and trilinear filtering so a picture drawn smaller
/// than its file stays smooth, and its fully transparent pixels take the colour of their neighbours so
/// no dark fringe bleeds in when it is filtered. A picture without a single see-through pixel is marked
/// opaque, so what it hides is not drawn. The pictures of the opening screen can be read ahead, on
/// worker threads while the window opens; only their upload waits for the window.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<Texture2D> loaded = new();
    private readonly List<Pending> pending = new();

    /// <summary>The sprite's texture, or null when its file cannot be read (logged once).</summary>
    public Texture2D? Get(Sprite sprite) => Entry(sprite)?.Texture;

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
            Raylib.UnloadTexture(t);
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

        var entry = picture is { } p ? Upload(p) : null;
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

    /// <summary>Makes the texture of a prepared picture (the window's thread) and frees the picture.</summary>
    private static Loaded? Upload(Decoded picture)
    {
        var texture = Raylib.LoadTextureFromImage(picture.Image);
        Raylib.UnloadImage(picture.Image);
        if (texture.Id == 0)
        {
            return null;
        }

        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Loaded(texture, picture.Opaque);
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

    private sealed record Loaded(Texture2D Texture, bool Opaque);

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
