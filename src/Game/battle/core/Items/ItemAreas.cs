/*
 * Two wand classes, two other items and their area objects put healing, tower speed-up and poison
 * at the tap point. An item's Cast registers its pools, takes an object from SpawnFX, places it
 * and hands it the values read earlier from the item's row. The speed-up and poison objects share
 * the life in ItemAreaObject: Begin schedules the ready and end calls, Update calls the subclass's
 * Act once a period in between, and ReturnPool pushes the object back. The healing wand keeps its
 * own countdown instead. Since the objects are reused, Init has to run after they are taken and
 * set up state left by the last use.
 */
using System.Collections;
using System.Numerics;
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>Healing wand: a wand at the tap heals the heroes and soldiers around it once a second while it stands.</summary>
    public sealed class ItemHealingWandController : ItemEffect
    {
        /// <summary>
        /// Health given per heal, so it is a true per-second figure only while timeTracking is 1.
        /// </summary>
        public int hpPerSecond;
        /// <summary>World units.</summary>
        public float healingRange;
        /// <summary>Seconds between two heals.</summary>
        public float timeTracking = 1f;

        /// <summary>
        /// ReadRow refuses a row with fewer values than this, so it must cover the highest index
        /// used in ReadCustomValues.
        /// </summary>
        public override int CustomValuesRead => 2;

        protected override void ReadCustomValues(int[] values)
        {
            // Px turns the row's pixels into world units, the unit of the positions this range is
            // compared with.
            healingRange = Px(values[0]);
            hpPerSecond = values[1];
        }

        protected override void RegisterEffects()
        {
            SpawnFX.Instance.InitFX(SpawnFX.HEALING_WAND);
            SpawnFX.Instance.InitFX(SpawnFX.EFFECT_HEAL_2);
        }

        public override void Cast() => CastHealingWand();

        public void CastHealingWand()
        {
            // The pools are registered before GetEffect asks them for a wand.
            RegisterEffects();
            var at = TargetPoint();
            var wand = SpawnFX.Instance.GetEffect(SpawnFX.HEALING_WAND);
            // The effect's life and the wand's closing animation are both timed from the same
            // activationTime, so they have to be changed together.
            wand.Init(activationTime, at.X, at.Y);
            wand.GetComponent<HealingWandController>()?.Init(activationTime, hpPerSecond, healingRange, timeTracking);
            RaiseUseItem(2);
        }
    }

    /// <summary>The wand on the map; its effect life gives it back to its pool.</summary>
    public sealed class HealingWandController : CustomComponent
    {
        public float activationTime;
        public int hpPerSecond;
        public float healingRange;
        public float timeTracking = 1f;
        public float timeTrackingForHeal;
        public readonly List<CharacterModel> allyInRange = new();
        public bool isReady;
        public Animator? animator;
        public const string EndTrigger = "End";
        /// <summary>Seconds before the wand's life ends that its closing animation starts.</summary>
        public const float EndLead = 0.5f;
        /// <summary>
        /// Kept after the first use, so later casts of a reused wand schedule the call without a
        /// new delegate.
        /// </summary>
        private Action? playEnd;
        /// <summary>Heals given over the object's lives.</summary>
        public int Heals { get; private set; }

        protected override void Awake() => animator ??= GetComponentInChildren<Animator>(true);

        public void Init(float activationTime, int hpPerSecond, float healingRange, float timeTracking)
        {
            this.activationTime = activationTime;
            this.hpPerSecond = hpPerSecond;
            this.healingRange = healingRange;
            this.timeTracking = timeTracking;
            isReady = true;
            // the first heal a period after the cast
            timeTrackingForHeal = timeTracking;
            // Dropping a call still pending from an earlier Init leaves one closing animation for
            // this life.
            CustomCancelInvoke(nameof(PlayEnd));
            // A 5-second wand starts closing at 4.5 seconds; one shorter than EndLead gets a delay
            // of 0 rather than a negative one.
            CustomInvoke(nameof(PlayEnd), playEnd ??= PlayEnd, Math.Max(0f, activationTime - EndLead));
        }

        private void PlayEnd() => animator?.SetTrigger(EndTrigger);

        protected override void Update()
        {
            if (!isReady) return;
            // The exact test against 0 works because the countdown below clamps to 0 instead of
            // going negative. With a period of 1 and frames of 0.25, the timer reaches 0 at the
            // end of the fourth frame and the heal comes in the fifth, then every four frames.
            // Time overshot in the last step is dropped, so uneven frames stretch the period
            // slightly.
            if (timeTrackingForHeal == 0f) Heal();
            float dt = Time.DeltaTime;
            timeTrackingForHeal = timeTrackingForHeal > dt ? timeTrackingForHeal - dt : 0f;
        }

        /// <summary>
        /// A wand that is switched off stays idle when switched on again, until Init makes it
        /// ready.
        /// </summary>
        protected override void OnDisable() => isReady = false;

        private void Heal()
        {
            timeTrackingForHeal = timeTracking;
            Heals++;
            // The units in range are gathered first, so the healing loop does not walk the shared
            // ally list while calling into the units. The list keeps its contents until the next
            // heal.
            allyInRange.Clear();
            var centre = Transform.Position;
            // Comparing squared distances avoids a square root; a unit exactly on the edge is
            // healed.
            float r2 = healingRange * healingRange;
            var allies = GameData.Instance.listActiveAlly;
            for (int i = 0; i < allies.Count; i++)
                if (GameData.SqrDistance(centre, allies[i].Transform.Position) <= r2) allyInRange.Add(allies[i]);
            for (int i = 0; i < allyInRange.Count; i++)
            {
                var unit = allyInRange[i];
                if (!unit.IsAlive) continue;
                unit.IncreaseHealth(hpPerSecond);
                // sized to the unit: a 64-pixel-wide sprite gets the effect at its own size
                var body = unit.GetComponent<SpriteRenderer>()?.Sprite;
                float width = body is not null && body.Width > 0f ? body.Width : 64f;
                var holder = unit.BuffsHolder is { } b ? b.Transform : unit.Transform;
                // The effect outlasts the period by half a second, so with a period of 1 it runs
                // 1.5 seconds and overlaps the next one.
                SpawnFX.Instance.GetEffect(SpawnFX.EFFECT_HEAL_2).Init(timeTracking + 0.5f, holder, width);
            }
        }
    }

    /// <summary>Speed-up aura: the towers around the tap shoot faster while they stand inside it.</summary>
    public sealed class ItemSpeedUpController : ItemEffect
    {
        public int attackSpeedIncreasePercentage;
        public float aoeRange;

        public override int CustomValuesRead => 2;

        protected override void ReadCustomValues(int[] values)
        {
            // The order differs from the healing wand's row: here the amount comes first and the
            // range second.
            attackSpeedIncreasePercentage = values[0];
            aoeRange = Px(values[1]);
        }

        protected override void RegisterEffects()
        {
            SpawnFX.Instance.InitFX(SpawnFX.BUFF_SPEED_AURA);
            SpawnFX.Instance.InitFX(SpawnFX.BUFF_SPEED_ON_TOWER);
        }

        public override void Cast()
        {
            RegisterEffects();
            RaiseUseItem(4);
            var at = TargetPoint();
            var go = SpawnFX.Instance.GetObjectByName(SpawnFX.BUFF_SPEED_AURA);
            // Placed before it is switched on, so the aura does not come up where its last use
            // left it.
            go.Transform.Position = at;
            go.SetActive(true);
            go.GetComponent<SpeedUpAuraController>()?.Init(aoeRange, activationTime, attackSpeedIncreasePercentage);
        }
    }

    /// <summary>The common life of an area object: it appears, acts once a period while ready, and disappears back into its pool.</summary>
    public abstract class ItemAreaObject : CustomComponent
    {
        public float aoeRange;
        public float activationTime;
        public float appearAnimDuration = 0.3f;
        public float disAppearAnimDuration = 0.3f;
        public bool isReady;
        /// <summary>
        /// Seconds left until the next Act, where 0 means due. It runs down only while isReady is
        /// set.
        /// </summary>
        public float timeTracking;
        public float trackingDuration = 1f;
        public Animator? animator;
        public const string AppearState = "Appear", IdleState = "Idle", DisappearState = "Disappear";
        private Action? getReady, endOfLife, returnPool;

        /// <summary>Periodic actions over the object's lives.</summary>
        public int Actions { get; private set; }

        /// <summary>
        /// Starts a life; subclasses store their own values first and then call this.
        /// </summary>
        protected void Begin(float range, float activation)
        {
            aoeRange = range;
            activationTime = activation;
            isReady = false;
            // A return still pending from the previous life would push the object back to the pool
            // in the middle of this one.
            CustomCancelInvoke(nameof(ReturnPool));
            animator?.Play(AppearState, 0f);
            CustomInvoke(nameof(GetReady), getReady ??= GetReady, appearAnimDuration);
            // The activation time counts from the end of the appearing animation. With 0.3 for
            // both animations and an activation of 5, the area is ready at 0.3, ends at 5.3 and
            // returns to its pool at 5.6 seconds.
            CustomInvoke(nameof(EndOfLifeTime), endOfLife ??= EndOfLifeTime, appearAnimDuration + activation);
        }

        protected override void Awake() => animator ??= GetComponent<Animator>();

        public virtual void GetReady() => isReady = true;

        protected override void Update()
        {
            if (!isReady) return;
            if (timeTracking == 0f)
            {
                Actions++;
                Act();
                // Set after Act and then reduced by this same frame's time below, so the acting
                // frame counts towards the next period.
                timeTracking = trackingDuration;
            }
            float dt = Time.DeltaTime;
            timeTracking = timeTracking > dt ? timeTracking - dt : 0f;
        }

        protected abstract void Act();

        /// <summary>
        /// Clearing isReady stops the periodic action while the disappearing animation plays.
        /// Overrides clean up their own state and must call the base, which schedules the return to
        /// the pool.
        /// </summary>
        public virtual void EndOfLifeTime()
        {
            isReady = false;
            animator?.Play(DisappearState, 0f);
            CustomInvoke(nameof(ReturnPool), returnPool ??= ReturnPool, disAppearAnimDuration);
        }

        /// <summary>Ends at once, before the activation time is over.</summary>
        public void ForceEndOfLifeTime()
        {
            // Without this the scheduled end would still fire and run the ending a second time.
            CustomCancelInvoke(nameof(EndOfLifeTime));
            EndOfLifeTime();
        }

        public void ReturnPool()
        {
            isReady = false;
            SpawnFX.Instance.Push(GameObject);
        }
    }

    /// <summary>
    /// Gives towers in range a short buff and renews it each period, so nothing has to be removed
    /// from them when the aura ends.
    /// </summary>
    public sealed class SpeedUpAuraController : ItemAreaObject
    {
        public int attackSpeedIncreasePercentage;
        public string buffKey = BuffKeysToTower.INCREASE_ATTACK_SPEED_BY_PERCENTAGE;
        public readonly List<TowerModel> listInRangeTowers = new();

        public void Init(float range, float activation, int percentage)
        {
            attackSpeedIncreasePercentage = percentage;
            Begin(range, activation);
        }

        public override void GetReady()
        {
            base.GetReady();
            // the first boost a period after it is ready
            timeTracking = trackingDuration;
        }

        protected override void Act()
        {
            GameData.Instance.GetInRangeTowers(Transform.Position, aoeRange, listInRangeTowers);
            for (int i = 0; i < listInRangeTowers.Count; i++)
            {
                var tower = listInRangeTowers[i];
                // The buff is given for one period; after the last Act it is left to run out.
                tower.buffsHolder.AddBuff(buffKey, new Buff(false, attackSpeedIncreasePercentage, trackingDuration), BuffStackLogic.ChooseMax, BuffStackLogic.ChooseMax);
                var p = tower.Transform.Position;
                // One frame longer than the period, because the next Act comes on a frame
                // boundary: with 1 second and frames of 0.02 the effect lasts 1.02.
                SpawnFX.Instance.GetEffect(SpawnFX.BUFF_SPEED_ON_TOWER).Init(trackingDuration + Time.DeltaTime, p.X, p.Y);
            }
        }

        public override void EndOfLifeTime()
        {
            listInRangeTowers.Clear();
            base.EndOfLifeTime();
        }
    }

    /// <summary>Poison area: the ground and flying enemies inside it burn, renewed every second.</summary>
    public sealed class ItemPoisonController : ItemEffect
    {
        public int burnDamage;
        public float aoeRange;

        public override int CustomValuesRead => 2;

        protected override void ReadCustomValues(int[] values)
        {
            // Damage first, then the range in pixels.
            burnDamage = values[0];
            aoeRange = Px(values[1]);
        }

        protected override void RegisterEffects()
        {
            SpawnFX.Instance.InitFX(SpawnFX.POISON_AREA);
            SpawnFX.Instance.InitFX(SpawnFX.EFFECT_POISON1);
        }

        public override void Cast()
        {
            RegisterEffects();
            RaiseUseItem(5);
            var at = TargetPoint();
            var go = SpawnFX.Instance.GetObjectByName(SpawnFX.POISON_AREA);
            go.Transform.Position = at;
            go.SetActive(true);
            go.GetComponent<PoisonAreaController>()?.Init(aoeRange, activationTime, burnDamage);
        }
    }

    /// <summary>
    /// Burns enemies through timed effects renewed by Act, and reveals its decorations one by one
    /// alongside, on a separate chain of timed calls.
    /// </summary>
    public sealed class PoisonAreaController : ItemAreaObject
    {
        public string buffKey = BuffKeysToEnemy.BURNING;
        public int burnDamage;
        public readonly CommonAttackDamage packet = new();
        /// <summary>Shown one after another once the area is ready, hidden at its end.</summary>
        public GameObject[] decorations = Array.Empty<GameObject>();
        /// <summary>Seconds between two decorations.</summary>
        public float delayTimeCreateDecoration = 0.3f;
        private readonly List<EnemyModel> inRange = new();
        private int decorationsShown;
        private Action? showNext;

        /// <summary>Decorations showing now.</summary>
        public int DecorationsShowing
        {
            get
            {
                int n = 0;
                for (int i = 0; i < decorations.Length; i++) if (decorations[i].ActiveSelf) n++;
                return n;
            }
        }

        public void Init(float range, float activation, int damage)
        {
            burnDamage = damage;
            // A reused area may still have decorations on or a reveal pending; both are cleared
            // before the new life starts.
            HideDecorations();
            Begin(range, activation);
        }

        public override void GetReady()
        {
            base.GetReady();
            decorationsShown = 0;
            ShowNextDecoration();
        }

        private void ShowNextDecoration()
        {
            // Ends the chain when the area is no longer ready, and covers an empty decoration
            // array.
            if (!isReady || decorationsShown >= decorations.Length) return;
            decorations[decorationsShown++].SetActive(true);
            // Each reveal schedules the next one, so three decorations with a delay of 0.3 appear
            // at 0, 0.3 and 0.6 seconds after the area is ready.
            if (decorationsShown < decorations.Length)
                CustomInvoke(nameof(ShowNextDecoration), showNext ??= ShowNextDecoration, delayTimeCreateDecoration);
        }

        private void HideDecorations()
        {
            CustomCancelInvoke(nameof(ShowNextDecoration));
            for (int i = 0; i < decorations.Length; i++) decorations[i].SetActive(false);
        }

        public override void EndOfLifeTime()
        {
            HideDecorations();
            base.EndOfLifeTime();
        }

        protected override void Act()
        {
            // The packet serves here only to describe the search; the damage itself goes through
            // ProcessEffect below.
            packet.aoeRange = aoeRange;
            packet.targetType = new TargetType(true, false, true, false);
            GameTools.GetListEnemiesInRange(Transform.Position, packet, inRange);
            for (int i = 0; i < inRange.Count; i++)
            {
                var e = inRange[i];
                if (!GameTools.IsValidEnemy(e) || e.IsInTunnel) continue;
                // The extra frame carries the burn over to the next Act, which comes on a frame
                // boundary after the period.
                e.ProcessEffect(buffKey, burnDamage, trackingDuration + Time.DeltaTime, DamageFXType.Poison1);
            }
            // Emptied after use so that an area resting in its pool holds no references to
            // enemies.
            inRange.Clear();
        }
    }
}
