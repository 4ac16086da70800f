using Verdello.Loop;
using Verdello.Platform;
using Verdello.State;

namespace Verdello.Boosters;

/// <summary>
/// The double-oxygen informer on the HUD: a video offer that doubles all production for a while,
/// and the countdown while it runs. The bonus is only a timer of the timer engine.
/// </summary>
public sealed class InformerController : Behaviour
{
    public Text? TimerText;
    public Text? VideoText;
    public GameObject? VideoIcon;
    public GameObject? TimerIcon;

    // The same handler object for every request.
    private AdController.OnReward? startBonus;

    // The seconds shown last, so the text is rebuilt once a second rather than every frame.
    private int shownSeconds = -1;

    /// <summary>The tap: while the bonus runs nothing happens; otherwise a video starts it.</summary>
    public void OnClick()
    {
        if (!GameDataHolder.IsDataLoaded() || GameDataHolder.TimersRef().HasTimer(Constants.X2TimerName))
        {
            return;
        }

        if (AdController.instance is not { } ads)
        {
            return;
        }

        ads.ShowRewardedFor(AdController.AdPlaces.X2_OXYGEN);
        startBonus ??= StartBonus;
        AdController.Reward += startBonus;
    }

    protected internal override void Update()
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        var timers = GameDataHolder.TimersRef();
        var running = timers.HasTimer(Constants.X2TimerName);
        SetActive(VideoText?.gameObject, !running);
        SetActive(VideoIcon, !running);
        SetActive(TimerText?.gameObject, running);
        SetActive(TimerIcon, running);
        if (!running)
        {
            shownSeconds = -1;
            return;
        }

        var seconds = (int)timers.GetRemainingTime(Constants.X2TimerName, false);
        if (seconds != shownSeconds && TimerText is not null)
        {
            shownSeconds = seconds;
            TimerText.text = Countdown(seconds);
        }
    }

    /// <summary>Minutes and seconds, two digits each; the minutes wrap at an hour.</summary>
    public static string Countdown(int seconds) =>
        string.Create(5, seconds, static (span, s) =>
        {
            var minutes = s / 60 % 60;
            var rest = s % 60;
            span[0] = (char)('0' + minutes / 10);
            span[1] = (char)('0' + minutes % 10);
            span[2] = ':';
            span[3] = (char)('0' + rest / 10);
            span[4] = (char)('0' + rest % 10);
        });

    private static void StartBonus() => GameDataHolder.TimersRef().SetTimer(Constants.X2TimerName, Constants.X2Time, true);

    private static void SetActive(GameObject? node, bool active)
    {
        if (node is not null && node.activeSelf != active)
        {
            node.SetActive(active);
        }
    }
}
