using System.Collections;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;

namespace Verdello.Services;

/// <summary>
/// The rewarded-video network of the desktop. A requested advert is ready after a short delay of game
/// time; shown, it takes the whole window as a phone's advert does: the game goes to the background
/// (focus lost, paused, no game frames) while the advert card plays its countdown, and comes back when
/// the player closes it, after which the reward and the close are reported. The settings can make it
/// slow, never answer, or fail, so that every path of a missing advert can be seen. Every
/// notification is raised on the main thread.
/// </summary>
public sealed class DesktopAdNetwork : IAdNetwork, IRewardedVideoAd, IScreenOverlay
{
    /// <summary>The top-level node that carries the advert card and the network's timed work.</summary>
    public const string NodeName = "AdNetwork";

    private readonly World world;
    private readonly List<(AdRequest, string)> requests = new();
    private SlotState state = SlotState.Empty;
    private int generation;
    private GameObject? node;
    private DesktopAdNetworkCard? card;
    private bool opened;
    private bool closeRequested;
    private float remaining;
    private float total;

    public DesktopAdNetwork(World world) => this.world = world;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Started;

    public event Action<string, double>? Rewarded;

    public event Action? Closed;

    // A practice advert never sends the player anywhere.
#pragma warning disable CS0067
    public event Action? LeftApplication;
#pragma warning restore CS0067

    private enum SlotState
    {
        Empty,
        Loading,
        Loaded,
        Showing,
    }

    /// <summary>How a request is answered, from the settings.</summary>
    public enum Fill
    {
        Always,
        Never,
        Fail,
    }

    public IRewardedVideoAd RewardedVideo => this;

    /// <summary>True while the advert card has the window.</summary>
    public bool Active => state == SlotState.Showing;

    /// <summary>The card while it is built (tests look at it).</summary>
    internal DesktopAdNetworkCard? Card => card;

    /// <summary>Requests made so far, with what each asked for.</summary>
    public IReadOnlyList<(AdRequest Request, string AdUnitId)> Requests => requests;

    /// <summary>
    /// Builds the card, hidden, so that the first advert builds nothing: its pictures and font sizes
    /// are prepared ahead with the rest of the scene's.
    /// </summary>
    public void Initialize(string appId)
    {
        card ??= new DesktopAdNetworkCard(Node(), CloseClick);
        Log.Info("Desktop advert network ready");
    }

    public void LoadAd(AdRequest request, string adUnitId)
    {
        requests.Add((request, adUnitId));
        if (state != SlotState.Empty)
        {
            // The slot is full or already being filled: a network answers the request it has.
            return;
        }

        state = SlotState.Loading;
        var ticket = ++generation;
        Runner().StartCoroutine(FillSlot(ticket));
    }

    public bool IsLoaded() => state == SlotState.Loaded;

    public void Show()
    {
        if (state != SlotState.Loaded)
        {
            Log.Warning("The advert network was asked to show an advert that is not loaded");
            return;
        }

        // The card opens between game frames, as a phone's advert takes over after the frame that asked for it.
        state = SlotState.Showing;
        opened = false;
        closeRequested = false;
        total = Seconds(ServiceSettings.Active.AdShowSeconds);
        remaining = total;
    }

    public void Step(float deltaTime)
    {
        if (!Active)
        {
            return;
        }

        if (!opened)
        {
            Open();
        }
        else
        {
            remaining -= Math.Max(0f, deltaTime);
        }

        // The card's close button is the only thing under the pointer: the card covers the whole game.
        world.Pointer.Dispatch();
        var finished = remaining <= 0f;
        if (finished && Input.GetKeyDown(KeyCode.Escape))
        {
            closeRequested = true;
        }

        card!.Show(remaining, total);
        // Keys pressed over the advert belong to it, not to the game's next frame.
        Input.EndFrame();
        if (closeRequested && finished)
        {
            // This frame already shows the game again, so the window never flashes empty.
            Close();
        }

        world.EnsureLayout();
        world.Render?.Invoke();
    }

    /// <summary>Closes the advert once it has played to its end (what the close button does).</summary>
    public void CloseClick() => closeRequested = true;

    private void Open()
    {
        opened = true;
        card ??= new DesktopAdNetworkCard(Node(), CloseClick);
        Node().SetAsLastSibling();
        card.Open(total);
        world.SendFocus(false);
        world.SendPause(true);
        Opened?.Invoke();
        Started?.Invoke();
    }

    private void Close()
    {
        card?.Hide();
        state = SlotState.Empty;
        world.SendPause(false);
        world.SendFocus(true);
        Rewarded?.Invoke("Reward", 1);
        Closed?.Invoke();
    }

    private IEnumerator FillSlot(int ticket)
    {
        var settings = ServiceSettings.Active;
        yield return new WaitForSeconds(Seconds(settings.AdLoadSeconds));
        if (ticket != generation || state != SlotState.Loading)
        {
            yield break;
        }

        switch (ParseFill(settings.AdFill))
        {
            case Fill.Never:
                // The request stays unanswered, and so does every later one.
                yield break;
            case Fill.Fail:
                state = SlotState.Empty;
                FailedToLoad?.Invoke("No fill");
                yield break;
            default:
                state = SlotState.Loaded;
                Loaded?.Invoke();
                yield break;
        }
    }

    /// <summary>The fill setting; an unknown word is reported and treated as "always".</summary>
    public static Fill ParseFill(string? text)
    {
        switch ((text ?? "").Trim().ToLowerInvariant())
        {
            case "" or "always":
                return Fill.Always;
            case "never":
                return Fill.Never;
            case "fail":
                return Fill.Fail;
            default:
                Log.Warning($"AdFill \"{text}\" is not one of always, never, fail; adverts are always filled");
                return Fill.Always;
        }
    }

    private static float Seconds(double value) => double.IsFinite(value) ? (float)Math.Clamp(value, 0, 3600) : 0f;

    private GameObject Node()
    {
        if (node is null || node.isDestroyed)
        {
            node = new GameObject(NodeName, world.Root);
            node.transform.Stretch();
            node.AddComponent<DesktopAdNetworkRunner>();
            card = null;
        }

        return node;
    }

    private DesktopAdNetworkRunner Runner() => Node().GetComponent<DesktopAdNetworkRunner>()!;
}
