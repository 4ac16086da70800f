using Verdello.Platform;

namespace Verdello.State;

// Quests are done strictly one after the other and only once the tutorial is over: a write to a quest
// that is not the active one is dropped, so progress made out of turn never counts later.
public sealed partial class Quest
{
    /// <summary>True for the first quest; otherwise whether the quest before it in the list is completed.</summary>
    public static bool PrevCompleted(int idx)
    {
        if (idx == 0)
        {
            return true;
        }

        var quests = GameDataHolder.GameDataRef().Quests;
        // A quest number outside the list has no predecessor that could be done.
        return idx > 0 && idx - 1 < quests.Count && quests[idx - 1].Completed;
    }

    /// <summary>The first quest with that number; none if absent.</summary>
    public static Quest? GetQuestIdx(int idx)
    {
        foreach (var quest in GameDataHolder.GameDataRef().Quests)
        {
            if (quest.Idx == idx)
            {
                return quest;
            }
        }

        return null;
    }

    private static readonly GameLocal<Action<Quest>?> completed = new(initial: (Action<Quest>?)null);

    /// <summary>A quest of the current game has just been completed (the quests' view reports it).</summary>
    public static event Action<Quest>? JustCompleted
    {
        add => completed.Value += value;
        remove => completed.Value -= value;
    }

    private partial void SetCurrent(int value)
    {
        if (!GameDataHolder.GameDataRef().TutorialCompleted || !PrevCompleted(Idx) || Completed)
        {
            return;
        }

        current = value;
        Completed = value >= Target;
        if (Completed)
        {
            completed.Value?.Invoke(this);
        }
    }
}
