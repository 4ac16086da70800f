using System.Collections;
using Verdello.Platform;

namespace Verdello.State;

/// <summary>
/// Owns the save file and follows the app's lifecycle: it loads the state 0.3 s after it is
/// enabled and again when the player comes back, and saves when the app is paused, when it is
/// disabled or shut down, and every autosave interval of play (the player's choice, see AutosaveSeconds), so that a
/// crash or a power cut costs at most that much.
/// </summary>
public sealed partial class PersistData : Behaviour, IFrameDue
{
    public static PersistData? instance
    {
        get => Ambient<PersistData>.Value;
        set => Ambient<PersistData>.Value = value;
    }

    /// <summary>The data directory + "/userData".</summary>
    public string GameFilePath = "";

    /// <summary>The save's name below <see cref="GameFilePath"/>.</summary>
    public string GameFileName = "";

    /// <summary>The app has been paused and not yet brought back.</summary>
    public bool gamePaused;

    /// <summary>Coming back to the app reloads the whole state; cleared while an advert is shown.</summary>
    public bool IsReloadEnabled = true;

    /// <summary>The remote parameters, applied at every load; wired in the scene.</summary>
    public IRemoteParameters? RemoteConfigUtil;

    // The time of game play at which the next periodic save is due.
    private double nextAutosave = double.PositiveInfinity;

    private SaveStore? store;

    // The quit has saved; the disable that follows it has nothing new to write.
    private bool savedOnQuit;

    /// <summary>The save file with its backup; its file operations can be swapped (tests inject faults there).</summary>
    public SaveStore Store => store ??= new SaveStore(GameFilePath, GameFileName.TrimStart('/', '\\'), SaveFileSystem.Instance)
    {
        Backups = new SaveBackups(GameFilePath, SaveFileSystem.Instance),
    };

    public void SetReloadEnabled(bool enabled) => IsReloadEnabled = enabled;

    protected internal override void Awake()
    {
        GameFilePath = Device.PersistentDataPath + "/userData";
        GameFileName = "/saves.dat";
        if (Singleton.Claim(this))
        {
            ServiceSettings.Load();
        }
    }

    protected internal override void OnEnable()
    {
        if (instance == this)
        {
            StartCoroutine(DelayLoad());
        }
    }

    protected internal override void OnDisable()
    {
        if (instance == this && !savedOnQuit)
        {
            instance.Save();
        }
    }

    /// <summary>
    /// Saves while every component still stands: at shutdown the nodes are torn down one after the
    /// other, and the state holder may be gone before this component is disabled.
    /// </summary>
    protected internal override void OnApplicationQuit()
    {
        if (instance == this)
        {
            instance.Save();
            savedOnQuit = true;
        }
    }

    protected internal override void OnDestroy() => Singleton.Release(this);

    protected internal override void OnApplicationPause(bool pauseStatus)
    {
        if (instance != this || !pauseStatus || gamePaused)
        {
            return;
        }

        gamePaused = true;
        // An advert taking the window leaves the game running: its save is written on the worker, as
        // the periodic one, so the advert opens without waiting for the disk. Leaving the game for
        // real (quitting, the window minimised) still waits until the save is on disk.
        instance.Save(inBackground: AutosaveInBackground && !IsReloadEnabled);
    }

    protected internal override void OnApplicationFocus(bool hasFocus)
    {
        if (instance != this || !hasFocus || !gamePaused)
        {
            return;
        }

        gamePaused = false;
        StartCoroutine(DelayLoad());
    }

    protected internal override void Update()
    {
        if (instance == this && Time.timeAsDouble >= nextAutosave && GameDataHolder.IsDataLoaded())
        {
            Save(inBackground: AutosaveInBackground);
        }
    }

    /// <summary>The autosave is the only work of its frames.</summary>
    double IFrameDue.SecondsUntilDue =>
        instance == this && GameDataHolder.IsDataLoaded() ? nextAutosave - Time.timeAsDouble : double.PositiveInfinity;

    /// <summary>Waits 0.3 s, then reloads; after an advert it only credits the offline earnings, 0.3 s later still.</summary>
    public IEnumerator DelayLoad()
    {
        var reading = ReadAhead();
        yield return new WaitForSeconds(0.3f);
        if (IsReloadEnabled)
        {
            if (reading is { IsCompleted: false })
            {
                // The splash stays up until the file is read.
                yield return reading;
            }

            instance?.Load(reading);
            yield break;
        }

        IsReloadEnabled = true;
        yield return new WaitForSeconds(0.3f);
        cameBack.Value?.Invoke();
    }

    private void ScheduleAutosave()
    {
        var seconds = AutosaveSeconds();
        nextAutosave = seconds > 0 ? Time.timeAsDouble + seconds : double.PositiveInfinity;
    }

    /// <summary>The player chose another autosave interval: the next periodic save is due that long from now.</summary>
    public void RescheduleAutosave() => ScheduleAutosave();

    /// <summary>
    /// Seconds between periodic saves: the player's choice on the settings screen. A player who kept
    /// the default gets the operator's interval from the service settings, which may also be 0 (none).
    /// </summary>
    private static int AutosaveSeconds()
    {
        var chosen = PlayerSettings.Current.AutosaveSeconds;
        var operatorSeconds = ServiceSettings.Active.AutosaveSeconds;
        return chosen == PlayerPreferences.DefaultAutosaveSeconds ? operatorSeconds : chosen;
    }
}
