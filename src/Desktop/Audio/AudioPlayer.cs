/*
 * Mirrors the engine's audio state in raylib, one pass per call to Update. Update gets a voice for
 * a playing or paused source from VoiceFor, brings it in line through Follow, releases the voices
 * this pass did not mark, then hands the queued one-shots to PlayOneShot. Aliases on both paths
 * share the samples of a base sound that TryBaseSound loads once per path, so base sounds stay
 * loaded until Dispose. A clip that cannot be loaded goes into a set that stops further attempts.
 */
using Pathwarden.Engine;
using Raylib_cs;

namespace Pathwarden.Desktop.Audio;

/// <summary>
/// Plays what the engine's audio state describes through raylib. Each playing source has
/// its own voice (an alias of the clip's sound, or a music stream for long loops), restarted
/// when the source's play count changes and stopped when the source stops. One-shots play on
/// pooled aliases so they overlap. Without a sound device everything is skipped silently.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    /// <summary>Looping clips at least this long stream instead of being decoded whole.</summary>
    public const float StreamFromSeconds = 8f;
    private const int MaxOneShotVoices = 6;

    private sealed class Voice
    {
        public string ClipPath = "";
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        /// <summary>
        /// Compared with the source's count in Follow: a new voice starts on its first pass because
        /// a count other than -1 differs from this.
        /// </summary>
        public int PlayVersion = -1;
        /// <summary>
        /// The frame number of the last pass that found the source active; an older number gets the
        /// voice released.
        /// </summary>
        public long Seen;
        public bool Paused;
        /// <summary>
        /// Last values sent to raylib. -1 lies outside both clamped ranges, so the first Follow
        /// sends volume and pitch.
        /// </summary>
        public float Volume = -1, Pitch = -1;
    }

    private sealed class OneShotPool
    {
        public readonly List<Sound> Aliases = new(MaxOneShotVoices);
        /// <summary>
        /// The alias to cut off next when the pool is full and all of it is sounding.
        /// </summary>
        public int Next;
    }

    private readonly ResourceStore resources;
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> unplayable = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly Dictionary<string, OneShotPool> oneShots = new(StringComparer.Ordinal);
    private readonly List<AudioSource> gone = new();
    private long frame;

    public bool DeviceReady { get; }
    public int VoiceCount => voices.Count;

    public AudioPlayer(ResourceStore resources, bool deviceReady)
    {
        this.resources = resources;
        DeviceReady = deviceReady;
    }

    /// <summary>Once a frame, after the engine's frame: follows the sources and drains the one-shots.</summary>
    public void Update(AudioState state)
    {
        if (!DeviceReady)
        {
            // The queue is emptied even without a device, or requests would pile up.
            state.OneShots.Clear();
            return;
        }
        frame++;
        float master = Math.Clamp(state.MasterVolume, 0f, 1f);
        var playing = state.Playing;
        for (int i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            // A paused source passes this test and so keeps its voice, and with it the position to
            // resume from.
            if (!s.IsAlive || s.Clip is null || (!s.IsPlaying && !s.IsPaused)) continue;
            var voice = VoiceFor(s, s.Clip);
            if (voice is null) continue;
            voice.Seen = frame;
            Follow(voice, s, state, master);
        }

        // sources that left the list, stopped or were destroyed
        foreach (var kv in voices)
            if (kv.Value.Seen != frame) gone.Add(kv.Key);
        for (int i = 0; i < gone.Count; i++)
        {
            Release(voices[gone[i]]);
            voices.Remove(gone[i]);
        }
        gone.Clear();

        var shots = state.OneShots;
        for (int i = 0; i < shots.Count; i++)
        {
            var req = shots[i];
            var src = req.Source;
            if (src is not null && src.IsAlive && src.Mute) continue;
            // A one-shot outlives its source: with none, or a destroyed one, volume and pitch
            // count as 1. For example, scale 0.5, source 0.8 and master 0.5 give 0.2.
            float vol = req.VolumeScale * (src is not null && src.IsAlive ? src.Volume : 1f) * master;
            PlayOneShot(req.Clip, Math.Clamp(vol, 0f, 1f), src is not null && src.IsAlive ? src.Pitch : 1f);
        }
        shots.Clear();
    }

    private void Follow(Voice v, AudioSource s, AudioState state, float master)
    {
        bool restart = v.PlayVersion != s.PlayVersion;
        v.PlayVersion = s.PlayVersion;
        bool paused = s.IsPaused || (state.Paused && !s.IgnoreListenerPause);
        float volume = s.Mute ? 0f : Math.Clamp(s.Volume * master, 0f, 1f);
        // The sign is dropped and zero is kept off: -2 plays at 2, and 0 at 0.05.
        float pitch = Math.Clamp(Math.Abs(s.Pitch), 0.05f, 4f);

        if (v.IsMusic)
        {
            var m = v.Music;
            m.Looping = s.Loop;
            // Music is a struct, so the changed copy has to be stored back.
            v.Music = m;
            // Clearing Paused here lets the pause check below act again, so a source restarted
            // while paused is started and then paused at once.
            if (restart) { Raylib.StopMusicStream(m); Raylib.PlayMusicStream(m); v.Paused = false; }
            if (volume != v.Volume) { Raylib.SetMusicVolume(m, volume); v.Volume = volume; }
            if (pitch != v.Pitch) { Raylib.SetMusicPitch(m, pitch); v.Pitch = pitch; }
            if (paused != v.Paused) { if (paused) Raylib.PauseMusicStream(m); else Raylib.ResumeMusicStream(m); v.Paused = paused; }
            // raylib streams need their buffers refilled regularly; without this call each frame
            // the music would run dry.
            Raylib.UpdateMusicStream(m);
            return;
        }

        var sound = v.Sound;
        if (volume != v.Volume) { Raylib.SetSoundVolume(sound, volume); v.Volume = volume; }
        if (pitch != v.Pitch) { Raylib.SetSoundPitch(sound, pitch); v.Pitch = pitch; }
        if (restart) { Raylib.StopSound(sound); Raylib.PlaySound(sound); v.Paused = false; }
        if (paused != v.Paused) { if (paused) Raylib.PauseSound(sound); else Raylib.ResumeSound(sound); v.Paused = paused; }
        // a looping source goes round again when its sound has ended
        if (!paused && s.Loop && s.IsPlaying && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
    }

    private Voice? VoiceFor(AudioSource s, AudioClip clip)
    {
        if (voices.TryGetValue(s, out var v))
        {
            if (string.Equals(v.ClipPath, clip.Path, StringComparison.Ordinal)) return v;
            // A changed clip drops the old voice; the new one starts from the beginning through
            // its fresh PlayVersion.
            Release(v);
            voices.Remove(s);
        }
        if (unplayable.Contains(clip.Path)) return null;
        v = new Voice { ClipPath = clip.Path };
        // Stream or alias is settled when the voice is made, and a later change of Loop does not
        // switch it. A loop of 8 seconds streams, one of 7.9 is decoded whole.
        if (s.Loop && clip.Length >= StreamFromSeconds)
        {
            var file = File(clip.Path);
            if (file is null) return null;
            var music = Raylib.LoadMusicStream(file);
            if (!Raylib.IsMusicValid(music)) { Unplayable(clip.Path, "unreadable sound"); return null; }
            v.Music = music;
            v.IsMusic = true;
        }
        else
        {
            if (!TryBaseSound(clip.Path, out var baseSound)) return null;
            v.Sound = Raylib.LoadSoundAlias(baseSound);
        }
        voices[s] = v;
        return v;
    }

    private void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (volume <= 0f || !TryBaseSound(clip.Path, out var baseSound)) return;
        if (!oneShots.TryGetValue(clip.Path, out var pool)) oneShots[clip.Path] = pool = new OneShotPool();
        Sound alias = default;
        bool found = false;
        for (int i = 0; i < pool.Aliases.Count; i++)
            if (!Raylib.IsSoundPlaying(pool.Aliases[i])) { alias = pool.Aliases[i]; found = true; break; }
        if (!found)
        {
            // With six aliases sounding, the seventh shot stops alias 0 and reuses it, the eighth
            // alias 1, and so on round the pool.
            if (pool.Aliases.Count < MaxOneShotVoices) { alias = Raylib.LoadSoundAlias(baseSound); pool.Aliases.Add(alias); }
            else { alias = pool.Aliases[pool.Next]; pool.Next = (pool.Next + 1) % pool.Aliases.Count; Raylib.StopSound(alias); }
        }
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, Math.Clamp(Math.Abs(pitch), 0.05f, 4f));
        Raylib.PlaySound(alias);
    }

    private bool TryBaseSound(string path, out Sound sound)
    {
        // Failures are remembered as well as successes, so a bad clip costs no disk access on
        // later calls.
        if (sounds.TryGetValue(path, out sound)) return true;
        if (unplayable.Contains(path)) return false;
        var file = File(path);
        if (file is null) return false;
        sound = Raylib.LoadSound(file);
        if (!Raylib.IsSoundValid(sound)) { Unplayable(path, "unreadable sound"); return false; }
        sounds[path] = sound;
        return true;
    }

    private string? File(string path)
    {
        var file = resources.FilePath(path, ".wav");
        // The full name is needed because this method hides System.IO.File.
        if (file is null || !System.IO.File.Exists(file)) { Unplayable(path, "missing sound"); return null; }
        return file;
    }

    private void Unplayable(string path, string why)
    {
        // Add returns true just the first time, which keeps the log to one warning per path.
        if (unplayable.Add(path)) EngineLog.Warning($"{why}: \"{path}\" (played silently)");
    }

    private static void Release(Voice v)
    {
        // An alias is unloaded without freeing the samples, which belong to the base sound.
        if (v.IsMusic) { Raylib.StopMusicStream(v.Music); Raylib.UnloadMusicStream(v.Music); }
        else { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
    }

    public void Dispose()
    {
        if (!DeviceReady) return;
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        // Aliases go before the base sounds, whose samples they still point to.
        foreach (var pool in oneShots.Values)
            foreach (var a in pool.Aliases) { Raylib.StopSound(a); Raylib.UnloadSoundAlias(a); }
        oneShots.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
    }
}
