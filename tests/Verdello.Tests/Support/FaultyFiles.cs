using Verdello.State;

namespace Verdello.Tests.Support;

/// <summary>
/// The real file system with faults on demand: a disk that fills up after some bytes, a folder that
/// refuses writes, a replace or a read that fails. It also counts what the store did.
/// </summary>
internal sealed class FaultyFiles : ISaveFileSystem
{
    private readonly ISaveFileSystem real = SaveFileSystem.Instance;

    /// <summary>Writes beyond this many bytes of a new file fail as on a full disk; null for no limit.</summary>
    public long? DiskFreeBytes { get; set; }

    /// <summary>Every change to the folder is refused, as in a read-only folder.</summary>
    public bool ReadOnly { get; set; }

    public bool FailReplace { get; set; }

    /// <summary>The name of a file whose reading fails as on a bad disk sector.</summary>
    public string? UnreadableFile { get; set; }

    public int Reads { get; private set; }

    /// <summary>Every file written, whole, in order (the temporary files of the saves).</summary>
    public List<byte[]> Written { get; } = new();

    public int Writes => Written.Count;

    public bool FileExists(string path) => real.FileExists(path);

    public void CreateDirectory(string path)
    {
        if (ReadOnly && !Directory.Exists(path))
        {
            throw new UnauthorizedAccessException($"Access to the path '{Path.GetFileName(path)}' is denied.");
        }

        real.CreateDirectory(path);
    }

    public Stream CreateFile(string path)
    {
        RefuseIfReadOnly(path);
        return new WatchedStream(real.CreateFile(path), DiskFreeBytes ?? long.MaxValue, Written);
    }

    public void Flush(Stream stream) => real.Flush(stream is WriteThroughStream wrapped ? wrapped.Inner : stream);

    public void Replace(string source, string destination, string backup)
    {
        RefuseIfReadOnly(destination);
        if (FailReplace)
        {
            throw new IOException("The process cannot access the file because it is being used by another process.");
        }

        real.Replace(source, destination, backup);
    }

    public void Move(string source, string destination)
    {
        RefuseIfReadOnly(destination);
        real.Move(source, destination);
    }

    public void Delete(string path)
    {
        RefuseIfReadOnly(path);
        real.Delete(path);
    }

    public byte[] ReadAllBytes(string path, int maxBytes)
    {
        Reads++;
        if (UnreadableFile == Path.GetFileName(path))
        {
            throw new IOException("Input/output error");
        }

        return real.ReadAllBytes(path, maxBytes);
    }

    public void FlushDirectory(string path) => real.FlushDirectory(path);

    private void RefuseIfReadOnly(string path)
    {
        if (ReadOnly)
        {
            throw new UnauthorizedAccessException($"Access to the path '{Path.GetFileName(path)}' is denied.");
        }
    }

    /// <summary>Passes writes on until the disk is full, and hands over what was written when closed.</summary>
    private sealed class WatchedStream(Stream inner, long free, List<byte[]> written) : WriteThroughStream(inner)
    {
        private readonly MemoryStream copy = new();
        private long left = free;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var n = (int)Math.Min(left, buffer.Length);
            Inner.Write(buffer[..n]);
            copy.Write(buffer[..n]);
            left -= n;
            if (n < buffer.Length)
            {
                throw new IOException("No space left on device");
            }
        }

        protected override void Dispose(bool disposing)
        {
            base.Dispose(disposing);
            if (disposing)
            {
                written.Add(copy.ToArray());
            }
        }
    }
}
