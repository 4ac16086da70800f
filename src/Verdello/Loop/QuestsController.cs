using Verdello.Platform;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Loop;

/// <summary>The quest bubble, and the counting of flowers placed in pots for the quests.</summary>
public sealed class QuestsController : Behaviour
{
    /// <summary>Kind of the flower the third quest asks for.</summary>
    private const int CrocusKind = 6;

    /// <summary>Kind of the flower the fourth quest asks for.</summary>
    private const int LavanderKind = 8;

    public static QuestsController? instance
    {
        get => Ambient<QuestsController>.Value;
        set => Ambient<QuestsController>.Value = value;
    }

    /// <summary>The bubble that shows the active quest.</summary>
    public GameObject? questBubble;

    /// <summary>The active quest's text.</summary>
    public Text? info;

    public Text? counter;

    /// <summary>Its fill shows the active quest's progress.</summary>
    public Image? progress;

    private int shownCurrent = int.MinValue;
    private int shownTarget = int.MinValue;

    /// <summary>
    /// Counts a flower just placed in a pot. Each quest write is dropped unless that quest is the
    /// active one, so a Crocus placed while the planting quest runs counts for that quest only.
    /// </summary>
    public static void CompletePlantQuest(Plant plant)
    {
        if (!GameDataHolder.GameDataRef().TutorialCompleted)
        {
            return;
        }

        Advance(0);
        if (plant.TablePosition == CrocusKind)
        {
            Advance(2);
        }

        if (plant.TablePosition == LavanderKind)
        {
            Advance(3);
        }
    }

    /// <summary>Shows the active quest in the bubble once the tutorial is over, and hides the bubble for good after the last.</summary>
    public void UpdateQuests()
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        var data = GameDataHolder.GameDataRef();
        if (!data.QuestsCompleted && data.TutorialCompleted)
        {
            if (FirstOpen(data.Quests) is { } quest)
            {
                Show(quest);
                return;
            }

            // The last quest is done: the bubble goes on this step already, and never comes back.
            data.QuestsCompleted = true;
        }

        if (questBubble is not null && questBubble.activeSelf)
        {
            questBubble.SetActive(false);
        }
    }

    protected internal override void Awake()
    {
        if (Singleton.Claim(this))
        {
            Quest.JustCompleted += Report;
        }
    }

    protected internal override void OnDestroy()
    {
        if (Singleton.Release(this))
        {
            Quest.JustCompleted -= Report;
        }
    }

    private static void Report(Quest quest) =>
        Analytics.SendEvent("quest_complete", null, new Dictionary<string, object> { ["quest_name"] = quest.Name ?? "" });

    private static Quest? FirstOpen(List<Quest> quests)
    {
        foreach (var quest in quests)
        {
            if (!quest.Completed)
            {
                return quest;
            }
        }

        return null;
    }

    private void Show(Quest quest)
    {
        if (questBubble is not null && !questBubble.activeSelf)
        {
            questBubble.SetActive(true);
        }

        if (info is not null)
        {
            info.text = quest.Name ?? "";
        }

        // Rebuilt only when it changes: the bubble is refreshed four times a second.
        if (counter is not null && (quest.Current != shownCurrent || quest.Target != shownTarget))
        {
            counter.text = quest.Current + "/" + quest.Target;
            (shownCurrent, shownTarget) = (quest.Current, quest.Target);
        }

        if (progress is not null)
        {
            progress.fillAmount = (float)quest.Current / quest.Target;
        }
    }

    private static void Advance(int idx)
    {
        var quest = Quest.GetQuestIdx(idx);
        if (quest is not null)
        {
            quest.Current = quest.Current + 1;
        }
    }
}
