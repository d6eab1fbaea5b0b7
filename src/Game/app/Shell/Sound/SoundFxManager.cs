using Pathwarden.Engine;

namespace Nimb.Core
{
    /// <summary>Short sound effects on a ring of channels, each effect stoppable by its id.</summary>
    public interface ISoundFxManager
    {
        int PlayEffect(AudioClip audioClip, float volumeScale);
        void TryStopEffect(int effectInstanceId);
    }
    /// <summary>
    /// Plays effects on <see cref="maxConcurrentEffect"/> copies of a prototype source, round the
    /// ring: the sixth effect of five slots cuts off the first. Ids rise by one per effect for the
    /// whole run and are never reused. A persistent application object of the first scene.
    /// </summary>
    public sealed class SoundFxManager : CustomComponent, ISoundFxManager
    {
        public const int BrokenEffectInstanceId = -1;

        private static readonly WorldLocal<ISoundFxManager?> instanceSlot = new();
        private static ref ISoundFxManager? instance => ref instanceSlot.Value;

        public static ISoundFxManager? Instance => instance is SoundFxManager m && !m ? null : instance;

        public AudioSource? audioSourcePrototype;
        public int maxConcurrentEffect = 5;
        public AudioSource[] audioSources = Array.Empty<AudioSource>();
        public int[] effectInstanceIds = Array.Empty<int>();
        public int currentIndex;
        public int lastEffectInstanceId;

        protected override void Awake()
        {
            if (instance is SoundFxManager living && living)
            {
                Destroy(GameObject);
                return;
            }
            instance = this;
            DontDestroyOnLoad(GameObject);
            BuildSlots();
        }

        private void BuildSlots()
        {
            int n = Math.Max(1, maxConcurrentEffect);
            maxConcurrentEffect = n;
            audioSources = new AudioSource[n];
            effectInstanceIds = new int[n];
            for (int i = 0; i < n; i++)
            {
                var slot = new GameObject("FxSlot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
                var s = slot.AddComponent<AudioSource>();
                if (audioSourcePrototype.Exists())
                {
                    s.Volume = audioSourcePrototype.Volume;
                    s.Pitch = audioSourcePrototype.Pitch;
                    s.Mute = audioSourcePrototype.Mute;
                    s.IgnoreListenerPause = audioSourcePrototype.IgnoreListenerPause;
                }
                audioSources[i] = s;
                effectInstanceIds[i] = lastEffectInstanceId;
            }
        }

        /// <summary>The new effect's id, or <see cref="BrokenEffectInstanceId"/> with sound off. The volume scale is not applied.</summary>
        public int PlayEffect(AudioClip audioClip, float volumeScale)
        {
            if (!Config.Instance.Sound) return BrokenEffectInstanceId;
            lastEffectInstanceId++;
            effectInstanceIds[currentIndex] = lastEffectInstanceId;
            var source = audioSources[currentIndex];
            source.Clip = audioClip;
            source.Play();
            NextIndex();
            return lastEffectInstanceId;
        }

        /// <summary>Stops the effect if its slot still holds it; an id overwritten by a later effect stops nothing.</summary>
        public void TryStopEffect(int effectInstanceId)
        {
            for (int i = 0; i < effectInstanceIds.Length; i++)
            {
                if (effectInstanceIds[i] != effectInstanceId) continue;
                effectInstanceIds[i] = BrokenEffectInstanceId;
                audioSources[i].Stop();
            }
        }

        public void NextIndex() => currentIndex = (currentIndex + 1) % maxConcurrentEffect;
    }
}
