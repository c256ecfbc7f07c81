
namespace Match3Hall.Game.Services;

/// <summary>
/// One looping music source and a pool of effect sources; one per process, kept across scene loads.
/// The pool grows while every source is busy, up to <see cref="MAXEFFSOURCES"/>; then the source
/// started longest ago is reused.
/// </summary>
public class SoundManager : Singleton<SoundManager>
{
    public const int INITEFFSOURCES = 5;
    public const int MAXEFFSOURCES = 16;

    public AudioSource? m_AudioBG;
    /// <summary>Effect sources, oldest start first.</summary>
    public static List<AudioSource> m_listSourceEff = new();
    public float m_fMaxVolume;
    public float m_fMaxEffVolume;
    public bool m_isSoundStop;
    public bool m_isSoundPlay;
    public float m_fReduceSpeed = 0.01f;
    public List<float> m_listPlayTime = new();
    public List<int> m_listPlayerID = new();
    public List<int> m_listPlayerNextID = new();
    public static SoundManager? m_SoundManager;
    public UnLoadManager? m_UnLoadManager;

    // Replaces the base's duplicate test: the instance is registered by Instance alone.
    public override void Awake()
    {
        m_listSourceEff.RemoveAll(s => !Object.IsAlive(s));
        m_AudioBG = gameObject.AddComponent<AudioSource>();
        m_AudioBG.loop = true;
        m_AudioBG.volume = m_fMaxVolume;
        for (int i = 0; i < INITEFFSOURCES; i++)
        {
            m_listSourceEff.Add(newEffSource());
        }
        m_UnLoadManager ??= new UnLoadManager(this);
        DontDestroyOnLoad(gameObject);
    }

    public void playBGSound(int id)
    {
        var clip = MusicRead.getClip(id, "SoundManager.playBGSound");
        if (clip == null || m_AudioBG == null)
        {
            return;
        }
        m_isSoundStop = false;
        m_isSoundPlay = true;
        m_AudioBG.clip = clip;
        m_AudioBG.volume = m_fMaxVolume;
        // The loop flag is taken when playback starts, so it is set first.
        m_AudioBG.loop = MusicRead.MUSICLOOP.TryGetValue(id, out int loop) && loop == 0;
        m_AudioBG.Play();
    }

    public void stopBGSound()
    {
        m_isSoundStop = true;
        m_isSoundPlay = false;
        m_AudioBG?.Stop();
    }

    /// <summary>Plays the clip of a sound id as an effect; an unknown id logs and plays nothing.</summary>
    public void playEFFSound(int id)
    {
        playEFFSound(MusicRead.getClip(id, "SoundManager.playEFFSound"));
    }

    public void playEFFSound(AudioClip? clip)
    {
        if (clip == null)
        {
            return;
        }
        m_listSourceEff.RemoveAll(s => !Object.IsAlive(s));
        AudioSource? source = m_listSourceEff.Find(s => !s.isPlaying);
        if (source == null)
        {
            source = m_listSourceEff.Count < MAXEFFSOURCES ? newEffSource() : m_listSourceEff[0];
            source.Stop();
        }
        // Keep the list in start order so that the head is the source started longest ago.
        m_listSourceEff.Remove(source);
        m_listSourceEff.Add(source);
        source.clip = clip;
        if (gameObject.activeInHierarchy)
        {
            source.Play();
        }
    }

    public void setMaxVolume(float volume)
    {
        m_fMaxVolume = volume;
        if (m_AudioBG != null)
        {
            m_AudioBG.volume = volume;
        }
    }

    public void setMaxEffVolume(float volume)
    {
        m_fMaxEffVolume = volume;
        foreach (var s in m_listSourceEff)
        {
            if (Object.IsAlive(s))
            {
                s.volume = volume;
            }
        }
    }

    public void stopAllSound()
    {
        stopBGSound();
        foreach (var s in m_listSourceEff)
        {
            if (Object.IsAlive(s))
            {
                s.Stop();
            }
        }
    }

    private AudioSource newEffSource()
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.loop = false;
        s.volume = m_fMaxEffVolume;
        return s;
    }
}
