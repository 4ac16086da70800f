namespace Verdello.State;

/// <summary>
/// Every file operation of the save store, so that a test can make any of them fail (a full disk, a
/// read-only folder) and watch the store keep the previous save.
/// </summary>
public interface ISaveFileSystem
{
    bool FileExists(string path);

    void CreateDirectory(string path);

    /// <summary>A new, empty file open for writing; an existing file of the name is truncated.</summary>
    Stream CreateFile(string path);

    /// <summary>Pushes what was written to the stream through to the disk.</summary>
    void Flush(Stream stream);

    /// <summary>Puts the source in place of the destination in one step, keeping the destination as the backup.</summary>
    void Replace(string source, string destination, string backup);

    void Move(string source, string destination);

    void Delete(string path);

    /// <summary>The whole file; one longer than the limit is refused with <see cref="SaveFormatException"/>.</summary>
    byte[] ReadAllBytes(string path, int maxBytes);

    /// <summary>Makes the directory's latest renames durable; nothing where the system has no such call.</summary>
    void FlushDirectory(string path);
}
