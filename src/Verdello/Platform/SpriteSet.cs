namespace Verdello.Platform;

/// <summary>Lookups in a loaded set of sprites.</summary>
public static class SpriteSet
{
    /// <summary>
    /// The one sprite of the set with exactly this name. None or several is a content error: the game's
    /// art and its content disagree, which the tests catch.
    /// </summary>
    public static Sprite FindExact(IReadOnlyList<Sprite> set, string name)
    {
        Sprite? found = null;
        for (var i = 0; i < set.Count; i++)
        {
            if (string.Equals(set[i].name, name, StringComparison.Ordinal))
            {
                if (found is not null)
                {
                    throw new InvalidOperationException($"content error: several sprites are named '{name}'");
                }

                found = set[i];
            }
        }

        return found ?? throw new InvalidOperationException($"content error: no sprite is named '{name}'");
    }
}
