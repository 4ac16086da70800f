using Verdello.Loop;

namespace Verdello.UI;

/// <summary>The interface's click, played by the bars' and dialogs' buttons through the main loop's source.</summary>
public static class UiSound
{
    /// <summary>Plays the click; muted with the sound effects, silent before the main loop exists.</summary>
    public static void Click() => GameController.instance?.click?.Play();
}
