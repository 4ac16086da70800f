using System.Globalization;
using Verdello.Platform;

namespace Verdello.State;

public sealed partial class GameData
{
    /// <summary>
    /// Called after the balances changed when crystals were gained, with the state and the crystals
    /// added. The HUD sets it to play its crystal animation (only while the main loop runs); unset,
    /// a gain is silent.
    /// </summary>
    internal static Action<GameData, int>? OnCrystalsGained
    {
        get => Hooks.CrystalsGained;
        set => Hooks.CrystalsGained = value;
    }

    /// <summary>
    /// Called after earned experience was dealt with by the level rule, with the state and the amount
    /// earned; nothing in the game needs it, a watcher may.
    /// </summary>
    internal static Action<GameData, int>? OnExperienceGained
    {
        get => Hooks.ExperienceGained;
        set => Hooks.ExperienceGained = value;
    }

    private static BalanceHooks Hooks => Ambient<BalanceHooks>.Get(static () => new BalanceHooks());

    /// <summary>
    /// True while a level that is already due waits for the player to take it (the levels code answers:
    /// the new-level dialog is queued or up). Experience earned meanwhile is not kept. Unset: never.
    /// </summary>
    internal static Func<bool>? LevelWaiting
    {
        get => Hooks.LevelWaiting;
        set => Hooks.LevelWaiting = value;
    }

    /// <summary>
    /// The kept experience has just met the next level's requirement: called with the state, the
    /// experience earned and the requirement. The levels code announces the level (the new-level
    /// dialog); unset, the level stays due, and the experience is kept all the same.
    /// </summary>
    internal static Action<GameData, int, int>? OnLevelDue
    {
        get => Hooks.LevelDue;
        set => Hooks.LevelDue = value;
    }

    /// <summary>
    /// The one path of income and spending. Spending is a negative amount; callers ask
    /// <see cref="CanBuy"/> first, which refuses a price below zero, so a "price" of −64 can never add
    /// 64. An amount of oxygen that is not a finite number (a broken price or yield) is refused with an
    /// error line, and the oxygen never becomes infinite: the balance keeps a number the save can hold.
    /// </summary>
    public void AddToBalance(double oxygen, int crystals, int level, int experience)
    {
        if (!double.IsFinite(oxygen) || !double.IsFinite(Oxygen + oxygen))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"An amount of {oxygen} oxygen was refused: the balance of {Oxygen} must stay a finite number"));
            oxygen = 0;
        }

        Crystals += crystals;
        Level += level;
        Oxygen += oxygen;
        IncomeTally.Gained(oxygen);

        if (crystals > 0)
        {
            OnCrystalsGained?.Invoke(this, crystals);
        }

        if (experience > 0)
        {
            KeepExperience(experience);
            OnExperienceGained?.Invoke(this, experience);
        }
    }

    // The level rule: experience gathers on the current level until it meets the next level's
    // requirement; the level itself rises only when the player takes it.
    private void KeepExperience(int experience)
    {
        if (LevelWaiting?.Invoke() == true)
        {
            return;
        }

        Experience += experience;
        var required = Constants.GetRequiredExp(Level + 1);
        if (Experience >= required)
        {
            OnLevelDue?.Invoke(this, experience, required);
        }
    }

    /// <summary>
    /// The balance covers both prices. A price below zero or one that is not a number is never
    /// affordable: charging it would add to the balance instead of spending.
    /// </summary>
    public bool CanBuy(double oxygen, double crystals) =>
        oxygen >= 0 && crystals >= 0 && double.IsFinite(oxygen) && double.IsFinite(crystals) && Oxygen >= oxygen && Crystals >= crystals;

    /// <summary>
    /// <see cref="CanBuy"/> for an oxygen price alone, as one delegate per state: the open list walks
    /// every row's batch upgrade four times a second and asks it level by level.
    /// </summary>
    internal Func<double, bool> CanBuyOxygen => canBuyOxygen ??= oxygen => CanBuy(oxygen, 0);

    [NonSerialized]
    private Func<double, bool>? canBuyOxygen;

    /// <summary>
    /// Oxygen per second of the planted flowers now, boosts not included. A new best is recorded in
    /// <see cref="MaxBaseRev"/>, so rewards measured by it never shrink when flowers leave.
    /// </summary>
    internal double MeasureProduction()
    {
        var sum = BaseProduction();
        if (sum > MaxBaseRev)
        {
            MaxBaseRev = sum;
        }

        return sum;
    }

    /// <summary>Oxygen per second of the planted flowers now, boosts not included; records nothing.</summary>
    public double BaseProduction() => Economy.BaseProduction(this, Constants.Values);

    /// <summary>True when some pot on the unlocked floors of the loaded state is empty.</summary>
    public static bool HasFreeSlot() => GetFreeFloor() != 0;

    /// <summary>The floor of the first empty pot of the loaded state (floors and pots in ascending order), or 0.</summary>
    public static int GetFreeFloor() => Plant.FirstEmptyPot()?.Floor ?? 0;

    // The current game's two listeners.
    private sealed class BalanceHooks
    {
        public Action<GameData, int>? CrystalsGained;
        public Action<GameData, int>? ExperienceGained;
        public Func<bool>? LevelWaiting;
        public Action<GameData, int, int>? LevelDue;
    }
}
