using Raylib_cs;
using Verdello.Platform;

namespace Verdello.Desktop;

/// <summary>
/// Sprite textures, loaded the first time a sprite is drawn and kept with the sprite. Each gets
/// mipmaps (made here, see <see cref="Mipmaps"/>) and trilinear filtering so a picture drawn smaller than its file stays smooth, and its
/// fully transparent pixels take the colour of their neighbours so no dark fringe bleeds in when it is
/// filtered. A picture without a single see-through pixel is marked opaque, so what it hides is not drawn.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<Texture2D> loaded = new();

    /// <summary>The sprite's texture, or null when its file cannot be read (logged once).</summary>
    public Texture2D? Get(Sprite sprite) => Entry(sprite)?.Texture;

    /// <summary>True when every pixel of the sprite's picture is fully opaque.</summary>
    public bool IsOpaque(Sprite sprite) => Entry(sprite)?.Opaque ?? false;

    public void Dispose()
    {
        foreach (var t in loaded)
        {
            Raylib.UnloadTexture(t);
        }

        loaded.Clear();
    }

    private Loaded? Entry(Sprite sprite)
    {
        switch (sprite.HostHandle)
        {
            case Loaded t:
                return t;
            case Failed:
                return null;
        }

        var entry = Load(sprite.Path);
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

    private static unsafe Loaded? Load(string path)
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

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            return null;
        }

        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Loaded(texture, opaque);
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

    private sealed record Loaded(Texture2D Texture, bool Opaque);

    /// <summary>Marks a sprite whose file could not be read, so it is not tried every frame.</summary>
    private sealed class Failed
    {
        public static readonly Failed Instance = new();
    }
}
