using Verdello.Platform;
using Verdello.State;

namespace Verdello.Loop;

/// <summary>The quest bubble, and the counting of flowers placed in pots for the quests.</summary>
public sealed class QuestsController : Behaviour
{
    /// <summary>Kind of the flower the third quest asks for.</summary>
    private const int CrocusKind = 6;

    /// <summary>Kind of the flower the fourth quest asks for.</summary>
    private const int LavanderKind = 8;

    public static QuestsController? instance;

    /// <summary>The bubble that shows the active quest.</summary>
    public GameObject? questBubble;

    /// <summary>The active quest's text.</summary>
    public Text? info;

    public Text? counter;

    /// <summary>Its fill shows the active quest's progress.</summary>
    public Image? progress;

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

    protected internal override void Awake()
    {
        if (instance is null)
        {
            instance = this;
        }
        else if (instance != this)
        {
            Destroy(gameObject);
        }
    }

    protected internal override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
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
