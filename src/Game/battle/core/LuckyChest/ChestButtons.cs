using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

namespace Gameplay.EndGame.Reward
{
    /// <summary>
    /// Leaves the lucky chests for the world map; turns still left are spent on the closed chests
    /// first, and the way out follows a second later so their rewards show.
    /// </summary>
    public sealed class ContinueButtonController : ButtonController
    {
        public const float AfterAutoOpen = 1f;
        public const float NormalAlpha = 220f / 255f;

        public ChestGroupController? chestGroupController;
        public PulseAnimation? tweenAnimation;
        public Image? image;

        private bool tapped;
        private Action? doContinue;

        public override void OnClick()
        {
            base.OnClick();
            if (tapped) return;
            tapped = true;
            var battle = GameData.InstanceIfExists;
            bool closedLeft = chestGroupController is not null && chestGroupController.isAvailableChestToOpen;
            if (!closedLeft || battle is null || !battle.isAvailableOpenChestTurn)
            {
                DoContinue();
                return;
            }
            chestGroupController!.AutoOpenChest();
            doContinue ??= DoContinue;
            CustomInvoke(nameof(DoContinue), doContinue, AfterAutoOpen);
        }

        public void DoContinue()
        {
            Data.LuckyChestSave.Instance.Finish();
            Gameplay.EndGame.ContinueButtonController.LeaveToWorldMap();
        }

        /// <summary>Plain while something is left to open or a turn is left; pulsing once nothing is.</summary>
        public void UpdateStatus()
        {
            var battle = GameData.InstanceIfExists;
            bool somethingLeft = (chestGroupController is not null && chestGroupController.isAvailableChestToOpen)
                || (battle is not null && battle.isAvailableOpenChestTurn);
            if (tweenAnimation is not null)
            {
                if (somethingLeft) tweenAnimation.Pause();
                else tweenAnimation.Play();
            }
            if (image.Exists())
            {
                var c = image.Color;
                image.Color = new Color(c.R, c.G, c.B, somethingLeft ? NormalAlpha : 1f);
            }
        }

        /// <summary>Whether the button pulses now.</summary>
        public bool IsHighlighted => tweenAnimation is not null && tweenAnimation.IsPlaying;
    }
}

/// <summary>Opens a closed chest for every turn left at once.</summary>
public sealed class AutoOpenButtonController : ButtonController
{
    public ChestGroupController? chestGroupController;
    public PulseAnimation? tweenAnimation;
    public Button? button;
    public Gameplay.EndGame.Reward.ContinueButtonController? continueButton;

    private int shownPulse = -1;

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void Update()
    {
        var battle = GameData.InstanceIfExists;
        int pulse = battle is not null && battle.isAvailableOpenChestTurn ? 1 : 0;
        if (pulse == shownPulse || tweenAnimation is null) return;
        shownPulse = pulse;
        if (pulse == 1) tweenAnimation.Play();
        else tweenAnimation.Pause();
    }

    public override void OnClick()
    {
        base.OnClick();
        chestGroupController?.AutoOpenChest();
        if (button is not null) button.Interactable = chestGroupController is not null && chestGroupController.isAvailableChestToOpen
            && GameData.InstanceIfExists is { isAvailableOpenChestTurn: true };
        continueButton?.UpdateStatus();
    }
}

/// <summary>A gentle looping swell of its object's scale, on unscaled time; paused, the object rests at its own size.</summary>
public sealed class PulseAnimation : CustomComponent
{
    public float scale = 1.08f, halfPeriod = 0.45f;

    private Tween tween;
    private bool playing;

    public bool IsPlaying => playing;

    public void Play()
    {
        if (playing) return;
        playing = true;
        tween.Kill();
        Transform.LocalScale = System.Numerics.Vector3.One;
        tween = Tweens.Scale(Transform, scale, halfPeriod).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true);
    }

    public void Pause()
    {
        if (!playing) return;
        playing = false;
        tween.Kill();
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void OnDestroy() => tween.Kill();
}
