using NetArchTest.Rules;
using Verdello.Scene;

namespace Verdello.Tests.Architecture;

/// <summary>
/// The game library's folders are layers, each using only those below it: Platform, then State and
/// Timing, then Look (the shared skin and the generic widgets), then Services, then the gameplay
/// folders (Loop, Garden, Orders, Boosters), then UI, then Scene. A lower layer that must tell a higher one something raises an event or takes a request.
/// The check reads the compiled assembly, so a dependency counts however it is written.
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

    /// <summary>
    /// The upward uses the game still has, type by type, each to become an event or a request. The
    /// list may only shrink: a use that is gone must leave it, and a new one fails the test.
    /// </summary>
    private static readonly string[] StillUpward = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Architecture", "upward-uses.txt"))
        .Where(l => l.Length > 0 && !l.StartsWith('#'))
        .ToArray();

    [Fact]
    public void NoFolderUsesALayerAboveItBeyondTheListedOnes()
    {
        var found = UpwardUses().ToHashSet(StringComparer.Ordinal);

        var added = found.Except(StillUpward).Order(StringComparer.Ordinal).ToList();
        var gone = StillUpward.Except(found).Order(StringComparer.Ordinal).ToList();
        Assert.True(added.Count == 0, "uses of a higher layer (raise an event or take a request instead):\n" + string.Join('\n', added));
        Assert.True(gone.Count == 0, "listed upward uses that are gone (strike them from upward-uses.txt):\n" + string.Join('\n', gone));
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
