using Verdello.Platform;

namespace Verdello.Timing;

/// <summary>
/// The timer engine: named countdowns on the unbiased clock. Owners poll it; it raises no events.
/// Every instant it stores is a whole number of seconds on the device-time base minus the offset that
/// the last synchronisation chose, so a timer survives saves and device-clock changes as a timestamp.
/// </summary>
public sealed partial class Timers
{
    /// <summary>The speed every timer starts with.</summary>
    public const int DEFAULT_SPEED = 1;

    /// <summary>Kinds of timer notification; kept for callers of <see cref="SetListener"/>, which registers nothing.</summary>
    public enum TimerEvent
    {
        END = 0,
        UPDATE = 1,
    }

    private readonly string? url;
    private readonly bool secureMode;

    /// <summary>Seconds of game time waited at the end of the server-time routine.</summary>
    private readonly float delay;

    private bool verified;
    private List<Timer> timers = new();

    // How far into its second of the clock each timer of this run was set. Not saved: a saved timer
    // keeps its whole-second stamp, and one loaded from a save counts from that.
    private readonly Dictionary<Timer, double> setFractions = new();

    // Written by the last Synchronize; 0 until one runs.
    private double uptime;
    private double timestamp;
    private double offset;

    // The server's date on the device-time base, and the uptime when it was read; 0 = none.
    private double serverTime;
    private double uptimeAtLaunch;

    // The clock values of the previous synchronisation, as the loaded set carries them.
    private double lastUptime;
    private double lastTimestamp;
    private double lastOffset;

    public Timers(string? url, bool secureMode, TimersData timersData)
    {
        delay = 0.3f;
        serverTime = 0;
        uptimeAtLaunch = 0;
        this.url = url;
        this.secureMode = secureMode;
        Load(timersData);
    }

    /// <summary>Takes the saved set: the engine works on that very list.</summary>
    public void Load(TimersData timersData)
    {
        timers = timersData.Timers;
        setFractions.Clear();
        lastTimestamp = timersData.Timestamp;
        lastOffset = timersData.Offset;
        lastUptime = timersData.Uptime;
    }

    /// <summary>
    /// The set to persist. It shares the live list and carries the clock values of the last
    /// synchronisation, not of this moment, so the next load measures from the previous load.
    /// </summary>
    public TimersData Save() => new()
    {
        Timers = timers,
        Timestamp = timestamp,
        Offset = offset,
        Uptime = uptime,
    };

    /// <summary>Starts (or restarts) the countdown under the name, at the end of the list.</summary>
    public void SetTimer(string name, double seconds, bool autoRemove)
    {
        // A damaged save can hold a name twice; replacing clears every copy so the name stays unique.
        while (HasTimer(name))
        {
            RemoveTimer(name);
        }

        var timer = new Timer
        {
            Name = name,
            AutoRemove = autoRemove,
            Diff = seconds,
            Timestamp = UnbiasedTimestamp(),
        };
        timers.Add(timer);
        setFractions[timer] = SecondFraction();
        SetSpeed(name, DEFAULT_SPEED);
    }

    public bool HasTimer(string name) => Find(name) is not null;

    /// <summary>Removes the last timer bearing the name; nothing when none does.</summary>
    public void RemoveTimer(string name)
    {
        var i = timers.Count - 1;
        while (i >= 0 && !IsNamed(timers[i], name))
        {
            i--;
        }

        if (i >= 0)
        {
            setFractions.Remove(timers[i]);
            timers.RemoveAt(i);
        }
    }

    /// <summary>Seconds left, never below 0; 0 when no timer bears the name.</summary>
    public double GetRemainingTime(string name, bool ignoreSpeedUp)
    {
        var t = Find(name);
        if (t is null)
        {
            return 0;
        }

        var elapsed = Elapsed(t, UnbiasedTimestamp());
        return Math.Max(0, (ignoreSpeedUp ? t.Diff : Effective(t)) - elapsed);
    }

    /// <summary>Seconds since the timer was set; negative once the device clock went back past that point.</summary>
    public double GetElapsedTime(string name)
    {
        var t = Find(name);
        return t is null ? 0 : Elapsed(t, UnbiasedTimestamp());
    }

