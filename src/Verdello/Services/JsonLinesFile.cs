using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Verdello.Platform;

namespace Verdello.Services;

/// <summary>
/// A file of one JSON object per line, as the desktop's stand-ins for the analytics, social and
/// attribution services keep their events. Each line is flushed as it is written. Past a size the file
/// is moved aside (one older file is kept), so a long session never fills the disk. A file that cannot
/// be written is reported once and the game goes on without it.
/// </summary>
internal sealed class JsonLinesFile
{
    /// <summary>The size past which the file is moved aside.</summary>
    public const long DefaultLimit = 4L * 1024 * 1024;

    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly long limit;
    private readonly ArrayBufferWriter<byte> line = new();
    private FileStream? stream;
    private bool failed;

    public JsonLinesFile(string path, long limit = DefaultLimit)
    {
        Path = path;
        this.limit = limit;
    }

    public string Path { get; }

    /// <summary>Where the previous file goes when this one is full.</summary>
    public string OlderPath => System.IO.Path.ChangeExtension(Path, ".1.jsonl");

    /// <summary>
    /// Writes one line: an object with "time" (the device's local time) and "name", then whatever
    /// <paramref name="body"/> adds.
    /// </summary>
    public void Write(string name, Action<Utf8JsonWriter> body)
    {
        if (failed)
        {
            return;
        }

        line.Clear();
        using (var writer = new Utf8JsonWriter(line, Options))
        {
            writer.WriteStartObject();
            writer.WriteString("time", Device.Clock.LocalNow.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fff", CultureInfo.InvariantCulture));
            writer.WriteString("name", Analytics.WellFormed(name));
            body(writer);
            writer.WriteEndObject();
        }

        try
        {
            var file = Open();
            if (file.Length > 0 && file.Length + line.WrittenCount + 1 > limit)
            {
                file = Rotate();
            }

            file.Write(line.WrittenSpan);
            file.Write(NewLine);
            file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failed = true;
            stream?.Dispose();
            stream = null;
            Log.Error($"{System.IO.Path.GetFileName(Path)} cannot be written ({ex.Message}); its events are no longer recorded");
        }
    }

    /// <summary>Writes a value as its own JSON type: numbers as numbers, truth values as such, the rest as text.</summary>
    public static void WriteValue(Utf8JsonWriter writer, string key, object? value)
    {
        key = Analytics.WellFormed(key);
        switch (value)
        {
            case null:
                writer.WriteNull(key);
                break;
            case int i:
                writer.WriteNumber(key, i);
                break;
            case long l:
                writer.WriteNumber(key, l);
                break;
            case float f when float.IsFinite(f):
                writer.WriteNumber(key, f);
                break;
            case double d when double.IsFinite(d):
                writer.WriteNumber(key, d);
                break;
            case bool b:
                writer.WriteBoolean(key, b);
                break;
            default:
                writer.WriteString(key, Analytics.WellFormed(Analytics.TextOf(value)));
                break;
        }
    }

    private FileStream Open()
    {
        if (stream is null)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            // Opening a named pipe to append would wait for a reader for ever.
            if (FileKinds.Of(Path) is var kind && kind is not (FileKind.None or FileKind.Regular))
            {
                throw new IOException($"it is {FileKinds.Describe(kind)}");
            }

            stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }

        return stream;
    }

    private FileStream Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(Path, OlderPath, overwrite: true);
        return Open();
    }
}
