namespace Match3Hall.Engine;

/// <summary>Plays clips for audio sources. The host gives a real one; tests and silent machines a quiet one.</summary>
public interface IAudioBackend
{
    void Play(int sourceId, AudioClip clip, bool loop, float volume);
    void PlayOneShot(int sourceId, AudioClip clip, float volume);
    void Stop(int sourceId);
    void SetVolume(int sourceId, float volume);
    bool IsPlaying(int sourceId);
    void Update();
}

/// <summary>Plays nothing and remembers what it was asked (tests, machines without a sound device).</summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip Clip, bool Loop, double Until)> _playing = new();

    public List<(int Source, string Clip, bool Loop)> Played { get; } = new();

    public void Play(int sourceId, AudioClip clip, bool loop, float volume)
    {
        Played.Add((sourceId, clip.name, loop));
        _playing[sourceId] = (clip, loop, Time.timeAsDouble + clip.length);
    }

    public void PlayOneShot(int sourceId, AudioClip clip, float volume) => Played.Add((sourceId, clip.name, false));
    public void Stop(int sourceId) => _playing.Remove(sourceId);
    public void SetVolume(int sourceId, float volume) { }
    public bool IsPlaying(int sourceId) => _playing.TryGetValue(sourceId, out var p) && (p.Loop || Time.timeAsDouble < p.Until);
    public void Update() { }
}