    /// <summary>
    /// Seconds left, never below 0, counted from the very moment a timer of this run was set rather
    /// than from the start of that second: a short effect lasts its whole length. A timer loaded from a
    /// save counts from its whole-second stamp. 0 when no timer bears the name.
    /// </summary>
    public double GetPreciseRemainingTime(string name)
    {
        var t = Find(name);
        if (t is null)
        {
            return 0;
        }

        setFractions.TryGetValue(t, out var setAt);
        var elapsed = Elapsed(t, UnbiasedTimestamp()) + SecondFraction() - setAt;
        return Math.Max(0, Effective(t) - elapsed);
    }

    public double GetTimerDuration(string name) => Find(name)?.Diff ?? 0;

    /// <summary>Lengthens (or, with a negative value, shortens) every timer of the name.</summary>
    public void AddTime(string name, int seconds)
    {
        foreach (var t in timers)
        {
            if (!IsNamed(t, name))
            {
                continue;
            }

            t.Diff += seconds;
            // A zero SpeedDiff means "no speed-up, follow Diff"; shifting it would turn it into a
            // bare offset that ends the timer at once (an old save's timer shortened by an advert).
            if (t.SpeedDiff != 0)
            {
                t.SpeedDiff += seconds;
            }
        }
    }

    /// <summary>Makes the part of each timer of the name that is still left run <paramref name="speed"/> times faster.</summary>
    public void SetSpeed(string name, int speed)
    {
        if (!IsValidSpeed(speed))
        {
            return;
        }

        var now = UnbiasedTimestamp();
        foreach (var t in timers)
        {
            if (IsNamed(t, name))
            {
                ApplySpeed(t, speed, now);
            }
        }
    }

    public void SetSpeedAll(int speed)
    {
        if (!IsValidSpeed(speed))
        {
            return;
        }

        var now = UnbiasedTimestamp();
        foreach (var t in timers)
        {
            ApplySpeed(t, speed, now);
        }
    }

    /// <summary>
    /// Removes the auto-remove timers that have run out. It runs once a second, so a timer that ends
    /// between two steps stays visible, with 0 left, until the next step.
    /// </summary>
    public void Update()
    {
        // By position, from the end, so nothing is collected first: a look-up by name could hit a live
        // namesake in a damaged save.
        var now = UnbiasedTimestamp();
        for (var i = timers.Count - 1; i >= 0; i--)
        {
            var t = timers[i];
            if (t.AutoRemove && Effective(t) - Elapsed(t, now) <= 0)
            {
                setFractions.Remove(t);
                timers.RemoveAt(i);
            }
        }
    }

    /// <summary>Registers nothing: owners poll the engine instead.</summary>
    public void SetListener(string name, TimerEvent timerEvent, Action callback)
    {
    }

    /// <summary>The engine keeps no calendar of days.</summary>
    public double TimeRemainingToNextDay() => 0;

    /// <summary>The engine's clock now: the device-time base minus the offset of the last synchronisation.</summary>
    public double UnbiasedTimestamp() => GetCurrentUNIXTimestamp() - offset;

    /// <summary>Unbiased seconds between the previous synchronisation and the current one.</summary>
    public double LastSessionDiff() => (timestamp - offset) - (lastTimestamp - lastOffset);

    /// <summary>True when the last synchronisation used a time server's date.</summary>
    public bool IsVerified() => verified;

    internal List<Timer> List => timers;

    // A plain loop: lookups run many times a frame (every pot asks about the rain), so no closure.
    private Timer? Find(string name)
    {
        for (var i = 0; i < timers.Count; i++)
        {
            if (IsNamed(timers[i], name))
            {
                return timers[i];
            }
        }

        return null;
    }

    private static bool IsNamed(Timer t, string name) => string.Equals(t.Name, name, StringComparison.Ordinal);

    private static double Elapsed(Timer t, double unbiased) => unbiased - t.Timestamp;

    private static double Effective(Timer t) => t.SpeedDiff != 0 ? t.SpeedDiff : t.Diff;

    private static void ApplySpeed(Timer t, int speed, double now)
    {
        var elapsed = Elapsed(t, now);
        t.SpeedDiff = elapsed + Math.Max(0, t.Diff - elapsed) / speed;
    }

    private static bool IsValidSpeed(int speed)
    {
        if (speed >= 1)
        {
            return true;
        }

        // A speed below 1 would divide by zero or run time backwards and leave NaN in the saved set.
        Log.Error($"Timer speed {speed} refused: a speed is a whole number of at least 1");
        return false;
    }
}
