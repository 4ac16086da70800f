namespace Verdello.Platform;

/// <summary>Key state for the current frame; pointer input reaches widgets as events instead.</summary>
public static class Input
{
    private static HashSet<KeyCode> down => WorldContext.Current.KeysDown;

    private static HashSet<KeyCode> held => WorldContext.Current.KeysHeld;

    /// <summary>True in the frame in which the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => down.Contains(key);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => held.Contains(key);

    /// <summary>The host reports a key press for the coming frame.</summary>
    public static void PressKey(KeyCode key)
    {
        down.Add(key);
        held.Add(key);
    }

    public static void ReleaseKey(KeyCode key) => held.Remove(key);

    internal static void EndFrame() => down.Clear();

    internal static void Reset()
    {
        down.Clear();
        held.Clear();
    }
}
