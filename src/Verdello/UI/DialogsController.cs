using Verdello.Platform;

namespace Verdello.UI;

/// <summary>Shows one dialog at a time from an ordered queue of scheduled dialogs.</summary>
public sealed partial class DialogsController : Behaviour
{
    public static DialogsController? instance;

    /// <summary>The dialog now on screen; None until the first frame, Closed when nothing is shown.</summary>
    public DialogState currentState = DialogState.None;

    /// <summary>Set while a flower flies from the get-plant dialog into its pot; nothing is shown meanwhile.</summary>
    public bool WaitForPlant;

    /// <summary>Set while an order is being delivered; close requests are ignored meanwhile.</summary>
    public bool WaitForOrder;

    public DialogState GetCurrentState() => currentState;
}
