using Verdello.Desktop;

namespace Verdello.Tests.Desktop;

public sealed class ButtonEchoFilterTests
{
    // Each event: P or R (press, release), then server time, source device and button; '*' marks a copy to drop.
    [Theory]
    [InlineData("P 10 4 1, R 10 4 1, P* 10 4 1, R* 10 4 1")] // a quick click let through a window manager's grab
    [InlineData("P 10 4 1, R 10 4 1")] // the same click with no grab
    [InlineData("P 10 4 1, R 90 4 1, P 130 4 1, R 180 4 1")] // a double click is two clicks
    [InlineData("P 10 4 1, P* 10 4 1, R 90 4 1, R* 90 4 1")] // a held click, reported twice
    [InlineData("P 10 4 1, P 10 4 3, R 10 4 1, R 10 4 3")] // two buttons at one instant
    [InlineData("P 10 4 1, P 10 9 1, R 10 4 1, R 10 9 1")] // two devices at one instant
    [InlineData("P 10 4 1, R 10 4 1, P 11 4 1, R 11 4 1, P 12 4 1, R 12 4 1, P* 12 4 1, R* 12 4 1")]
    public void OnlyTheSecondCopyOfAnEventIsDropped(string events)
    {
        var filter = new ButtonEchoFilter();
        foreach (var e in events.Split(", "))
        {
            var f = e.Split(' ');
            var kind = f[0][0] == 'P' ? 4 : 5;
            Assert.Equal(f[0].EndsWith('*'), filter.IsEcho(kind, ulong.Parse(f[1]), int.Parse(f[2]), int.Parse(f[3])));
        }
    }
}
