namespace Verdello.Tests.Support;

/// <summary>
/// A save file opened for writing, wrapped: writes go to the inner stream, which it closes, and a flush
/// to disk reaches the inner one through <see cref="Inner"/>. A fault-injecting file system overrides
/// <see cref="Write(ReadOnlySpan{byte})"/> to change how the bytes go out.
/// </summary>
internal abstract class WriteThroughStream(Stream inner) : Stream
{
    public Stream Inner => inner;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => inner.Length;

    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
