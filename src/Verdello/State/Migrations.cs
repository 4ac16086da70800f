using Verdello.Platform;

namespace Verdello.State;

/// <summary>
/// Brings a state written by an older build up to the current layout, one step per build, in place.
/// Each step raises <see cref="GameData.Build"/>, changes the state, saves it and writes a log line.
/// The steps assume the shapes older builds wrote; where a state lacks them (too few seed boxes, a
/// flower kind without the kind below it) the step does what applies, says what it skipped, and
/// never removes a planted flower.
/// </summary>
public static partial class Migrations
{
    private const string Success = "MIGRATION SUCCESS";

    public static void Migrate(GameData gameData)
    {
        var steps = new (int Build, Action<GameData> Step)[]
        {
            (2, Step2), (3, Step3), (4, Step4), (5, Step5), (6, Step6), (8, Step8), (9, Step9), (10, Step10),
            (11, Step11), (12, Step12), (13, Step13), (14, Step14), (15, Step15), (16, Step16), (17, Step17), (18, Step18),
        };
        foreach (var (build, step) in steps)
        {
            if (gameData.Build < build)
            {
                step(gameData);
            }
        }
    }

    private static void Save() => PersistData.instance?.Save();

    /// <summary>
    /// Saves, then puts the timestamp of the player's last real save back, so that the offline
    /// earnings of this load still count from when the player left, not from the migration.
    /// </summary>
    private static void SaveKeepingTimestamp(GameData data)
    {
        var timestamp = data.Timestamp;
        Save();
        data.Timestamp = timestamp;
    }

    private static void SetKind(GameData data, int kind, double baseRev, double ratePrice, double rateB)
    {
        foreach (var p in data.Plants)
        {
            if (p.TablePosition == kind)
            {
                p.BaseRev = baseRev;
                p.RatePrice = ratePrice;
                p.RateB = rateB;
            }
        }
    }

    /// <summary>Kinds 1 to 4 take a step's seed values.</summary>
    private static void Seed(GameData data, double[] baseRevs, double[] ratePrices, double[] rateBs)
    {
        for (var i = 0; i < 4; i++)
        {
            SetKind(data, i + 1, baseRevs[i], ratePrices[i], rateBs[i]);
        }
    }

    /// <summary>
    /// Every kind of the range takes the values of the kind below it, set earlier in this step, times
    /// the factors, rounded up. The values are carried from kind to kind as numbers: where flowers of
    /// the kind below exist they hold exactly these, and where a player owns a kind without the one
    /// below it, the chain still gives it the value it would have had.
    /// </summary>
    private static void Chain(GameData data, int step, int firstKind, int lastKind, (double BaseRev, double RatePrice) below, double baseFactor, double priceFactor, double rateB)
    {
        var (baseRev, ratePrice) = below;
        for (var kind = firstKind; kind <= lastKind; kind++)
        {
            baseRev = Math.Ceiling(baseRev * baseFactor);
            ratePrice = Math.Ceiling(ratePrice * priceFactor);
            if (HasKind(data, kind) && !HasKind(data, kind - 1))
            {
                Log.Warning($"Migration {step}: no flower of kind {kind - 1} to measure kind {kind} by; it takes the values the chain gives it");
            }

            SetKind(data, kind, baseRev, ratePrice, rateB);
        }
    }

    private static bool HasKind(GameData data, int kind) => data.Plants.Exists(p => p.TablePosition == kind);

    private static void RemoveUnplanted(GameData data, Predicate<Plant> which) =>
        data.Plants.RemoveAll(p => !p.IsPlanted() && which(p));

    private static void ClearTutorial(GameData data)
    {
        data.Tutorial.Clear();
        data.TutorialCompleted = true;
    }
}
