namespace Verdello.Platform;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits the given seconds of game time; resumes on the first frame at or after that moment.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits until the end of the current frame, after everything has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>Waits for the next fixed step (every 0.02 s of game time).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}

/// <summary>Waits, checking once a frame, until the condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
