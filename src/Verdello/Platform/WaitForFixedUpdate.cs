namespace Verdello.Platform;

/// <summary>Waits for the next fixed step (every 0.02 s of game time).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
