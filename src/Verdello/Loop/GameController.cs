using Verdello.Platform;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Loop;

/// <summary>Drives the game while it runs: the quarter-, half- and one-second work and the SDK start-up.</summary>
public sealed partial class GameController : Behaviour, IFrameDue
{
    private const float second = 1.0f;
    private const float halfSecond = 0.5f;
    private const float quarterSecond = 0.25f;

    public static GameController? instance
    {
        get => Ambient<GameController>.Value;
        set => Ambient<GameController>.Value = value;
    }

    /// <summary>Background music, interface click and flower tap sounds.</summary>
    public AudioSource? music;
    public AudioSource? click;
    public AudioSource? plant;

    /// <summary>Every sprite of "Sprites/flowers" and "Sprites/gui", loaded when the component is created.</summary>
    public Sprite[] IconsAtlasFlowers = Array.Empty<Sprite>();
    public Sprite[] IconsAtlasGUI = Array.Empty<Sprite>();

    // Seconds left until the one-second, quarter-second and half-second work. All three start at 0,
    // so the first frame after loading runs every step.
    private float timer;
    private float timer2;
    private float timer3;

    // The built-in catalogue, kept to restore a kind that has vanished from the state. It is taken
    // before any remote parameter arrives, so a restored row carries the built-in economy.
    private readonly List<Plant> original = Constants.InitialPlants();

    protected internal override void Awake()
    {
        if (Singleton.Claim(this))
        {
            IconsAtlasFlowers = Resources.LoadAllSprites("Sprites/flowers");
            IconsAtlasGUI = Resources.LoadAllSprites("Sprites/gui");
            Levels.Attach();
            PersistData.StateRead += SendQueuedEvents;
            PersistData.Loaded += Load;
            PersistData.CameBack += PartiallyLoad;
        }
    }

    // The analytics sender starts with every load, on the save store, as a routine of its own.
    private static void SendQueuedEvents(PersistData store) => store.StartCoroutine(Analytics.SendEvents());

    protected internal override void Start()
    {
        if (instance != this)
        {
            return;
        }

        music?.Play();
        StartSdks();
    }

    protected internal override void OnDestroy()
    {
        if (Singleton.Release(this))
        {
            Levels.Detach();
            PersistData.StateRead -= SendQueuedEvents;
            PersistData.Loaded -= Load;
            PersistData.CameBack -= PartiallyLoad;
        }
    }

    protected internal override void Update()
    {
        if (!GameDataHolder.IsDataLoaded())
        {
            return;
        }

        UpdateSound(GameDataHolder.GameDataRef().GameSettings);

        // A timer is set back to its full period when it runs out, not advanced by it: a period lasts
        // at least its length, ends on the first frame after that, and a long frame is not caught up.
        var dt = Time.deltaTime;
        timer -= dt;
        timer2 -= dt;
        timer3 -= dt;

        if (timer3 <= 0)
        {
            timer3 = halfSecond;
            IHud.Current?.UpdateGrowth();
        }

        if (timer2 <= 0)
        {
            timer2 = quarterSecond;
            // Looked up before the step runs, which may end the rain; only the bounce needs it.
            var rain = GameDataHolder.TimersRef().HasTimer(Booster.GetBoosterRainRef().TimerName);
            UpdateEveryQuarterSecond();
            if (rain)
            {
                // The oxygen counter bounces while it rains.
                IHud.Current?.AnimateOxygenBounce(0);
            }
        }

        if (timer <= 0)
        {
            timer = second;
            UpdateEverySecond();
        }
    }

    /// <summary>The next of the three steps falls due when its countdown runs out; nothing runs before the load.</summary>
    double IFrameDue.SecondsUntilDue =>
        GameDataHolder.IsDataLoaded() ? Math.Max(0f, Math.Min(timer, Math.Min(timer2, timer3))) : double.PositiveInfinity;

    /// <summary>Drops the finished timers.</summary>
    public void UpdateEverySecond() => GameDataHolder.TimersRef().Update();

    private void UpdateSound(GameSettings settings)
    {
        IHud.Current?.ShowSound(settings.SoundFx);

        if (plant is not null)
        {
            plant.mute = !settings.SoundFx;
        }

        if (click is not null)
        {
            click.mute = !settings.SoundFx;
        }

        if (music is not null)
        {
            music.mute = !settings.Music;
        }
    }
}
