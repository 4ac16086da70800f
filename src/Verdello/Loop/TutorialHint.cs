using Verdello.Platform;
using Verdello.State;

namespace Verdello.Loop;

/// <summary>
/// The parts of one hint overlay: what it shows on the main screen, and what it shows while one of
/// the dialogs it has a word for is open. Over any other dialog the overlay shows nothing.
/// </summary>
public sealed class TutorialHint : Behaviour
{
    /// <summary>Shown while no dialog is on screen.</summary>
    public GameObject? MainScreen;

    /// <summary>Shown while the dialog of the same position in <see cref="InDialogStates"/> is on screen.</summary>
    public GameObject[] InDialog = Array.Empty<GameObject>();

    public DialogState[] InDialogStates = Array.Empty<DialogState>();

    /// <summary>
    /// A step whose completion ends what the main-screen part and the in-dialog parts ask for, when it
    /// comes before this hint's own step is done (the level step asks for a delivery first); null for none.
    /// </summary>
    public string? AsksFor;

    /// <summary>The parts of <see cref="InDialog"/> that ask for <see cref="AsksFor"/>, by position.</summary>
    public bool[] InDialogAsks = Array.Empty<bool>();

    /// <summary>A node of the main-screen part kept over floor 1's cell as the floors list moves.</summary>
    public RectTransform? FollowFloor;

    protected internal override void OnEnable() => Refresh();

    protected internal override void Update() => Refresh();

    public void Refresh()
    {
        var state = DialogsController.instance?.currentState ?? DialogState.Closed;
        // A hint goes the moment its step, or the action it asks for, is done: not at the tutorial's
        // next quarter-second refresh.
        var loaded = GameDataHolder.IsDataLoaded();
        var done = loaded && TutorialController.IsCompleted(gameObject.name);
        var asked = loaded && AsksFor is not null && TutorialController.IsCompleted(AsksFor);
        var onMain = state == DialogState.Closed && !done && !asked;
        if (MainScreen is not null && MainScreen.activeSelf != onMain)
        {
            MainScreen.SetActive(onMain);
        }

        for (var i = 0; i < InDialog.Length; i++)
        {
            var on = i < InDialogStates.Length && InDialogStates[i] == state && !done && !(asked && i < InDialogAsks.Length && InDialogAsks[i]);
            if (InDialog[i].activeSelf != on)
            {
                InDialog[i].SetActive(on);
            }
        }

        if (onMain && FollowFloor is not null && TutorialController.Floor1Cell() is { } cell)
        {
            TutorialController.Cover(FollowFloor, cell);
        }
    }
}
