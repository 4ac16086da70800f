using Verdello.Platform;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Loop;

/// <summary>
/// The daily bonus: a 30-day calendar whose rewards follow a cycle of five. The day is counted when
/// the calendar is drawn, the reward is granted when it is collected.
/// </summary>
public sealed class DailyBonusController : Behaviour
{
    // The calendar's weeks and their days; the dialog's builder lays the cells out by these.
    internal const int Rows = 6;
    internal const int Columns = 5;

    public Sprite? BgRewardEnabled;
    public Sprite? BgRewardDisabled;
    public Sprite? IconDisabled;

    public DailyRewardController[] DailyRewards1 = Array.Empty<DailyRewardController>();
    public DailyRewardController[] DailyRewards2 = Array.Empty<DailyRewardController>();
    public DailyRewardController[] DailyRewards3 = Array.Empty<DailyRewardController>();
    public DailyRewardController[] DailyRewards4 = Array.Empty<DailyRewardController>();
    public DailyRewardController[] DailyRewards5 = Array.Empty<DailyRewardController>();
    public DailyRewardController[] DailyRewards6 = Array.Empty<DailyRewardController>();

    private static readonly Color FadedIcon = Color.white.WithAlpha(0.45f);

    // Today's cell as drawn by the last Setup; none before it.
    private int today = -1;

    /// <summary>Draws the calendar up to today's cell and counts the day.</summary>
    public void Setup()
    {
        var daily = GameDataHolder.GameDataRef().DailyBonus;
        var d = daily.CurrentDay;
        var rows = new[] { DailyRewards1, DailyRewards2, DailyRewards3, DailyRewards4, DailyRewards5, DailyRewards6 };
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns && c < rows[r].Length; c++)
            {
                Draw(rows[r][c], Columns * r + c, d);
            }
        }

        daily.LastDay = Device.Clock.LocalNow;
        daily.CurrentDay += 1;
        if (daily.CurrentDay >= Daily.DaysInCycle)
        {
            daily.CurrentDay = 0;
        }

        today = d;
    }

    public void ClickCollect()
    {
        // Collecting without a calendar drawn first would pay a day that was never counted.
        if (today >= 0)
        {
            Grant(RewardOf(today));
            today = -1;
        }

        DialogsController.instance?.ScheduleState(DialogState.Closed, false);
        Analytics.SendEvent("receive_daily_bonus");
    }

    private static void Grant(Constants.DailyReward reward)
    {
        switch (reward.name)
        {
            case "crystals":
                // Straight into the balance: the calendar is the reward's own animation.
                GameDataHolder.GameDataRef().Crystals += reward.amount;
                break;
            case "rain":
                Booster.GetBoosterRainRef().Free = true;
                break;
            case "fertilizer":
                Booster.GetBoosterFertilizerRef().Free = true;
                break;
            case "offline":
                Booster.GetBoosterOfflineRef().Free = true;
                break;
            default:
                Log.Warning($"Daily bonus: unknown reward '{reward.name}' granted nothing");
                break;
        }
    }

    private void Draw(DailyRewardController cell, int k, int d)
    {
        if (cell.Today is not null)
        {
            cell.Today.SetActive(k == d);
        }

        if (k > d)
        {
            SetBg(cell, BgRewardDisabled);
            if (cell.Icon is not null)
            {
                cell.Icon.sprite = IconDisabled;
                // Days to come stay quiet, so the days reached stand out.
                cell.Icon.color = FadedIcon;
            }

            cell.Position?.gameObject.SetActive(false);
            return;
        }

        var reward = RewardOf(k);
        SetBg(cell, BgRewardEnabled);
        if (cell.Position is not null)
        {
            cell.Position.gameObject.SetActive(true);
            cell.Position.text = reward.name == "crystals" ? reward.amount.ToString(System.Globalization.CultureInfo.InvariantCulture) : "free upgrade";
        }

        if (cell.Icon is not null)
        {
            cell.Icon.color = Color.white;
            var atlas = GameController.instance?.IconsAtlasGUI ?? Resources.LoadAllSprites("Sprites/gui");
            cell.Icon.sprite = SpriteSet.FindExact(atlas, reward.icon);
        }
    }

    // The rewards follow a cycle of five through the calendar.
    private static Constants.DailyReward RewardOf(int day) => Constants.DailyRewards[day % Constants.DailyRewards.Length];

    private static void SetBg(DailyRewardController cell, Sprite? sprite)
    {
        if (cell.Bg is not null)
        {
            cell.Bg.sprite = sprite;
        }
    }
}
