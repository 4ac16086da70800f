using Raylib_cs;
using Verdello.Platform;

namespace Verdello.Desktop;

/// <summary>
/// Sprite textures, loaded the first time a sprite is drawn and kept with the sprite. Each gets
/// mipmaps and trilinear filtering so a picture drawn smaller than its file stays smooth, and its
/// fully transparent pixels take the colour of their neighbours so no dark fringe bleeds in when it is
/// filtered.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<Texture2D> loaded = new();

    /// <summary>The sprite's texture, or null when its file cannot be read (logged once).</summary>
    public Texture2D? Get(Sprite sprite)
    {
        switch (sprite.HostHandle)
        {
            case Texture2D t:
                return t;
            case Failed:
                return null;
        }

        var texture = Load(sprite.Path);
        if (texture is null)
        {
            Log.Error($"Sprite '{sprite.name}' could not be loaded from {sprite.Path}");
            sprite.HostHandle = Failed.Instance;
            return null;
        }

        sprite.HostHandle = texture.Value;
        loaded.Add(texture.Value);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in loaded)
        {
            Raylib.UnloadTexture(t);
        }

        loaded.Clear();
    }

    private static unsafe Texture2D? Load(string path)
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
        AlphaBleed.Apply(new Span<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            return null;
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Marks a sprite whose file could not be read, so it is not tried every frame.</summary>
    private sealed class Failed
    {
        public static readonly Failed Instance = new();
    }
}
