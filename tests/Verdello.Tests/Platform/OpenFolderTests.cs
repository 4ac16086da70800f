using Verdello.Platform;

namespace Verdello.Tests.Platform;

public sealed class OpenFolderTests
{
    [Theory]
    // a folder, from the data directory => shown in the file manager
    [InlineData("", true)]
    [InlineData("userData", true)]
    [InlineData("userData/../userData/backups", true)]
    [InlineData("userData/missing", false)]
    [InlineData("..", false)]
    [InlineData("userData/../../elsewhere", false)]
    [InlineData("/", false)]
    public void OnlyAFolderOfTheDataDirectoryIsOpened(string relative, bool opened)
    {
        using var host = new HeadlessHost();
        var data = host.DataPath;
        Directory.CreateDirectory(Path.Combine(data, "userData", "backups"));
        // A sibling whose name begins with the data directory's is outside it too.
        var sibling = data + "-other";
        Directory.CreateDirectory(sibling);
        try
        {
            var path = relative.StartsWith('/') ? relative : Path.Combine(data, relative);
            Assert.Equal(opened, Device.OpenFolder(path));
            Assert.False(Device.OpenFolder(sibling));
            Assert.Equal(opened ? new[] { Path.GetFullPath(path) } : Array.Empty<string>(), host.DeviceInfo.OpenedUrls);
        }
        finally
        {
            Directory.Delete(sibling);
        }
    }
}
