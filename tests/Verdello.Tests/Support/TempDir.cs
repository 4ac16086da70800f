namespace Verdello.Tests.Support;

/// <summary>
/// A fresh directory under the system's temporary folder, deleted with everything in it when the
/// test is done with it. A host or store that uses it is disposed first (declared after it).
/// </summary>
internal sealed class TempDir : IDisposable
{
    public TempDir(string prefix = "verdello-")
    {
        Path = Directory.CreateTempSubdirectory(prefix).FullName;
    }

    public string Path { get; }

    public static implicit operator string(TempDir dir) => dir.Path;

    /// <summary>A path inside the directory (not created).</summary>
    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }

    public override string ToString() => Path;
}
