using Verdello.Platform;
using Verdello.State;

namespace Verdello.UI;

/// <summary>Puts the player's preferences in force: the loudness of music and effects, less motion, and the text size.</summary>
public static class PlayerChoices
{
    /// <summary>How much larger every text is drawn with large text on.</summary>
    public const float LargeTextScale = 1.2f;

    /// <summary>The autosave intervals the settings offer, in seconds.</summary>
    public static readonly int[] AutosaveChoices = { 30, 60, 120, 300 };

    public static void Apply(PlayerPreferences preferences)
    {
        AudioSource.MusicVolume = preferences.MusicVolume;
        AudioSource.EffectsVolume = preferences.EffectsVolume;
        Animator.ReducedMotion = preferences.ReducedMotion;
        Text.SizeScale = preferences.LargeText ? LargeTextScale : 1f;
    }
}
