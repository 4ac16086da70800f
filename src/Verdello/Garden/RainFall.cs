using Verdello.Boosters;
using Verdello.Platform;
using Verdello.State;
using Verdello.Timing;

namespace Verdello.Garden;

/// <summary>
/// Whether the rain booster runs: asked by every pot every frame, so it is looked up once a frame
/// (per timer engine) and the timer's name is made once per booster record.
/// </summary>
internal static class RainFall
{
    private static readonly object Unset = new();
    private static Timers? askedOf;
    private static int askedOn = -1;
    private static bool falls;
    private static object? booster = Unset;
    private static string timerName = "";

    public static bool Now()
    {
        var timers = GameDataHolder.TimersRef();
        if (askedOn == Time.frameCount && ReferenceEquals(askedOf, timers))
        {
            return falls;
        }

        falls = Ask(timers);
        askedOf = timers;
        askedOn = Time.frameCount;
        return falls;
    }

    /// <summary>Asks the timers now, not what this frame saw: between frames a timer may have been set.</summary>
    public static bool Ask() => Ask(GameDataHolder.TimersRef());

    private static bool Ask(Timers timers)
    {
        var rain = Booster.GetBoosterRainRef();
        if (!ReferenceEquals(booster, rain.Name))
        {
            booster = rain.Name;
            timerName = rain.TimerName;
        }

        return timers.HasTimer(timerName);
    }
}
