using Verdello.Platform;
using Verdello.Timing;

namespace Verdello.State;

/// <summary>The access point to the loaded game state and its timer engine.</summary>
public sealed class GameDataHolder : Behaviour
{
    public static GameDataHolder? instance
    {
        get => Ambient<GameDataHolder>.Value;
        set => Ambient<GameDataHolder>.Value = value;
    }

    /// <summary>The timer engine built over the loaded state's timers.</summary>
    public Timers? timers;

    /// <summary>The loaded state; none before the first load.</summary>
    public GameData? gameData;

    /// <summary>The first load of this launch has completed.</summary>
    public bool dataLoaded;

    /// <summary>The loaded state.</summary>
    public static GameData GameDataRef() =>
        instance?.gameData ?? throw new InvalidOperationException("the game state is not loaded");

    /// <summary>The timer engine.</summary>
    public static Timers TimersRef() =>
        instance?.timers ?? throw new InvalidOperationException("the timer engine is not built");

    public static bool IsDataLoaded() => instance is { dataLoaded: true };

    protected internal override void Awake() => Singleton.Claim(this);

    protected internal override void OnDestroy() => Singleton.Release(this);
}
