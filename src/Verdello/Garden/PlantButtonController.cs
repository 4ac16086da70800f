using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Garden;

/// <summary>
/// The upgrade/merge button under a flower. It has no behaviour of its own: the pot that carries it
/// fills it and takes its tap (merge) and its hold repeater (upgrade).
/// </summary>
public sealed class PlantButtonController : Behaviour
{
    public Button? Button;

    /// <summary>The press-and-hold repeater; its enabled state also decides the first tap on a maxed flower.</summary>
    public PressAndHold? HoldButton;

    public Color EnabledProgressColor;
    public Color DisabledProgressColor;
    public Color EnabledBgColor;
    public Color DisabledBgColor;
    public Color EnabledTextColor;
    public Color EnabledText2Color;
    public Color DisabledTextColor;

    /// <summary>The price of the next level.</summary>
    public Text? OxygenAmount;

    /// <summary>The level.</summary>
    public Text? ProgressText;

    /// <summary>Shown instead of the price at the top level.</summary>
    public Text? MergeText;

    public Image? ProgressBg;

    /// <summary>The level bar's fill.</summary>
    public ProgressBar? ProgressMask;

    public Image? Progress;

    public Image? OxygenIcon;
}
