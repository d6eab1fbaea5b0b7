using Pathwarden.Engine;

/// <summary>The interface clips: tap, popups and the loading curtain.</summary>
public sealed class UISound
{
    public AudioClip? click;
    public AudioClip? open;
    public AudioClip? close;
    public AudioClip? loadingOpen;
    public AudioClip? loadingClose;
}

/// <summary>The clips of a battle's end and of the lucky chest.</summary>
public sealed class UIResult
{
    public AudioClip? victory;
    public AudioClip? defeat;
    public AudioClip? openLuckyChest;
}

/// <summary>The clips of starting, unlocking, upgrading and buying.</summary>
public sealed class UIEffect
{
    public AudioClip? startGameAtMainMenu;
    public AudioClip? startGameAtMapLevel;
    public AudioClip? unlockSuccess;
    public AudioClip? upgradeSuccess;
    public AudioClip? buySuccess;
}

/// <summary>Hands out the designer's volume factors to the sound sources of its object.</summary>
public sealed class ReadDataVolumeAdjust : CustomComponent
{
    public const string AssetName = "VolumeAdjust";

    private static readonly WorldLocal<VolumeAdjust?> sharedSlot = new();
    private static ref VolumeAdjust? shared => ref sharedSlot.Value;

    public VolumeAdjust? volumeAdjust;

    /// <summary>The asset, read once per run (assets do not change while the game runs).</summary>
    public static VolumeAdjust LoadAsset()
    {
        if (shared is null)
        {
            shared = DesignerAssets.Load<VolumeAdjust>(AssetName);
            shared.volumeAttribute ??= new VolumeAttribute();
        }
        return shared;
    }

    protected override void Awake() => volumeAdjust ??= LoadAsset();

    private VolumeAttribute Attr => (volumeAdjust ??= LoadAsset()).volumeAttribute;

    public float GetVolume_BGM() => Attr.volumeBGM;
    public float GetVolume_UI() => Attr.volumeUI;
    public float GetVolume_UIEffect() => Attr.volumeUIEffect;
    public float GetVolume_GameplayEffect() => Attr.volumeGameplayEffect;
}

/// <summary>
/// Plays the interface sounds on five fixed channels (UI, result, UI effect, two battle notice
/// layers). Every sound needs sound on and its clip; a new sound cuts off its channel's last one.
/// A persistent application object of the first scene.
/// </summary>
public sealed class UISoundManager : CustomComponent
{
    private static readonly WorldLocal<UISoundManager?> instanceSlot = new();
    private static ref UISoundManager? instance => ref instanceSlot.Value;

    /// <summary>The living instance, or null.</summary>
    public static UISoundManager? Instance => instance ? instance : null;

    public AudioSource? audioSource_UI;
    public AudioSource? audioSource_Result;
    public AudioSource? audioSource_UIEffect;
    public AudioSource? audioSourcesGameplay_Layer0;
    public AudioSource? audioSourcesGameplay_Layer1;
    public ReadDataVolumeAdjust? readDataVolumeAdjust;
    public UISound uiSound = new();
    public UIResult uiResult = new();
    public SfxGameplayNoti sfxGameplayNoti = new();
    public UIEffect uiEffect = new();

    protected override void Awake()
    {
        if (instance)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        // the menu sounds go on while a battle pause holds the game's audio
        if (audioSource_UI is not null) audioSource_UI.IgnoreListenerPause = true;
        if (audioSource_Result is not null) audioSource_Result.IgnoreListenerPause = true;
    }

    protected override void Start()
    {
        if (ReferenceEquals(instance, this)) DontDestroyOnLoad(GameObject);
    }

    protected override void Update() => UpdateVolume();

    public void UpdateVolume()
    {
        if (readDataVolumeAdjust is null || !readDataVolumeAdjust) return;
        if (audioSource_UI is not null) audioSource_UI.Volume = readDataVolumeAdjust.GetVolume_UI();
        if (audioSource_UIEffect is not null) audioSource_UIEffect.Volume = readDataVolumeAdjust.GetVolume_UIEffect();
        float battle = readDataVolumeAdjust.GetVolume_GameplayEffect();
        if (audioSourcesGameplay_Layer0 is not null) audioSourcesGameplay_Layer0.Volume = battle;
        if (audioSourcesGameplay_Layer1 is not null) audioSourcesGameplay_Layer1.Volume = battle;
    }

    private static void PlayOn(AudioSource? channel, AudioClip? clip)
    {
        if (!Config.Instance.Sound || clip is null || channel is null || !channel) return;
        channel.Clip = clip;
        channel.Play();
    }

    public void PlayClick() => PlayOn(audioSource_UI, uiSound.click);
    public void PlayOpenPopup() => PlayOn(audioSource_UI, uiSound.open);
    public void PlayClosePopup() => PlayOn(audioSource_UI, uiSound.close);
    public void PlayOpenLoading() => PlayOn(audioSource_UI, uiSound.loadingOpen);
    public void PlayCloseLoading() => PlayOn(audioSource_UI, uiSound.loadingClose);

    public void PlayVictory() => PlayOn(audioSource_Result, uiResult.victory);
    public void PlayDefeat() => PlayOn(audioSource_Result, uiResult.defeat);
    public void PlayluckyChestSound() => PlayOn(audioSource_Result, uiResult.openLuckyChest);

    public void PlayStartGameAtMainMenu() => PlayOn(audioSource_UIEffect, uiEffect.startGameAtMainMenu);
    public void PlayStartGameAtMapLevel() => PlayOn(audioSource_UIEffect, uiEffect.startGameAtMapLevel);
    public void PlayUpgradeSuccess() => PlayOn(audioSource_UIEffect, uiEffect.upgradeSuccess);
    public void PlayBuySuccess() => PlayOn(audioSource_UIEffect, uiEffect.buySuccess);
    public void PlayUnlockSuccess() => PlayOn(audioSource_UIEffect, uiEffect.unlockSuccess);

    public void PlayCallEnemy() => PlayOn(audioSourcesGameplay_Layer0, sfxGameplayNoti.callEnemy);
    public void PlayNewEnemyButton() => PlayOn(audioSourcesGameplay_Layer0, sfxGameplayNoti.newEnemyButton);
    public void PlayBeforeCallEnemy() => PlayOn(audioSourcesGameplay_Layer1, sfxGameplayNoti.beforeCallEnemy);
    public void PlayNewTipButton() => PlayOn(audioSourcesGameplay_Layer1, sfxGameplayNoti.newTipsButton);
}

/// <summary>
/// Loops a scene's music. It keeps running while music is off, only silenced, so turning music
/// on again resumes it where it is.
/// </summary>
public sealed class BackgroundMusic : CustomComponent
{
    public AudioSource? audioSource;
    public ReadDataVolumeAdjust? readDataVolumeAdjust;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        readDataVolumeAdjust = GetComponent<ReadDataVolumeAdjust>();
    }

    protected override void Start()
    {
        if (audioSource is null) return;
        audioSource.Loop = true;
        audioSource.Play();
    }

    protected override void Update() => UpdateVolume();

    public void PlayMusicBackground() => audioSource?.Play();

    public void StopBackgroundMusic() => audioSource?.Stop();

    public void UpdateVolume()
    {
        if (audioSource is null) return;
        float bgm = readDataVolumeAdjust is not null && readDataVolumeAdjust ? readDataVolumeAdjust.GetVolume_BGM() : 1f;
        audioSource.Volume = Config.Instance.Music ? bgm : 0f;
    }
}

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
                if (audioSourcePrototype is not null && audioSourcePrototype)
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
