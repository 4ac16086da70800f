using System.Collections;
using Verdello.Platform;

namespace Verdello.Look;

/// <summary>
/// Repeats an action while its button is held, faster and faster: at once, then after 0.25 s,
/// 0.167 s, 0.125 s, 0.1 s … (0.25 / (1 + 0.5 k)). Disabling the component stops it from taking
/// new presses; the button beside it still takes taps.
/// </summary>
public sealed class PressAndHold : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IDragHandler
{
    /// <summary>The repeated action.</summary>
    public UiEvent OnEveryQuarterSecond { get; } = new();

    /// <summary>The finger is on the button; the repeating loop ends at the first frame without it.</summary>
    public bool holding;

    /// <summary>
    /// A wait due within this many seconds counts as due: frame times are binary fractions, so a
    /// wait of exactly fifteen frames would otherwise be left a hair short and slip to the sixteenth.
    /// </summary>
    private const float Due = 1e-4f;

    private float timer;
    private float diff = 0.25f;
    private Coroutine? loop;

    public void OnPointerDown(PointerEventData eventData)
    {
        holding = true;
        timer = 0f;

        // A new press while the last loop has not yet noticed the release would otherwise run two
        // loops side by side, each firing on its own schedule.
        if (loop is not null)
        {
            StopCoroutine(loop);
            loop = null;
        }

        loop = StartCoroutine(LoopWhileHolding());
    }

    public void OnPointerUp(PointerEventData eventData) => holding = false;

    public void OnPointerExit(PointerEventData eventData) => holding = false;

    /// <summary>Coming back onto the button keeps a loop going that has not yet ended.</summary>
    public void OnPointerEnter(PointerEventData eventData) => holding = true;

    /// <summary>Accepted so that a drag that starts here stays with this button; nothing happens.</summary>
    public void OnDrag(PointerEventData eventData)
    {
    }

    /// <summary>Runs once a frame while held; the counter speeds the repeats up.</summary>
    public IEnumerator LoopWhileHolding()
    {
        var counter = 1f;
        while (holding)
        {
            timer -= Time.deltaTime;
            if (timer <= Due)
            {
                timer = diff / counter;
                OnEveryQuarterSecond.Invoke();
                counter += 0.5f;
            }

            yield return null;
        }

        loop = null;
    }

}
