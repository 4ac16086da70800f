using Raylib_cs;
using Verdello.Platform;

namespace Verdello.Desktop;

/// <summary>
/// Makes the sounds the game's audio sources ask for. Once a frame every source is read: a looping one
/// is a music stream (played, paused, stopped, muted by volume), any other plays its clip each time its
/// play counter moves, on a fresh alias of the sound so quick repeats overlap. A clip that has played
/// out is reported back. Without a sound device the game runs silent, and clips finish at once.
/// </summary>
internal sealed class AudioAdapter : IDisposable
{
    private const int MaxVoicesPerClip = 8;
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly Dictionary<string, ClipSounds> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly List<AudioSource> gone = new();
    private bool initialised;
    private bool ready;
    private bool suspended;

    /// <summary>
    /// Opens the sound device. Until then the sources wait: a sound system can take tens of
    /// milliseconds to answer, so the host opens it after the first frame is shown.
    /// </summary>
    public void Init()
    {
        if (initialised)
        {
            return;
        }

        initialised = true;
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Info("No sound device: the game runs silent");
        }
    }

    /// <summary>Reads every source and brings the sound in line with it.</summary>
    public void Update()
    {
        if (!initialised)
        {
            return;
        }

        var all = AudioSource.All;
        for (var i = 0; i < all.Count; i++)
        {
            var source = all[i];
            if (!voices.TryGetValue(source, out var voice))
            {
                voice = new Voice();
                voices[source] = voice;
            }

            voice.Seen = true;
            if (!ready)
            {
                Silent(source, voice);
            }
            else if (source.loop)
            {
                UpdateMusic(source, voice);
            }
            else
            {
                UpdateSound(source, voice);
            }
        }

        foreach (var (source, voice) in voices)
        {
            if (!voice.Seen)
            {
                gone.Add(source);
            }

            voice.Seen = false;
        }

        foreach (var source in gone)
        {
            StopVoice(voices[source]);
            voices.Remove(source);
        }

        gone.Clear();
    }

    /// <summary>The window was minimised (true) or restored: everything that plays holds still meanwhile.</summary>
    public void Suspend(bool suspend)
    {
        if (!ready || suspended == suspend)
        {
            return;
        }

        suspended = suspend;
        foreach (var voice in voices.Values)
        {
            if (voice.Music is { } music)
            {
                if (suspend)
                {
                    Raylib.PauseMusicStream(music);
                }
                else if (voice.MusicPlaying)
                {
                    Raylib.ResumeMusicStream(music);
                }
            }

            if (voice.Sound is { } sound && voice.SoundActive && !voice.SoundPaused)
            {
                if (suspend)
                {
                    Raylib.PauseSound(sound);
                }
                else
                {
                    Raylib.ResumeSound(sound);
                }
            }
        }
    }

    public void Dispose()
    {
        if (!ready)
        {
            return;
        }

        foreach (var voice in voices.Values)
        {
            StopVoice(voice);
        }

        voices.Clear();
        foreach (var clip in sounds.Values)
        {
            clip.Unload();
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }

    private static float Volume(AudioSource s) => s.isActiveAndEnabled ? s.PlayedVolume : 0f;

    private static void Silent(AudioSource source, Voice voice)
    {
        if (source.PlaySerial != voice.Serial)
        {
            voice.Serial = source.PlaySerial;
            if (source.isPlaying)
            {
                source.ReportFinished();
            }
        }
    }

    private void UpdateMusic(AudioSource source, Voice voice)
    {
        var path = source.clip?.Path;
        if (path != voice.MusicPath)
        {
            StopVoice(voice);
            voice.MusicPath = path;
            if (path is not null && Load(path, static p => Raylib.LoadMusicStream(p), static m => Raylib.IsMusicValid(m)) is { } loaded)
            {
                var music = loaded;
                music.Looping = true;
                voice.Music = music;
            }
        }

        if (voice.Music is not { } stream)
        {
            return;
        }

        var restart = source.PlaySerial != voice.Serial;
        voice.Serial = source.PlaySerial;
        if (source.isPlaying)
        {
            if (restart)
            {
                Raylib.StopMusicStream(stream);
                Raylib.PlayMusicStream(stream);
            }
            else if (!voice.MusicPlaying)
            {
                if (voice.MusicPaused)
                {
                    Raylib.ResumeMusicStream(stream);
                }
                else
                {
                    Raylib.PlayMusicStream(stream);
                }
            }

            voice.MusicPlaying = true;
            voice.MusicPaused = false;
        }
        else if (source.isPaused && voice.MusicPlaying)
        {
            Raylib.PauseMusicStream(stream);
            voice.MusicPlaying = false;
            voice.MusicPaused = true;
        }
        else if (!source.isPaused && (voice.MusicPlaying || voice.MusicPaused))
        {
            Raylib.StopMusicStream(stream);
            voice.MusicPlaying = voice.MusicPaused = false;
        }

        Raylib.SetMusicVolume(stream, Volume(source));
        if (voice.MusicPlaying)
        {
            Raylib.UpdateMusicStream(stream);
        }
    }

    private void UpdateSound(AudioSource source, Voice voice)
    {
        if (source.PlaySerial != voice.Serial)
        {
            voice.Serial = source.PlaySerial;
            if (source.isPlaying && source.clip is { } clip && Clip(clip.Path) is { } clipSounds)
            {
                // The earlier play goes on under the new one: that is what a quick double tap sounds like.
                var sound = clipSounds.Acquire();
                Raylib.SetSoundVolume(sound, Volume(source));
                Raylib.PlaySound(sound);
                voice.Sound = sound;
                voice.SoundActive = true;
                voice.SoundPaused = false;
            }
            else if (source.isPlaying)
            {
                source.ReportFinished();
            }
        }

        if (!voice.SoundActive || voice.Sound is not { } current)
        {
            return;
        }

        Raylib.SetSoundVolume(current, Volume(source));
        if (!source.isPlaying && !source.isPaused)
        {
            Raylib.StopSound(current);
            voice.SoundActive = false;
        }
        else if (source.isPaused && !voice.SoundPaused)
        {
            Raylib.PauseSound(current);
            voice.SoundPaused = true;
        }
        else if (source.isPlaying && voice.SoundPaused)
        {
            Raylib.ResumeSound(current);
            voice.SoundPaused = false;
        }
        else if (source.isPlaying && !suspended && !Raylib.IsSoundPlaying(current))
        {
            voice.SoundActive = false;
            source.ReportFinished();
        }
    }

    private ClipSounds? Clip(string path)
    {
        if (sounds.TryGetValue(path, out var clip))
        {
            return clip;
        }

        if (Load(path, static p => Raylib.LoadSound(p), static s => Raylib.IsSoundValid(s)) is not { } master)
        {
            return null;
        }

        clip = new ClipSounds(master);
        sounds[path] = clip;
        return clip;
    }

    private T? Load<T>(string path, Func<string, T> load, Func<T, bool> valid) where T : struct
    {
        if (failed.Contains(path))
        {
            return null;
        }

        if (File.Exists(path))
        {
            var value = load(path);
            if (valid(value))
            {
                return value;
            }
        }

        failed.Add(path);
        Log.Error($"Sound file could not be loaded: {path}");
        return null;
    }

    private static void StopVoice(Voice voice)
    {
        if (voice.Music is { } music)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            voice.Music = null;
        }

        voice.MusicPath = null;
        voice.MusicPlaying = voice.MusicPaused = false;
        if (voice.SoundActive && voice.Sound is { } sound)
        {
            Raylib.StopSound(sound);
        }

        voice.SoundActive = false;
    }

    /// <summary>What one audio source is playing right now.</summary>
    private sealed class Voice
    {
        public int Serial;
        public bool Seen;
        public Music? Music;
        public string? MusicPath;
        public bool MusicPlaying;
        public bool MusicPaused;
        public Sound? Sound;
        public bool SoundActive;
        public bool SoundPaused;
    }

    /// <summary>A loaded clip and the aliases that let it play several times at once.</summary>
    private sealed class ClipSounds
    {
        private readonly Sound master;
        private readonly List<Sound> aliases = new();
        private int next;

        public ClipSounds(Sound master) => this.master = master;

        public Sound Acquire()
        {
            foreach (var a in aliases)
            {
                if (!Raylib.IsSoundPlaying(a))
                {
                    return a;
                }
            }

            if (aliases.Count < MaxVoicesPerClip)
            {
                var alias = Raylib.LoadSoundAlias(master);
                aliases.Add(alias);
                return alias;
            }

            // Every voice is busy: the oldest makes way.
            var reused = aliases[next];
            next = (next + 1) % aliases.Count;
            Raylib.StopSound(reused);
            return reused;
        }

        public void Unload()
        {
            foreach (var a in aliases)
            {
                Raylib.UnloadSoundAlias(a);
            }

            aliases.Clear();
            Raylib.UnloadSound(master);
        }
    }
}
