using Raylib_cs;

namespace Verdello.Desktop;

/// <summary>
/// Looks at a picture without opening a window: its size and how many distinct colours it has. A
/// missing, unreadable or single-colour picture fails, which is how a smoke run tells a drawn screen
/// from a blank one.
/// </summary>
internal static class ImageCheck
{
    public static unsafe int Run(string path, TextWriter output, TextWriter errors)
    {
        if (!File.Exists(path))
        {
            errors.WriteLine($"{path}: no such file");
            return 1;
        }

        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            errors.WriteLine($"{path}: not a readable picture");
            return 1;
        }

        try
        {
            var count = image.Width * image.Height;
            var colours = Raylib.LoadImageColors(image);
            var distinct = new HashSet<uint>();
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var c = colours[i];
                    distinct.Add((uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24)));
                }
            }
            finally
            {
                Raylib.UnloadImageColors(colours);
            }

            output.WriteLine($"{path}: {image.Width}x{image.Height}, {distinct.Count} distinct colours");
            if (distinct.Count <= 1)
            {
                errors.WriteLine($"{path}: the picture is one flat colour");
                return 1;
            }

            return 0;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
