/*
 * Forwards playback calls to Platform.Audio under an id of its own, so the backend can tell
 * sources apart; volume and mute are kept here and combined on the way out.
 */
namespace Match3Hall.Engine;

/// <summary>A sound source on an object; playback goes to the installed audio backend.</summary>
public class AudioSource : MonoBehaviour
{
    private static int s_nextId;
    private readonly int _id = Interlocked.Increment(ref s_nextId);
    private float _volume = 1f;

    public AudioClip? clip;
    public bool loop;
    public bool mute;
    public bool playOnAwake;

    public float volume
    {
        get => _volume;
        // Clamped to 0..1, so 1.5 is kept as 1. While muted the backend gets 0, but the level is
        // remembered for later calls.
        set { _volume = Mathf.Clamp01(value); Platform.Audio.SetVolume(_id, mute ? 0 : _volume); }
    }

    public bool isPlaying => Platform.Audio.IsPlaying(_id);

    public void Play()
    {
        if (clip is null) return;
        Platform.Audio.Play(_id, clip, loop, mute ? 0 : _volume);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || mute) return;
        Platform.Audio.PlayOneShot(_id, oneShot, _volume * volumeScale);
    }

    public void Stop() => Platform.Audio.Stop(_id);
    public void Pause() => Stop();

    public override void OnDestroy() => Platform.Audio.Stop(_id);
}
