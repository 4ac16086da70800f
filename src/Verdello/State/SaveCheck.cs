using Verdello.Timing;

namespace Verdello.State;

/// <summary>
/// A save file looked at before it may replace the garden: the state it holds, read and migrated as
/// a normal load would, or the reason it is refused.
/// </summary>
public sealed class SaveCheck
{
    private SaveCheck(GameData? data, string? refusal)
    {
        Data = data;
        Refusal = refusal;
    }

    /// <summary>The state, migrated to this build; null when refused.</summary>
    public GameData? Data { get; }

    /// <summary>Why the file cannot be used, in the player's words; null when it can.</summary>
    public string? Refusal { get; }

    public bool Usable => Data is not null;

    /// <summary>The level as the player sees it.</summary>
    public int Level => (Data?.Level ?? 0) + 1;

    public double Oxygen => Data?.Oxygen ?? 0;

    /// <summary>The floors that hold flowers: the first and those opened beyond it.</summary>
    public int FloorsOpen => (Data?.UnlockedFloors ?? 0) + 1;

    /// <summary>The name of the highest kind planted; empty for a garden without flowers.</summary>
    public string BestFlower
    {
        get
        {
            Plant? best = null;
            foreach (var p in Data?.Plants ?? new List<Plant>())
            {
                if (p.IsPlanted() && (best is null || p.TablePosition > best.TablePosition))
                {
                    best = p;
                }
            }

            return best?.Name ?? "";
        }
    }

    /// <summary>When the file was saved, on the device's clock.</summary>
    public DateTime SavedAt => Timers.ConvertFromUnixTimestamp(Data?.Timestamp ?? 0);

    public static SaveCheck Refused(string reason) => new(null, reason);

    public static SaveCheck Ready(GameData data) => new(data, null);
}
