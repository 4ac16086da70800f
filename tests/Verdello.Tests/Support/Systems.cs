using Verdello.Loop;
using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.State;

namespace Verdello.Tests.Support;

/// <summary>
/// One launch of the game's long-lived systems on a headless host: the state holder, the save store
/// and the main loop, each on its own node as the scene has them, with recorded notifications and
/// the save's file operations behind <see cref="Files"/>. Give two launches the same data directory
/// to close the game and open it again.
/// </summary>
internal sealed class Systems : IDisposable
{
    public Systems(string? dataDir = null, Action<Systems>? beforeStart = null)
    {
        Host = new HeadlessHost(frameTime: 0.02f, dataDir: dataDir);
        UsageConsent.Given();
        Notifications = new RecordingNotifications();
        Sdks.Notifications = Notifications;
        beforeStart?.Invoke(this);
        Holder = new GameObject("GameDataHolder", Host.Root).AddComponent<GameDataHolder>();
        Persist = new GameObject("PersistData", Host.Root).AddComponent<PersistData>();
        Persist.Store.Files = Files;
        Controller = new GameObject("GameController", Host.Root).AddComponent<GameController>();
    }

    public HeadlessHost Host { get; }

    public RecordingNotifications Notifications { get; }

    public FaultyFiles Files { get; } = new();

    public GameDataHolder Holder { get; }

    public PersistData Persist { get; }

    public GameController Controller { get; }

    public GameData Data => Holder.gameData ?? throw new InvalidOperationException("no state loaded");

    public string SaveDir => Path.Combine(Host.DataPath, "userData");

    public string SavePath => Path.Combine(SaveDir, "saves.dat");

    public string BackupPath => SavePath + ".bak";

    /// <summary>Runs frames until the first load of this launch has handed over.</summary>
    public void RunUntilLoaded() => Host.RunUntil(GameDataHolder.IsDataLoaded, maxFrames: 200);

    /// <summary>The state as the save file holds it now.</summary>
    public GameData ReadSaveFile() => ReadFile(SavePath);

    public static GameData ReadFile(string path) =>
        SaveCodec.Decode(SaveEnvelope.Open(File.ReadAllBytes(path)).State ?? throw new InvalidOperationException("a later build's save"));

    public void Dispose()
    {
        Host.Dispose();
    }

    /// <summary>Writes a state as this game would, before a launch reads it.</summary>
    public static void WriteSave(string dataDir, GameData data)
    {
        var store = new SaveStore(Path.Combine(dataDir, "userData"), "saves.dat", SaveFileSystem.Instance);
        Assert.True(store.Write(data));
    }
}
