namespace Verdello.Platform;

/// <summary>
/// The claim and release of the components reached through a class-wide <c>instance</c>: each
/// class's instance lives in the current game's context (<see cref="Ambient{T}"/>), or in a field of
/// its own; this holds the rule they share, so every copy behaves alike.
/// </summary>
internal static class Singleton
{
    /// <summary>
    /// Makes <paramref name="self"/> the instance when there is none. A second copy destroys its own
    /// node, so the first one keeps living and the scene never holds two. The game has a single
    /// scene, so surviving a scene load needs nothing more than keeping the first copy.
    /// </summary>
    /// <returns>True when <paramref name="self"/> has just become the instance, so the caller runs its
    /// one-time set-up only then.</returns>
    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        if (instance is null)
        {
            instance = self;
            return true;
        }

        if (instance != self)
        {
            Component.Destroy(self.gameObject);
        }

        return false;
    }

    /// <summary>Makes <paramref name="self"/> the instance when there is none; a later copy is left alone.</summary>
    public static void ClaimIfFree<T>(ref T? instance, T self) where T : Component => instance ??= self;

    /// <summary>
    /// Clears the field when <paramref name="self"/> holds it, so the next host starts clean; a
    /// destroyed second copy leaves the live one in place.
    /// </summary>
    /// <returns>True when <paramref name="self"/> was the instance.</returns>
    public static bool Release<T>(ref T? instance, T self) where T : Component
    {
        if (instance != self)
        {
            return false;
        }

        instance = null;
        return true;
    }

    /// <summary>As <see cref="Claim{T}(ref T, T)"/>, for the instance kept in the current game's context.</summary>
    public static bool Claim<T>(T self) where T : Component
    {
        var instance = Ambient<T>.Value;
        var claimed = Claim(ref instance, self);
        Ambient<T>.Value = instance;
        return claimed;
    }

    /// <summary>As <see cref="ClaimIfFree{T}(ref T, T)"/>, for the instance kept in the current game's context.</summary>
    public static void ClaimIfFree<T>(T self) where T : Component => Ambient<T>.Value ??= self;

    /// <summary>As <see cref="Release{T}(ref T, T)"/>, for the instance kept in the current game's context.</summary>
    public static bool Release<T>(T self) where T : Component
    {
        var instance = Ambient<T>.Value;
        var released = Release(ref instance, self);
        Ambient<T>.Value = instance;
        return released;
    }
}
