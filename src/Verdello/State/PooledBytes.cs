/*
 * Wraps one rented array for a using block; a span taken from Buffer must not be used after
 * Dispose.
 */
using System.Buffers;

namespace Verdello.State;

/// <summary>Bytes in an array borrowed from the shared pool, returned when disposed.</summary>
internal sealed class PooledBytes : IDisposable
{
    private byte[]? array;

    public PooledBytes(int length)
    {
        // Rent may give a longer array with old contents: 1000 asked yields 1024, so Buffer cuts
        // to Length.
        array = ArrayPool<byte>.Shared.Rent(length);
        Length = length;
    }

    public int Length { get; }

    public Span<byte> Buffer => (array ?? throw new ObjectDisposedException(nameof(PooledBytes))).AsSpan(0, Length);

    public void Dispose()
    {
        if (array is not null)
        {
            ArrayPool<byte>.Shared.Return(array);
            // Makes a second Dispose do nothing, since returning an array twice could lend it to
            // two renters.
            array = null;
        }
    }
}
