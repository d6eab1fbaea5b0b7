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
