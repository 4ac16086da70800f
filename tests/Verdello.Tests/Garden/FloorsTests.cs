using Verdello.State;

namespace Verdello.Tests.Garden;

public sealed class FloorsTests
{
    [Fact]
    public void NewGameOpensOnTheLowestFloors()
    {
        using var garden = new GardenFixture();
        var shown = garden.List.ShownItems.Select(i => Constants.FloorsCount - i).ToArray();
        Assert.Contains(1, shown);
        Assert.DoesNotContain(10, shown);
        Assert.True(garden.Pot(1, 1).Animation!.activeInHierarchy);
    }
}
