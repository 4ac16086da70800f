namespace Verdello.Platform;

/// <summary>Waits the given seconds of game time; resumes on the first frame at or after that moment.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
