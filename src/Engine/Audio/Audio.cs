namespace Pathwarden.Engine;

/// <summary>A sound loaded by path. The host decodes it; the engine knows its length.</summary>
public sealed class AudioClip : EngineObject
{
    public string Path { get; }
    public float Length { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    public AudioClip(string path, float length, int sampleRate = 22050, int channels = 1)
    {
        Path = path;
        Name = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
        Length = length;
        SampleRate = sampleRate;
        Channels = channels;
    }
}

/// <summary>A sound channel. The host plays what it describes.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Keeps playing while the global audio pause is on.</summary>
    public bool IgnoreListenerPause { get; set; }

    public bool IsPlaying { get; internal set; }
    public bool IsPaused { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }
    /// <summary>Raised by every Play, so the host restarts its voice.</summary>
    public int PlayVersion { get; private set; }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (Clip is null) return;
        Time = 0;
        IsPlaying = true;
        IsPaused = false;
        PlayVersion++;
        EngineWorld.Current.Audio.Track(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
    }

    public void Pause()
    {
        if (IsPlaying) { IsPlaying = false; IsPaused = true; }
    }

    public void UnPause()
    {
        if (IsPaused) { IsPaused = false; IsPlaying = true; EngineWorld.Current.Audio.Track(this); }
    }

    /// <summary>Fires a clip on this channel without cutting what it plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        EngineWorld.Current.Audio.OneShot(this, clip, volumeScale);
    }

    internal override void EngineDisable() => Stop();
}

/// <summary>Global audio state and the queue of one-shot sounds the host drains.</summary>
public sealed class AudioState
{
    public readonly struct OneShotRequest
    {
        public readonly AudioSource Source;
        public readonly AudioClip Clip;
        public readonly float VolumeScale;
        public OneShotRequest(AudioSource s, AudioClip c, float v) { Source = s; Clip = c; VolumeScale = v; }
    }

    private readonly EngineWorld world;
    private readonly List<AudioSource> playing = new(32);
    public readonly List<OneShotRequest> OneShots = new(16);
    /// <summary>Every clip started since the world began, for tests and diagnostics.</summary>
    public long PlayCount { get; private set; }

    /// <summary>The global pause: sources stop advancing unless they ignore it.</summary>
    public bool Paused { get; set; }
    public float MasterVolume { get; set; } = 1f;

    internal AudioState(EngineWorld world) => this.world = world;

    public IReadOnlyList<AudioSource> Playing => playing;

    internal void Track(AudioSource s)
    {
        PlayCount++;
        if (!playing.Contains(s)) playing.Add(s);
    }

    internal void OneShot(AudioSource s, AudioClip c, float v)
    {
        PlayCount++;
        OneShots.Add(new OneShotRequest(s, c, v));
    }

    internal void Advance(float unscaledDt)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (s.destroyed || (!s.IsPlaying && !s.IsPaused)) { playing.RemoveAt(i); continue; }
            if (!s.IsPlaying || (Paused && !s.IgnoreListenerPause)) continue;
            var clip = s.Clip;
            if (clip is null) { s.Stop(); continue; }
            s.Time += unscaledDt * Math.Abs(s.Pitch);
            if (s.Time >= clip.Length)
            {
                if (s.Loop && clip.Length > 0) s.Time %= clip.Length;
                else s.Stop();
            }
        }
        // hosts without sound (headless) drop one-shots at the end of the frame
        if (world.Drawer is null) OneShots.Clear();
    }
}
