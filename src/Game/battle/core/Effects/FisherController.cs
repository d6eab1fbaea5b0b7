/*
 * Counts down only while the battle has started, then draws for a catch and triggers the matching
 * animation. The money is not paid at the draw: the animator's "OnCatch" event calls back into
 * OnCatch, which pays it.
 */
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>A map decoration that fishes up gold now and then once the battle has begun.</summary>
    public sealed class FisherController : CustomComponent
    {
        public Animator? animator;
        /// <summary>0..100; the catch wins when a draw 0..99 is above it.</summary>
        public int chanceToSuccessFishing = 30;
        public int goldAmount = 5;
        public Transform? goldPosition;
        public float cooldownTime = 10f;
        public float cooldownTimeTracking;

        protected override void Awake()
        {
            animator ??= GetComponent<Animator>();
            animator?.SetEventHandler("OnCatch", OnCatch);
        }

        protected override void Start() => cooldownTimeTracking = cooldownTime;

        protected override void Update()
        {
            var battle = GameData.InstanceIfExists;
            if (battle is null || !battle.IsGameStart) return;
            // The clamp below stops at exactly 0, so this equality can hold; the attempt comes on
            // the update after zero is reached.
            if (cooldownTimeTracking == 0f) Fish();
            cooldownTimeTracking = System.MathF.Max(0f, cooldownTimeTracking - Time.DeltaTime);
        }

        private void Fish()
        {
            int r = EngineWorld.Current.Services.Random.Range(0, 100);
            // With 30, draws 31 to 99 catch, 69 in 100; a higher value makes catches rarer.
            animator?.SetTrigger(chanceToSuccessFishing < r ? "Catch" : "Miss");
            cooldownTimeTracking = cooldownTime;
        }

        public void OnCatch()
        {
            var gold = SpawnFX.InstanceIfExists?.GetDroppedGold();
            if (gold is not null)
            {
                gold.GameObject.SetActive(true);
                if (goldPosition is not null) gold.Transform.Position = goldPosition.Position;
                gold.Init(goldAmount);
            }
            // Paid even when there is no SpawnFX to show the gold.
            GameData.Instance.IncreaseMoney(goldAmount);
        }

        public void OnMiss() { }
    }
}
