using Verdello.Platform;

namespace Verdello.UI;

/// <summary>The heads-up display at the top of the screen.</summary>
public sealed partial class GUIController : Behaviour
{
    public static GUIController? instance;

    /// <summary>Oxygen credited by taps (manual and rain) since the last refresh of the rate text.</summary>
    public double TotalOxygenBySecond;
}
