namespace Verdello.Platform;

/// <summary>
/// Plays a clip. The game only sets state here (play, pause, stop, mute, volume); the host's audio
/// adapter reads every source once a frame and makes the sound, so a machine without a sound device
/// runs the same game silently. As on a phone's engine, a source that is disabled or hidden stops, and
/// one with <see cref="playOnAwake"/> starts whenever it becomes active.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private static List<AudioSource> all => Ambient<List<AudioSource>>.Get(static () => new List<AudioSource>());

    /// <summary>Every source that is awake, for the host's audio adapter.</summary>
    public static IReadOnlyList<AudioSource> All => all;

    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    public bool mute { get; set; }

    public float volume { get; set; } = 1f;

    /// <summary>The player's loudness of the music (the looping sources), 0 to 1.</summary>
    public static float MusicVolume
    {
        get => musicVolume.Value;
        set => musicVolume.Value = value;
    }

    private static readonly GameLocal<float> musicVolume = new(1f);

    /// <summary>The player's loudness of every other sound, 0 to 1.</summary>
    public static float EffectsVolume
    {
        get => effectsVolume.Value;
        set => effectsVolume.Value = value;
    }

    private static readonly GameLocal<float> effectsVolume = new(1f);

    /// <summary>What the host plays this source at: its own volume times the player's for its kind; 0 when muted.</summary>
    public float PlayedVolume => mute ? 0f : Math.Clamp(volume, 0f, 1f) * Math.Clamp(loop ? MusicVolume : EffectsVolume, 0f, 1f);

    public bool playOnAwake { get; set; }

    /// <summary>Playing now; a paused source is not playing.</summary>
    public bool isPlaying { get; private set; }

    public bool isPaused { get; private set; }

    /// <summary>Raised by every <see cref="Play"/>; the host starts the clip again when it changes.</summary>
    public int PlaySerial { get; private set; }

    /// <summary>Starts the clip from its beginning; without a clip there is nothing to play.</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        isPlaying = true;
        isPaused = false;
        PlaySerial++;
    }

    public void Pause()
    {
        if (isPlaying)
        {
            isPlaying = false;
            isPaused = true;
        }
    }

    public void UnPause()
    {
        if (isPaused)
        {
            isPaused = false;
            isPlaying = true;
        }
    }

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
    }

    /// <summary>The host reports that a clip that does not loop has played to its end.</summary>
    public void ReportFinished()
    {
        if (!loop)
        {
            isPlaying = false;
        }
    }

    protected internal override void Awake() => all.Add(this);

    protected internal override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => all.Remove(this);
}
