using Verdello.Platform;

namespace Verdello.State;

// Generation of an order's content. Identity and name stay; difficulty, pattern and flowers are new.
public sealed partial class Order
{
    /// <summary>Percent shares of the difficulties; hard takes whatever easy and medium leave.</summary>
    public const int Easy = 40;
    public const int Medium = 30;
    public const int Hard = 30;

    /// <summary>Most kinds one order asks for.</summary>
    private const int MaxKinds = 4;

    /// <summary>Seconds the slot rests after the order was dropped; follows the tuning constant, writes are ignored.</summary>
    public int Timeout
    {
        get => Constants.OrderTimeout;
        set { }
    }

    /// <summary>Name of the slot's drop cool-down timer: the identity's text form; writes are ignored.</summary>
    public string TimeoutTimerName
    {
        // Asked for many times a second: composed again only when the identity changes.
        get => timerName.Of(Idx);
        set { }
    }

    [NonSerialized]
    private TimerNameCache timerName;

    /// <summary>Replaces the content by a new order of a randomly drawn difficulty.</summary>
    public void GenerateNew()
    {
        Plants.Clear();
        var r = GameRandom.Range(0, 100);
        if (r < Easy)
        {
            GenerateEasy();
        }
        else if (r < Easy + Medium)
        {
            GenerateMedium();
        }
        else
        {
            GenerateHard();
        }
    }

    /// <summary>Kinds well below the best one reached.</summary>
    public void GenerateEasy() => Fill("easy", 0.5f, 0.75f, best =>
        // With the best kind 1 or 2 the range 1 … best − 2 is empty. A new game's best kind is 1, and
        // its three orders are generated at once: asking for Lilies, which the player already grows,
        // gives an order that can be fulfilled instead of one that blocks its slot until dropped.
        best <= 1 ? GameRandom.Range(1, 2) : GameRandom.Range(1, best - 1));

    /// <summary>The best kind reached or the one before it.</summary>
    public void GenerateMedium() => Fill("medium", 0.5f, 0.75f, best => GameRandom.Range(Math.Max(best - 1, 1), best + 1));

    /// <summary>One or two kinds beyond anything ever planted.</summary>
    public void GenerateHard() => Fill("hard", 0.25f, 0.5f, best => GameRandom.Range(best + 1, best + 3));

    /// <summary>
    /// Adds to the order a number of flowers that grows with the pots on the unlocked floors, spread
    /// over at most four kinds: once four kinds are in, further flowers raise their counts.
    /// </summary>
    private void Fill(string difficulty, float lowShare, float highShare, Func<int, int> drawKind)
    {
        Difficulty = difficulty;
        PatternNo = 1;
        var best = Plant.GetLastHave();
        float pots = 4 * (GameDataHolder.GameDataRef().UnlockedFloors + 1);
        var count = (int)GameRandom.Range(1 + lowShare * pots, 1 + highShare * pots);
        for (var i = 0; i < count; i++)
        {
            if (Plants.Count >= MaxKinds)
            {
                var key = Plants.GetAt(GameRandom.Range(0, MaxKinds)).Key;
                Plants[key]++;
                continue;
            }

            var kind = drawKind(best);
            if (!Plants.TryAdd(kind, 1))
            {
                Plants[kind]++;
            }
        }
    }
}
