using Verdello.Platform;
using Verdello.State;

namespace Verdello.Tests.Services;

/// <summary>
/// Writes down what the game's components hear: app events, with the save store's reload switch as
/// it stood at that moment, and how many game frames ran.
/// </summary>
internal sealed class AppEventProbe : Behaviour
{
    public List<string> Heard { get; } = new();

    public int Frames { get; private set; }

    protected internal override void Update() => Frames++;

    protected internal override void OnApplicationPause(bool pauseStatus) => Heard.Add($"pause {pauseStatus}{Reload}");

    protected internal override void OnApplicationFocus(bool hasFocus) => Heard.Add($"focus {hasFocus}{Reload}");

    private static string Reload => PersistData.instance is { } store ? $" (reload {store.IsReloadEnabled})" : "";
}
