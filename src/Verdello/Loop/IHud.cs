using Verdello.Platform;

namespace Verdello.Loop;

/// <summary>
/// What the rules ask of the heads-up display, which lives in the layer above them: the main loop's
/// refreshes, the counter's bounce, the tapped oxygen the rate text adds up, the sound buttons, and
/// the icons that rewards fly to. The HUD makes itself the current game's when it wakes.
/// </summary>
public interface IHud
{
    /// <summary>The current game's HUD; none before it wakes (and on hosts without one).</summary>
    static IHud? Current
    {
        get => Ambient<IHud>.Value;
        set => Ambient<IHud>.Value = value;
    }

    /// <summary>Oxygen credited by taps (manual and rain) since the last refresh of the rate text.</summary>
    double TotalOxygenBySecond { get; set; }

    GameObject? LevelIcon { get; }

    GameObject? OxygenIcon { get; }

    /// <summary>The state is loaded and the views are built.</summary>
    void Load();

    /// <summary>The quarter-second refresh of the counters.</summary>
    void UpdateView();

    /// <summary>The half-second refresh of the growth rate.</summary>
    void UpdateGrowth();

    /// <summary>The oxygen counter bounces, and shows the amount added when there is one.</summary>
    void AnimateOxygenBounce(double addOxygenValue);

    /// <summary>Offers the sound-on button while the sound is off, and the sound-off button while it plays.</summary>
    void ShowSound(bool on);
}
