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

    // Each game's own answer of this frame.
    private static readonly GameLocal<Seen> seen = new(static () => new Seen());

    public static bool Now()
    {
        var timers = GameDataHolder.TimersRef();
        var last = seen.Value;
        if (last.AskedOn == Time.frameCount && ReferenceEquals(last.AskedOf, timers))
        {
            return last.Falls;
        }

        last.Falls = Ask(timers, last);
        last.AskedOf = timers;
        last.AskedOn = Time.frameCount;
        return last.Falls;
    }

    /// <summary>Asks the timers now, not what this frame saw: between frames a timer may have been set.</summary>
    public static bool Ask() => Ask(GameDataHolder.TimersRef(), seen.Value);

    private static bool Ask(Timers timers, Seen last)
    {
        var rain = Booster.GetBoosterRainRef();
        if (!ReferenceEquals(last.Booster, rain.Name))
        {
            last.Booster = rain.Name;
            last.TimerName = rain.TimerName;
        }

        return timers.HasTimer(last.TimerName);
    }

    private sealed class Seen
    {
        public Timers? AskedOf;
        public int AskedOn = -1;
        public bool Falls;
        public object? Booster = Unset;
        public string TimerName = "";
    }
}
