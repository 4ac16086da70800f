using Verdello.Platform;

namespace Verdello.Loop;

/// <summary>One day of the daily-bonus calendar.</summary>
public sealed class DailyRewardController : Behaviour
{
    public Image? Icon;

    public Image? Bg;

    /// <summary>The reward's amount, or "free upgrade" for a booster.</summary>
    public Text? Position;

    /// <summary>A ring that marks today's cell.</summary>
    public GameObject? Today;
}
