using Verdello.Platform;

namespace Verdello.State;

// What a box costs and how a free box fills up again.
public sealed partial class SeedBox
{
    /// <summary>A free box holds at most this many openings.</summary>
    public const int MaxFreeCount = 5;

    /// <summary>Name of the free box's refill timer.</summary>
    public string TimerName => timerName.Of(Name, "Timer");

    [NonSerialized]
    private TimerNameCache timerName;

    /// <summary>
    /// The price by type: crystal boxes cost their base, oxygen boxes grow 300 dearer per paid
    /// opening, and free and video boxes carry a figure that is never charged.
    /// </summary>
    public double Cost => Type switch
    {
        SeedBoxType.ForCrystals => BaseCost,
        SeedBoxType.ForOxygen => BaseCost + 300L * Level,
        _ => Math.Pow(BaseCost, Level + 1),
    };

    /// <summary>
    /// Whether the box's timer is running. A free box whose refill timer has run out is refilled here
    /// by every whole period that passed since the timer started (at least one, at most
    /// <see cref="MaxFreeCount"/> in all), and the next period starts unless the box is full.
    /// </summary>
    public bool HasTimer()
    {
        var timers = GameDataHolder.TimersRef();
        var name = TimerName;
        if (!timers.HasTimer(name))
        {
            return false;
        }

        if (Type != SeedBoxType.ForFree)
        {
            return true;
        }

        if (timers.GetRemainingTime(name, false) > 0)
        {
            return true;
        }

        // Periods are counted in single precision, as the box was tuned; the sum is widened so that a
        // box left for ages cannot overflow before it is capped.
        var periods = BaseTimeout > 0
            ? MathF.Floor((float)timers.GetElapsedTime(name) / BaseTimeout)
            : MaxFreeCount;
        var refilled = Math.Clamp(Count + (long)Math.Clamp(periods, 0f, MaxFreeCount), 1L, MaxFreeCount);
        Count = (int)refilled;
        timers.RemoveTimer(name);
        if (Count != MaxFreeCount)
        {
            timers.SetTimer(name, BaseTimeout, false);
        }

        Log.Info($"{Name}: refilled to {Count}");
        return false;
    }
}
