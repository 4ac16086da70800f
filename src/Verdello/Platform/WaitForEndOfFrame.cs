namespace Verdello.Platform;

/// <summary>Waits until the end of the current frame, after everything has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
