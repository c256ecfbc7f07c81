/*
 * Looping clips play as a single streamed music track, and other clips play through a pool of up
 * to 16 voices. Play chooses between the two, while PlayOneShot goes straight to the voices. Each
 * voice holds a raylib alias of a base sound, which is loaded once per path and kept until
 * Dispose. The music and the voices record the id of the source that started them, and Stop,
 * SetVolume and IsPlaying use it to find their targets. Update has to be called regularly while
 * music plays, because it feeds the stream.
 */
using Match3Hall.Engine;
using Raylib_cs;

namespace Match3Hall.Desktop;

/// <summary>
/// The engine's audio on raylib: one music stream (a looping source) and a capped pool of effect
/// voices; when every voice is busy the oldest is taken over. Every call is safe with bad clips.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int MaxVoices = 16;

    private sealed class Voice
    {
        public Sound Sound;
        public string ClipPath = "";
        public int Owner;
        /// <summary>
        /// Value of the counter at the last start, not a clock time; the lowest one marks the
        /// oldest voice.
        /// </summary>
        public long Started;
    }

    /// <summary>
    /// A null value records a clip that could not be loaded, so its file is tried, and the warning
    /// logged, once per path.
    /// </summary>
    private readonly Dictionary<string, Sound?> baseSounds = new();
    private readonly List<Voice> voices = new();
    private Music music;
    private bool hasMusic;
    private string musicPath = "";
    private int musicOwner = -1;
    private long counter;
    private bool disposed;

    private RaylibAudio() { }

    /// <summary>Opens the sound device; null (after one log line) when there is none.</summary>
    public static RaylibAudio? TryCreate()
    {
        if (!LooksLikeSoundExists())
        {
            Debug.Log("audio: no sound device found; playing silently");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Debug.Log("audio: the sound device could not be opened; playing silently");
            return null;
        }
        return new RaylibAudio();
    }

    /// <summary>
    /// Without a sound card or a sound server, opening the device only prints pages of ALSA errors;
    /// skip it then.
    /// </summary>
    private static bool LooksLikeSoundExists()
    {
        // Only Linux is probed; elsewhere the device is simply opened.
        if (!OperatingSystem.IsLinux())
            return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
               && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    private Sound? BaseSound(AudioClip clip)
    {
        if (baseSounds.TryGetValue(clip.Path, out var s))
            return s;
        Sound? sound = null;
        if (File.Exists(clip.Path))
        {
            var loaded = Raylib.LoadSound(clip.Path);
            if (Raylib.IsSoundValid(loaded))
                sound = loaded;
        }
        if (sound == null)
            Debug.LogWarning($"audio: cannot play {clip.Path}");
        baseSounds[clip.Path] = sound;
        return sound;
    }

    public void Play(int sourceId, AudioClip clip, bool loop, float volume)
    {
        if (disposed)
            return;
        if (loop)
        {
            PlayMusic(sourceId, clip, volume);
            return;
        }
        // Play replaces whatever this source has sounding, its music included, whereas PlayOneShot
        // lets sounds of one source overlap.
        Stop(sourceId);
        StartVoice(sourceId, clip, volume);
    }

    private void PlayMusic(int sourceId, AudioClip clip, float volume)
    {
        // A track that is already playing goes on from where it is and only changes owner and
        // volume. From then on, Stop with the former owner's id no longer ends it.
        if (hasMusic && musicPath == clip.Path && Raylib.IsMusicStreamPlaying(music))
        {
            musicOwner = sourceId;
            Raylib.SetMusicVolume(music, volume);
            return;
        }
        // The old track ends before the new file is checked, so a missing or invalid file leaves
        // no music playing.
        StopMusic();
        if (!File.Exists(clip.Path))
        {
            Debug.LogWarning($"audio: cannot play music {clip.Path}");
            return;
        }
        var m = Raylib.LoadMusicStream(clip.Path);
        if (!Raylib.IsMusicValid(m))
        {
            Debug.LogWarning($"audio: cannot play music {clip.Path}");
            return;
        }
        m.Looping = true;
        music = m;
        hasMusic = true;
        musicPath = clip.Path;
        musicOwner = sourceId;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
    }

    private void StopMusic()
    {
        if (!hasMusic)
            return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        hasMusic = false;
        musicPath = "";
        musicOwner = -1;
    }

    public void PlayOneShot(int sourceId, AudioClip clip, float volume)
    {
        if (!disposed)
            StartVoice(sourceId, clip, volume);
    }

    private void StartVoice(int owner, AudioClip clip, float volume)
    {
        if (BaseSound(clip) is not { } baseSound)
            return;
        // An idle voice that already holds this clip is preferred, since its alias can be replayed
        // as it is; any other idle voice needs a new alias.
        var voice = voices.FirstOrDefault(v => !Raylib.IsSoundPlaying(v.Sound) && v.ClipPath == clip.Path)
                    ?? voices.FirstOrDefault(v => !Raylib.IsSoundPlaying(v.Sound));
        if (voice == null && voices.Count < MaxVoices)
        {
            voice = new Voice { Sound = Raylib.LoadSoundAlias(baseSound), ClipPath = clip.Path };
            voices.Add(voice);
        }
        // All voices busy: the oldest gives way.
        voice ??= voices.MinBy(v => v.Started)!;
        Raylib.StopSound(voice.Sound);
        if (voice.ClipPath != clip.Path)
        {
            Raylib.UnloadSoundAlias(voice.Sound);
            voice.Sound = Raylib.LoadSoundAlias(baseSound);
            voice.ClipPath = clip.Path;
        }
        voice.Owner = owner;
        // Stamps only grow, so they give the order of starts: with 16 busy voices stamped 5 to 20,
        // the one stamped 5 is taken over and becomes 21.
        voice.Started = ++counter;
        // Set at every start, because a reused voice still has the volume of its previous sound.
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.PlaySound(voice.Sound);
    }

    public void Stop(int sourceId)
    {
        if (disposed)
            return;
        if (hasMusic && musicOwner == sourceId)
            StopMusic();
        // Stopped voices stay in the pool, idle and ready for reuse.
        foreach (var v in voices)
            if (v.Owner == sourceId && Raylib.IsSoundPlaying(v.Sound))
                Raylib.StopSound(v.Sound);
    }

    public void SetVolume(int sourceId, float volume)
    {
        if (disposed)
            return;
        if (hasMusic && musicOwner == sourceId)
            Raylib.SetMusicVolume(music, volume);
        foreach (var v in voices)
            if (v.Owner == sourceId)
                Raylib.SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(int sourceId)
    {
        if (disposed)
            return false;
        if (hasMusic && musicOwner == sourceId && Raylib.IsMusicStreamPlaying(music))
            return true;
        // The owner alone proves nothing, since a finished voice keeps its owner until it is
        // reused.
        return voices.Any(v => v.Owner == sourceId && Raylib.IsSoundPlaying(v.Sound));
    }

    public void Update()
    {
        if (!disposed && hasMusic)
            Raylib.UpdateMusicStream(music);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        StopMusic();
        // Aliases share the sample data of their base sounds, so they are released first, then the
        // base sounds, and the device last.
        foreach (var v in voices)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        voices.Clear();
        foreach (var s in baseSounds.Values)
            if (s is { } sound)
                Raylib.UnloadSound(sound);
        baseSounds.Clear();
        Raylib.CloseAudioDevice();
        disposed = true;
    }
}
