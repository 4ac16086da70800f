using ArtGen.Audio;
using ArtGen.Png;

namespace ArtGen;

/// <summary>Renders every registered asset and writes it under the output folder.</summary>
public static class AssetWriter
{
    public static long WriteAll(string outDir, IReadOnlyList<SpriteEntry> sprites, IReadOnlyList<SoundEntry> sounds)
    {
        long total = 0;
        // Each asset is independent and its bytes depend only on its own drawing code, so the
        // order of work does not change the output.
        Parallel.ForEach(sprites, entry =>
        {
            var canvas = entry.Render();
            var rgba = canvas.ToRgba8();
            AlphaBleed.Apply(rgba, canvas.Width, canvas.Height);
            var bytes = PngWriter.Encode(canvas.Width, canvas.Height, rgba);
            Write(outDir, entry.RelativePath, bytes);
            Interlocked.Add(ref total, bytes.Length);
            if (Mipmaps.Pack(rgba, canvas.Width, canvas.Height) is var (w, h, copies))
            {
                var packed = PngWriter.Encode(w, h, copies);
                Write(outDir, entry.MipsPath, packed);
                Interlocked.Add(ref total, packed.Length);
            }
        });

        Parallel.ForEach(sounds, entry =>
        {
            var bytes = WavWriter.Encode(entry.Render(), SynthSettings.SampleRate);
            Write(outDir, entry.RelativePath, bytes);
            Interlocked.Add(ref total, bytes.Length);
        });

        return total;
    }

    private static void Write(string outDir, string relative, byte[] bytes)
    {
        var path = System.IO.Path.Combine(outDir, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
