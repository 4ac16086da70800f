/*
 * Gathers the picture names used by the plant catalogue, the daily rewards and the garden's views,
 * and runs one test case per name against the loaded sprites. A name must be found in its own
 * folder and be absent from the other.
 */
using Verdello.Garden;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Tests.Garden;

/// <summary>Every sprite name the content and the garden's views ask for names exactly one picture.</summary>
public sealed class ContentSpritesTests
{
    /// <summary>
    /// Both sprite sets are static, so they are loaded once and shared by the cases.
    /// </summary>
    private static readonly Sprite[] Flowers = Resources.LoadAllSprites("Sprites/flowers");
    private static readonly Sprite[] Gui = Resources.LoadAllSprites("Sprites/gui");

    public static TheoryData<string> FlowerNames()
    {
        var names = new TheoryData<string>();
        // A picture may be named by several plants or stages; Distinct keeps one case for each
        // name.
        foreach (var name in Constants.InitialPlants()
                     .SelectMany(p => new[] { p.ImageName1!, p.ImageName2!, p.ImageName3! })
                     .Distinct(StringComparer.Ordinal))
        {
            names.Add(name);
        }

        return names;
    }

    public static TheoryData<string> InterfaceNames()
    {
        var names = new TheoryData<string>();
        foreach (var name in Constants.DailyRewards.Select(r => r.icon)
                     .Append("icon_box_1")
                     .Concat(GardenSprites.Interface)
                     .Distinct(StringComparer.Ordinal))
        {
            names.Add(name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(FlowerNames))]
    public void EveryFlowerPictureIsOneFlowerSprite(string name)
    {
        Assert.Equal(name, SpriteSet.FindExact(Flowers, name).name);
        // A name present in both folders would make it ambiguous which picture is meant.
        Assert.DoesNotContain(Gui, s => s.name == name);
    }

    [Theory]
    [MemberData(nameof(InterfaceNames))]
    public void EveryInterfaceIconIsOneInterfaceSprite(string name)
    {
        Assert.Equal(name, SpriteSet.FindExact(Gui, name).name);
        Assert.DoesNotContain(Flowers, s => s.name == name);
    }
}
