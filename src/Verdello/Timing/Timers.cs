namespace Verdello.Timing;

/// <summary>The timer engine: named countdowns on the unbiased clock.</summary>
public sealed partial class Timers
{
    private readonly string? url;
    private readonly bool secureMode;
    private List<Timer> timers = new();

    public Timers(string? url, bool secureMode, TimersData timersData)
    {
        this.url = url;
        this.secureMode = secureMode;
        Load(timersData);
    }

    /// <summary>Takes the saved set: the engine works on that very list.</summary>
    public void Load(TimersData timersData)
    {
        timers = timersData.Timers;
    }

    // The operations below are filled in with the timer engine's rules.
    public void SetTimer(string name, double seconds, bool autoRemove) => throw new NotImplementedException();

    public bool HasTimer(string name) => throw new NotImplementedException();

    public void RemoveTimer(string name) => throw new NotImplementedException();

    public double GetRemainingTime(string name, bool ignoreSpeedUp) => throw new NotImplementedException();

    public double GetElapsedTime(string name) => throw new NotImplementedException();

    public double GetTimerDuration(string name) => throw new NotImplementedException();

    public void AddTime(string name, int seconds) => throw new NotImplementedException();

    public void SetSpeed(string name, int speed) => throw new NotImplementedException();

    public void SetSpeedAll(int speed) => throw new NotImplementedException();

    public void Update() => throw new NotImplementedException();

    public TimersData Save() => throw new NotImplementedException();

    public double UnbiasedTimestamp() => throw new NotImplementedException();

    public double LastSessionDiff() => throw new NotImplementedException();

    public bool IsVerified() => throw new NotImplementedException();

    public static double GetUptime() => throw new NotImplementedException();

    public static double GetCurrentUNIXTimestamp() => throw new NotImplementedException();

    public static double ConvertToUnixTimestamp(DateTime date) => throw new NotImplementedException();

    public static DateTime ConvertFromUnixTimestamp(double seconds) => throw new NotImplementedException();

    public static string ConvertSecondsToString(int seconds) => throw new NotImplementedException();

    internal string? Url => url;

    internal bool SecureMode => secureMode;

    internal List<Timer> List => timers;
}
