using Verdello.Platform;

namespace Verdello.State;

/// <summary>Owns the save file and follows the app's lifecycle.</summary>
public sealed partial class PersistData : Behaviour
{
    public static PersistData? instance;

    /// <summary>Coming back to the app reloads the whole state; cleared while an advert is shown.</summary>
    public bool IsReloadEnabled = true;

    public void SetReloadEnabled(bool enabled) => IsReloadEnabled = enabled;
}
