using Verdello.Platform;
using Verdello.Platform.Sdk;
using Verdello.Timing;

namespace Verdello.State;

// Reading and writing the state, and the hand-over to the main loop after a load.
public sealed partial class PersistData
{
    // The state in memory holds play that the file lacks: the last save failed or was refused.
    private bool unsavedInMemory;

    // Repairs already reported in this run: a fault that returns at every save is told once.
    private readonly HashSet<string> repairsTold = new(StringComparer.Ordinal);

    /// <summary>
    /// Writes the state, after taking the timers and the moment of the save from the timer engine.
    /// A failed write keeps the previous file and the game goes on; before the first load there is
    /// nothing to write, and nothing is.
    /// </summary>
    public void Save() => Save(inBackground: false);

    private void Save(bool inBackground)
    {
        var holder = GameDataHolder.instance;
        if (holder?.gameData is not { } data || holder.timers is not { } timers)
        {
            Log.Warning("Save skipped: no game has been loaded yet");
            return;
        }

        data.TimersData = timers.Save();
        data.Timestamp = timers.UnbiasedTimestamp();
        Repair(data);
        if (!inBackground || !QueueSave(data))
        {
            FinishQueuedSaves();
            unsavedInMemory = !Store.Write(data);
        }

        if (data.GameSettings.Notifications)
        {
            // One new schedule, stored once.
            Sdks.Notifications.Together(static () =>
            {
                CancelNotifications();
                ScheduleNotifications();
            });
        }

        ScheduleAutosave();
    }

    /// <summary>Reads the state (a new game without a save), builds its timer engine, migrates it, and hands over once the timer engine is ready.</summary>
    public void Load() => Load(fromDisk: false);

    // A load with the save perhaps read ahead (see ReadAhead).
    private void Load(Task<GameData?>? readAhead) => Load(fromDisk: false, readAhead);

    /// <summary>Deletes the save and its backup, then loads: the game starts again from a new state.</summary>
    public void RemoveSaves()
    {
        FinishQueuedSaves();
        Store.DeleteAll();
        unsavedInMemory = false;
        Load(fromDisk: true);
    }

    /// <summary>Starts the fetch of the remote parameters; the main loop calls it once the remote-configuration service is ready.</summary>
    public void LoadCloudRemoteConfig()
    {
        if (RemoteConfigUtil is null)
        {
            Log.Warning("No remote-configuration component is wired to the save store; nothing is fetched");
            return;
        }

        RemoteConfigUtil.FetchDataAsync();
    }

    private void Load(bool fromDisk, Task<GameData?>? readAhead = null)
    {
        var holder = GameDataHolder.instance;
        if (holder is null)
        {
            Log.Error("Load skipped: there is no GameDataHolder to hold the state");
            return;
        }

        // A save still on its way would otherwise be read back older than it is.
        FinishQueuedSaves();
        var data = !fromDisk && unsavedInMemory && holder.gameData is { } current
            ? KeepFromMemory(current)
            : ReadOrCreate(readAhead);
        Repair(data);
        holder.gameData = data;
        holder.timers = new Timers(null, false, data.TimersData);
        Migrations.Migrate(data);
        Repair(data);
        StartCoroutine(holder.timers.GetServerTime(OnLoaded));
        stateRead.Value?.Invoke(this);
    }

    // Every field into its range before the game plays on it or writes it; a balance that is no
    // number comes from the newest backup that holds a sound one.
    private void Repair(GameData data) =>
        StateRepair.Repair(data, repairsTold, () => StateRepair.SoundBalanceFromBackups(Store));

    private GameData ReadOrCreate(Task<GameData?>? readAhead)
    {
        unsavedInMemory = false;
        if (ReadSave(readAhead) is { } data)
        {
            Log.Info($"The game was loaded (build {data.Build})");
            return data;
        }

        Log.Info("No save to load: a new game begins");
        return Constants.CreateDefault();
    }

    /// <summary>
    /// A comeback after a save that did not reach the disk would read an older file and take the
    /// player's latest play away; the state goes on from memory instead, passed through the codec so
    /// that it is the same fresh copy a reload would give.
    /// </summary>
    private static GameData KeepFromMemory(GameData current)
    {
        Log.Warning("The last save did not reach the disk; the game goes on from the state in memory");
        try
        {
            return SaveCodec.Decode(SaveCodec.Encode(current));
        }
        catch (SaveFormatException)
        {
            return current;
        }
    }

    private void OnLoaded()
    {
        var holder = GameDataHolder.instance;
        if (holder?.gameData is not { } data)
        {
            return;
        }

        // Only the first load since the process started is a new launch.
        if (!holder.dataLoaded)
        {
            data.SessionCount += 1;
        }

        holder.dataLoaded = true;

        // Before the views are built, so that they are built with the parameters in force.
        RemoteConfigUtil?.LoadParams();
        loaded.Value?.Invoke();
        CancelNotifications();
        ScheduleAutosave();
    }
}
