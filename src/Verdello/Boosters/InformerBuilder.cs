using System.Numerics;
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Boosters;

/// <summary>
/// The double-oxygen informer: a small white badge with the "x2" seal and, under it, the video offer
/// or the countdown with the timer icon. It fills the frame the top bar keeps for it.
/// </summary>
public static class InformerBuilder
{
    public const string Pulse = "Pulse";

    /// <summary>The frame's size when the top bar has none and the informer makes its own.</summary>
    public static readonly Vector2 FrameSize = new(220f, 200f);

    private const float RowHeight = 56f;

    public static InformerController Build(GameObject frame)
    {
        var gui = Resources.LoadAllSprites("Sprites/gui");
        var informer = frame.AddComponent<InformerController>();

        var badge = Shapes.Card("Badge", frame);
        badge.cornerRadius = Skin.CardRadius;
        badge.outline = Skin.EdgeWidth;
        badge.outlineColor = Skin.CardEdge;
        badge.transform.Stretch();
        var button = badge.gameObject.AddComponent<Button>();
        button.onClick.AddListener(informer.OnClick);

        var seal = BonusLook.Picture("X2Icon", badge.gameObject, gui, "icon_x2");
        seal.transform.Place(new Vector2(0.5f, 1f), new Vector2(118f, 118f), new Vector2(0f, -10f), new Vector2(0.5f, 1f));
        var pulse = seal.gameObject.AddComponent<Animator>();
        pulse.AddClip(AnimationClip.Pulse(Pulse, 0.06f, 1.4f));
        pulse.defaultState = Pulse;

        var row = new GameObject("Row", badge.gameObject);
        row.transform.Place(new Vector2(0.5f, 0f), new Vector2(FrameSize.X - 24f, RowHeight), new Vector2(0f, 12f), new Vector2(0.5f, 0f));

        var video = BonusLook.Picture("VideoIcon", row, gui, "icon_video");
        video.transform.Place(new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(4f, 0f), new Vector2(0f, 0.5f));
        var videoText = Label("VideoText", row, "x2 oxygen");

        var timer = BonusLook.Picture("TimerIcon", row, gui, "icon_timer");
        timer.transform.Place(new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(4f, 0f), new Vector2(0f, 0.5f));
        var timerText = Label("TimerText", row, "10:00");
        timer.gameObject.SetActive(false);
        timerText.gameObject.SetActive(false);

        informer.VideoIcon = video.gameObject;
        informer.VideoText = videoText;
        informer.TimerIcon = timer.gameObject;
        informer.TimerText = timerText;
        return informer;
    }

    private static Text Label(string name, GameObject row, string caption)
    {
        var text = BonusLook.Label(name, row, caption, Skin.FontSmall, Skin.TextDark, TextAnchor.MiddleLeft);
        text.transform.Stretch(56f, 0f, 0f, 0f);
        return text;
    }

}
