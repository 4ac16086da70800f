namespace Verdello.State;

/// <summary>The player's settings and the cached remote parameters.</summary>
public sealed class GameSettings
{
    public bool Music { get; set; }

    public bool SoundFx { get; set; }

    public bool Notifications { get; set; }

    public bool PushesRequested { get; set; }

    /// <summary>The published parameter sheet has been downloaded into the caches below.</summary>
    public bool IsGoogleRemoteConfig { get; set; }

    public Dictionary<string, string>? RemoteStringParams { get; set; }

    public Dictionary<string, int>? RemoteIntegerParams { get; set; }

    public Dictionary<string, float>? RemoteFloatParams { get; set; }

    public Dictionary<string, double>? RemoteDoubleParams { get; set; }

    public Dictionary<string, bool>? RemoteBoolParams { get; set; }

    /// <summary>Integer arrays as texts of integers separated by ";".</summary>
    public Dictionary<string, string>? RemoteIntegerArrayParams { get; set; }

    /// <summary>Double arrays as texts of numbers separated by ";".</summary>
    public Dictionary<string, string>? RemoteDoubleArrayParams { get; set; }

    /// <summary>Per-kind economy values "BaseRev;RatePrice;RateB" by table position.</summary>
    public Dictionary<string, string>? RemoteFlowersParams { get; set; }
}
