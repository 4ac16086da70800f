using NetArchTest.Rules;
using Verdello.Scene;

namespace Verdello.Tests.Architecture;

/// <summary>
/// The game library's folders are layers, each using only those below it: Platform, then State and
/// Timing, then Look (the shared skin and the generic widgets), then Services, then the gameplay
/// folders (Loop, Garden, Orders, Boosters), then UI, then Scene. Folders of one layer may use each
/// other. A lower layer that must tell a higher one something raises an event or goes through an
/// interface of its own that the higher one implements. The check reads the compiled assembly, so a
/// dependency counts however it is written.
/// </summary>
public sealed class LayerTests
{
    private static readonly string[][] Layers =
    {
        new[] { "Platform" },
        new[] { "State", "Timing" },
        new[] { "Look" },
        new[] { "Services" },
        new[] { "Loop", "Garden", "Orders", "Boosters" },
        new[] { "UI" },
        new[] { "Scene" },
    };

    [Fact]
    public void NoFolderUsesALayerAboveIt()
    {
        var found = UpwardUses().Order(StringComparer.Ordinal).ToList();

        Assert.True(found.Count == 0, "uses of a higher layer (raise an event or go through an interface of the lower layer instead):\n" + string.Join('\n', found));
    }

    [Fact]
    public void EveryFolderOfTheGameIsInALayer()
    {
        var folders = typeof(GameScene).Assembly.GetTypes()
            .Select(t => t.Namespace)
            .OfType<string>()
            .Where(n => n.StartsWith("Verdello.", StringComparison.Ordinal))
            .Select(n => n.Split('.')[1])
            .Distinct();

        Assert.Empty(folders.Except(Layers.SelectMany(l => l)));
    }

    [Fact]
    public void ThePlatformLayerUsesNothingOfTheGame()
    {
        var result = Types.InAssembly(typeof(GameScene).Assembly)
            .That().ResideInNamespace("Verdello.Platform")
            .ShouldNot().HaveDependencyOnAny(Layers.Skip(1).SelectMany(l => l).Select(f => "Verdello." + f).ToArray())
            .GetResult();

        Assert.True(result.IsSuccessful, string.Join('\n', result.FailingTypes.Select(t => t.FullName)));
    }

    /// <summary>"Verdello.State.PersistData -> Loop": a type of a folder that uses a folder of a higher layer.</summary>
    private static IEnumerable<string> UpwardUses()
    {
        var assembly = typeof(GameScene).Assembly;
        for (var low = 0; low < Layers.Length; low++)
        {
            foreach (var folder in Layers[low])
            {
                foreach (var above in Layers.Skip(low + 1).SelectMany(l => l))
                {
                    var result = Types.InAssembly(assembly)
                        .That().ResideInNamespaceMatching($"^Verdello\\.{folder}(\\..*)?$")
                        .ShouldNot().HaveDependencyOnAny("Verdello." + above)
                        .GetResult();
                    foreach (var type in result.FailingTypes)
                    {
                        yield return $"{Outermost(type.ReflectionType).FullName} -> {above}";
                    }
                }
            }
        }
    }

    // Closures and iterators are compiled into nested types; the use is their declaring type's.
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }
}
