using SDL;
using Verdello.Platform;
using static SDL.SDL3;

namespace Verdello.Desktop;

/// <summary>
/// Makes the sounds the game's audio sources ask for. Once a frame every source is read: a looping one
/// is a music stream (played, paused, stopped, muted by volume), any other plays its clip each time its
/// play counter moves, on a fresh alias of the sound so quick repeats overlap. A clip that has played
/// out is reported back. Without a sound device the game runs silent, and clips finish at once.
/// Every voice is a stream of the sound library's mixer: a sound's is filled once, a music's is filled
/// again whenever less than half a loop is left in it.
/// </summary>
internal sealed unsafe class AudioAdapter : IDisposable
{
    private const int MaxVoicesPerClip = 8;
    private SDL_AudioDeviceID device;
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
        QuietSound.Apply();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Info($"No sound device: the game runs silent ({SDL_GetError()})");
            return;
        }

        device = SDL_OpenAudioDevice(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        ready = device != 0;
        if (!ready)
        {
            Log.Info($"No sound device: the game runs silent ({SDL_GetError()})");
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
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
        if (suspend)
        {
            SDL_PauseAudioDevice(device);
        }
        else
        {
            SDL_ResumeAudioDevice(device);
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
        SDL_CloseAudioDevice(device);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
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
            if (path is not null && Clip(path) is { } clip)
            {
                var stream = clip.NewStream(device);
                voice.Music = stream == null ? null : new Stream(stream, clip);
            }
        }

        if (voice.Music is not { } music)
        {
            return;
        }

        var restart = source.PlaySerial != voice.Serial;
        voice.Serial = source.PlaySerial;
        if (source.isPlaying)
        {
            if (restart || (!voice.MusicPlaying && !voice.MusicPaused))
            {
                music.Clear();
            }

            music.Bind(device);
            voice.MusicPlaying = true;
            voice.MusicPaused = false;
        }
        else if (source.isPaused && voice.MusicPlaying)
        {
            music.Unbind();
            voice.MusicPlaying = false;
            voice.MusicPaused = true;
        }
        else if (!source.isPaused && (voice.MusicPlaying || voice.MusicPaused))
        {
            music.Unbind();
            music.Clear();
            voice.MusicPlaying = voice.MusicPaused = false;
        }

        music.Gain(Volume(source));
        if (voice.MusicPlaying && music.Queued < music.Clip.Length / 2)
        {
            // The loop goes on seamlessly: the next round is queued while half of this one is left.
            music.Put();
        }
    }

    private void UpdateSound(AudioSource source, Voice voice)
    {
        if (source.PlaySerial != voice.Serial)
        {
            voice.Serial = source.PlaySerial;
            if (source.isPlaying && source.clip is { } clip && Clip(clip.Path) is { } clipSounds && clipSounds.Acquire(device) is { } sound)
            {
                // The earlier play goes on under the new one: that is what a quick double tap sounds like.
                sound.Gain(Volume(source));
                sound.Play(device);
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

        current.Gain(Volume(source));
        if (!source.isPlaying && !source.isPaused)
        {
            current.Stop();
            voice.SoundActive = false;
        }
        else if (source.isPaused && !voice.SoundPaused)
        {
            current.Unbind();
            voice.SoundPaused = true;
        }
        else if (source.isPlaying && voice.SoundPaused)
        {
            current.Bind(device);
            voice.SoundPaused = false;
        }
        else if (source.isPlaying && !suspended && current.Queued == 0)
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

        if (failed.Contains(path))
        {
            return null;
        }

        if (File.Exists(path))
        {
            SDL_AudioSpec spec;
            byte* data;
            uint length;
            if (SDL_LoadWAV(path, &spec, &data, &length))
            {
                clip = new ClipSounds(spec, data, (int)length);
                sounds[path] = clip;
                return clip;
            }
        }

        failed.Add(path);
        Log.Error($"Sound file could not be loaded: {path} ({SDL_GetError()})");
        return null;
    }

    private static void StopVoice(Voice voice)
    {
        if (voice.Music is { } music)
        {
            music.Destroy();
            voice.Music = null;
        }

        voice.MusicPath = null;
        voice.MusicPlaying = voice.MusicPaused = false;
        if (voice.SoundActive && voice.Sound is { } sound)
        {
            sound.Stop();
        }

        voice.SoundActive = false;
    }

    /// <summary>What one audio source is playing right now.</summary>
    private sealed class Voice
    {
        public int Serial;
        public bool Seen;
        public Stream? Music;
        public string? MusicPath;
        public bool MusicPlaying;
        public bool MusicPaused;
        public Stream? Sound;
        public bool SoundActive;
        public bool SoundPaused;
    }

    /// <summary>One voice of the mixer: a stream that takes a clip's samples and plays while it is bound.</summary>
    private sealed class Stream
    {
        private SDL_AudioStream* stream;
        private bool bound;

        public Stream(SDL_AudioStream* stream, ClipSounds clip)
        {
            this.stream = stream;
            Clip = clip;
        }

        public ClipSounds Clip { get; }

        /// <summary>Bytes still to be played.</summary>
        public int Queued => stream == null ? 0 : SDL_GetAudioStreamQueued(stream);

        public void Gain(float gain) => SDL_SetAudioStreamGain(stream, gain);

        /// <summary>Plays the clip from its start.</summary>
        public void Play(SDL_AudioDeviceID device)
        {
            Clear();
            Put();
            Bind(device);
        }

        public void Put() => SDL_PutAudioStreamData(stream, (nint)Clip.Data, Clip.Length);

        public void Clear() => SDL_ClearAudioStream(stream);

        public void Stop()
        {
            Unbind();
            Clear();
        }

        public void Bind(SDL_AudioDeviceID device)
        {
            if (!bound)
            {
                bound = SDL_BindAudioStream(device, stream);
            }
        }

        public void Unbind()
        {
            if (bound)
            {
                SDL_UnbindAudioStream(stream);
                bound = false;
            }
        }

        public void Destroy()
        {
            if (stream != null)
            {
                SDL_DestroyAudioStream(stream);
                stream = null;
                bound = false;
            }
        }
    }

    /// <summary>A loaded clip and the voices that let it play several times at once.</summary>
    private sealed class ClipSounds
    {
        private readonly SDL_AudioSpec spec;
        private readonly List<Stream> voices = new();
        private int next;

        public ClipSounds(SDL_AudioSpec spec, byte* data, int length)
        {
            this.spec = spec;
            Data = data;
            Length = length;
        }

        public byte* Data { get; private set; }

        public int Length { get; }

        /// <summary>A stream for this clip's format, not yet bound; null (logged) when none can be made.</summary>
        public SDL_AudioStream* NewStream(SDL_AudioDeviceID device)
        {
            var source = spec;
            var stream = SDL_CreateAudioStream(&source, null);
            if (stream == null)
            {
                Log.Warning($"A sound stream could not be made: {SDL_GetError()}");
            }

            return stream;
        }

        public Stream? Acquire(SDL_AudioDeviceID device)
        {
            foreach (var v in voices)
            {
                if (v.Queued == 0)
                {
                    return v;
                }
            }

            if (voices.Count < MaxVoicesPerClip)
            {
                var made = NewStream(device);
                if (made == null)
                {
                    return null;
                }

                var voice = new Stream(made, this);
                voices.Add(voice);
                return voice;
            }

            // Every voice is busy: the oldest makes way.
            var reused = voices[next];
            next = (next + 1) % voices.Count;
            reused.Stop();
            return reused;
        }

        public void Unload()
        {
            foreach (var v in voices)
            {
                v.Destroy();
            }

            voices.Clear();
            SDL_free(Data);
            Data = null;
        }
    }
}
