/*
 * Shows a gained amount as text and hands the object back through SpawnFX after lifeTime. Both
 * components work alike: Awake finds the text and stores the return callback, then each Init sets
 * the amount and restarts the timer.
 */
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>"+ 25" over dropped gold for a while, then back to its pool.</summary>
    public sealed class DroppedGoldController : CustomComponent
    {
        public float lifeTime = 1f;
        public TextMesh? textMesh;
        private System.Action? back;

        protected override void Awake()
        {
            textMesh ??= GetComponentInChildren<TextMesh>(true);
            back = Return;
        }

        public void Init(int amount)
        {
            if (textMesh is not null) textMesh.Text = NumberTexts.Plus(amount);
            // Init can run again while a return is still pending; without the cancel, the old
            // timer could take the object away early.
            CustomCancelInvoke(nameof(Return));
            CustomInvoke(nameof(Return), back!, lifeTime);
        }

        private void Return() => SpawnFX.InstanceIfExists?.Push(GameObject);
    }

    /// <summary>The early-call bonus floating up from a call-wave button: "+ {0}".</summary>
    public sealed class BonusMoneyAnimController : CustomComponent
    {
        public float lifeTime = 1.2f;
        public Text? bonusMoneyText;
        private System.Action? back;

        protected override void Awake()
        {
            bonusMoneyText ??= GetComponentInChildren<Text>(true);
            // Stored once so that repeated Inits reuse one delegate; Init needs it set.
            back = Return;
        }

        public void Init(int bonusMoney)
        {
            if (bonusMoneyText is not null) bonusMoneyText.Value = NumberTexts.Plus(bonusMoney);
            CustomCancelInvoke(nameof(Return));
            CustomInvoke(nameof(Return), back!, lifeTime);
        }

        private void Return() => SpawnFX.InstanceIfExists?.Push(GameObject);
    }
}
