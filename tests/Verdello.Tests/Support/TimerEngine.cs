using Verdello.Timing;

namespace Verdello.Tests.Support;

/// <summary>Whether the timer engine answers yet; its operations are filled in separately from the state code.</summary>
internal static class TimerEngine
{
    public static readonly bool IsReady = Probe();

    private static bool Probe()
    {
        try
        {
            Timers.GetCurrentUNIXTimestamp();
            new Timers(null, false, new TimersData()).HasTimer("probe");
            return true;
        }
        catch (NotImplementedException)
        {
            return false;
        }
    }
}

/// <summary>A test that needs running timers; skipped, with the reason shown, until the timer engine answers.</summary>
public sealed class TimerEngineFactAttribute : FactAttribute
{
    public TimerEngineFactAttribute()
    {
        if (!TimerEngine.IsReady)
        {
            Skip = "needs the timer engine (Timers.HasTimer and the timer clock)";
        }
    }
}
