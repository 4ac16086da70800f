namespace Verdello.Platform;

/// <summary>
/// A component whose frame work changes the game only at moments it can tell in advance (a countdown
/// runs out, a timer is due). Between those moments its frames change nothing, so a host that steps
/// the game at the rules' cadence may run them as one longer frame.
/// </summary>
public interface IFrameDue
{
    /// <summary>
    /// Seconds of game time until the next frame of this component can change anything: 0 when the
    /// very next frame must run, <see cref="double.PositiveInfinity"/> when nothing is waiting.
    /// </summary>
    double SecondsUntilDue { get; }
}
