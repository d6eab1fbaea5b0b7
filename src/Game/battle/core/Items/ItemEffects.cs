using System.Collections;
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

namespace Gameplay
{
    /// <summary>Freezing: every enemy on the map at the tap stops for the activation time, under the frost screen.</summary>
    public sealed class ItemFreezingController : ItemEffect
    {
        public int slowPercent = 100;
        public string buffkey = BuffKeysToEnemy.SLOW;
        private Action? fadeOut;
        private readonly List<EnemyModel> frozen = new();

        public override int CustomValuesRead => 0;

        protected override void RegisterEffects() => SpawnFX.Instance.InitFX(SpawnFX.EFFECT_ITEM_FREEZE);

        public override void Cast() => FreezeAllEnemy();

        public void FreezeAllEnemy()
        {
            RegisterEffects();
            // a second freezing starts anew: the first one's fade-out never runs
            CustomCancelInvoke(nameof(FadeOut));
            RaiseUseItem(0);
            var frost = FrostEffect.Current;
            if (frost is not null)
            {
                frost.Init(2f * activationTime);
                frost.DoEffectIn(activationTime, 0.25f);
            }
            // the list is copied first: an enemy's effect may take it off the list
            frozen.Clear();
            frozen.AddRange(GameData.Instance.listActiveEnemy);
            for (int i = 0; i < frozen.Count; i++) frozen[i].ProcessEffect(buffkey, slowPercent, activationTime, DamageFXType.Freezing);
            frozen.Clear();
            CustomInvoke(nameof(FadeOut), fadeOut ??= FadeOut, activationTime);
        }

        private void FadeOut() => FrostEffect.Current?.DoEffectOut(activationTime, 0f);
    }

    /// <summary>Gold chest: a chest over the map's centre, its coins fly to the counter, and the gold comes when it has.</summary>
    public sealed class ItemIncreaseGoldController : ItemEffect
    {
        /// <summary>Seconds: the chest's life and the delay of the payment.</summary>
        public float delaytimeFX = 1.5f;
        public int goldAmount;
        private Action? pay;

        public override int CustomValuesRead => 1;

        protected override void ReadCustomValues(int[] values) => goldAmount = values[0];

        protected override void RegisterEffects()
        {
            SpawnFX.Instance.InitFX(SpawnFX.GOLD_CHEST);
            SpawnFX.Instance.InitFX(SpawnFX.FLYING_COIN);
        }

        public override void Cast() => IncreaseGold();

        public void IncreaseGold()
        {
            RegisterEffects();
            var chest = SpawnFX.Instance.GetEffect(SpawnFX.GOLD_CHEST);
            chest.Init(delaytimeFX, 0f, 0f);
            chest.GetComponent<SpawnExtendFX>()?.Init();
            // two chests in a row pay twice: each use schedules its own payment
            CustomInvoke(nameof(Pay), pay ??= Pay, delaytimeFX);
        }

        private void Pay()
        {
            RaiseUseItem(3);
            GameData.Instance.IncreaseMoney(goldAmount);
        }
    }

    /// <summary>Meteor strike: a mark at the tap, then meteors one after another on random spots around it.</summary>
    public sealed class ItemMeteorStrikeController : ItemEffect
    {
        public const string MeteorName = "ItemMeteor";
        public int damage;
        /// <summary>Seconds between two meteors.</summary>
        public float delayTime;
        public int amount;
        /// <summary>World units: the scatter radius.</summary>
        public float aoeRange;
        /// <summary>World units: one meteor's blast.</summary>
        public float singleAoeRange = 0.8f;
        /// <summary>The world height meteors fall from.</summary>
        public float offsetHigh = 6f;
        /// <summary>Seconds of fall per world unit.</summary>
        public float timeStep = 0.06f;

        private readonly Stack<MeteorRun> idle = new();

        public override int CustomValuesRead => 4;

        protected override void ReadCustomValues(int[] values)
        {
            aoeRange = Px(values[0]);
            damage = values[1];
            amount = values[2];
            delayTime = values[3] / 1000f;
        }

        protected override void RegisterEffects()
        {
            var fx = SpawnFX.Instance;
            fx.InitFX(SpawnFX.LIGHTNING_PROJECTILE_SHADOW);
            fx.InitFX(SpawnFX.LIGHTNING_PROJECTILE_RANGE);
            fx.InitFX(SpawnFX.METEOR_EXPLOSION);
            fx.InitFX(MeteorName);
        }

        public override void Cast() => CastMeteorStrike();

        public void CastMeteorStrike()
        {
            RegisterEffects();
            var target = TargetPoint();
            var run = idle.Count > 0 ? idle.Pop() : new MeteorRun(this);
            run.Begin(target);
            StartCoroutine(run);
        }

        internal void Done(MeteorRun run) => idle.Push(run);

        /// <summary>One strike's routine, reused from strike to strike.</summary>
        internal sealed class MeteorRun : IEnumerator
        {
            private readonly ItemMeteorStrikeController owner;
            private Vector3 target;
            private int fallen;
            private bool started;
            private WaitForSeconds? wait;
            private float waitFor = -1f;

            public MeteorRun(ItemMeteorStrikeController owner) => this.owner = owner;

            public object? Current { get; private set; }

            public void Begin(Vector3 at)
            {
                target = at;
                fallen = 0;
                started = false;
            }

            public bool MoveNext()
            {
                if (!started)
                {
                    started = true;
                    var mark = SpawnFX.Instance.GetEffect(SpawnFX.LIGHTNING_PROJECTILE_RANGE);
                    mark.Init(0.75f, target.X, target.Y);
                    RaiseUseItem(1);
                }
                else if (fallen > 0) Drop();
                if (fallen >= owner.amount)
                {
                    owner.Done(this);
                    Current = null;
                    return false;
                }
                fallen++;
                if (wait is null || waitFor != owner.delayTime)
                {
                    waitFor = owner.delayTime;
                    wait = new WaitForSeconds(waitFor);
                }
                Current = wait;
                return true;
            }

            private void Drop()
            {
                var random = EngineWorld.Current.Services.Random;
                // uniform in the disc: the radius is the root of a uniform draw
                float angle = random.Range(0f, MathF.PI * 2f);
                float r = MathF.Sqrt(random.Range(0f, 1f)) * owner.aoeRange;
                float x = target.X + MathF.Cos(angle) * r;
                float landY = target.Y + MathF.Sin(angle) * r;
                var go = SpawnFX.Instance.GetObjectByName(MeteorName);
                go.Transform.Position = new Vector3(x, owner.offsetHigh + (landY - target.Y), 0f);
                float d = owner.offsetHigh - target.Y;
                go.SetActive(true);
                go.GetComponent<MeteorController>()?.Init(owner.damage, owner.singleAoeRange, owner.timeStep * d, d);
            }

            public void Reset() => started = false;
        }
    }

    /// <summary>One falling meteor: it drops onto its spot, shakes the camera and hits the ground enemies there.</summary>
    public sealed class MeteorController : CustomComponent
    {
        public DamageToAOERange? damageToAOERange;
        public readonly CommonAttackDamage commonAttackDamageSender = new();
        private Action? landed;

        protected override void Awake() => damageToAOERange ??= GetComponent<DamageToAOERange>() ?? GameObject.AddComponent<DamageToAOERange>();

        public void Init(int damage, float radius, float fallTime, float d)
        {
            var p = Transform.Position;
            var landing = new Vector3(p.X, p.Y - d, 0f);
            Tweens.Move(Transform, landing, fallTime).SetEase(Ease.Linear).OnComplete(landed ??= OnMoveComplete);
            var shadow = SpawnFX.Instance.GetEffect(SpawnFX.LIGHTNING_PROJECTILE_SHADOW);
            shadow.Init(fallTime, landing.X, landing.Y);
            shadow.DoFadeIn(fallTime, 1f);
            shadow.Transform.LocalScale = Vector3.Zero;
            Tweens.Scale(shadow.Transform, 1f, fallTime).SetEase(Ease.Linear);
            commonAttackDamageSender.Reset();
            commonAttackDamageSender.physicsDamage = damage;
            commonAttackDamageSender.aoeRange = radius;
            // every kind flag off: the area hit takes ground enemies only
            commonAttackDamageSender.targetType = default;
        }

        public void OnMoveComplete()
        {
            CameraController.InstanceIfExists?.ShakeNormal();
            DamageWithAOE();
            SpawnFX.Instance.Push(GameObject);
        }

        public void DamageWithAOE()
        {
            ExplosionNoTarget();
            damageToAOERange?.CastDamage(this, DamageType.Range, commonAttackDamageSender);
        }

        public void ExplosionNoTarget()
        {
            var p = Transform.Position;
            SpawnFX.Instance.GetEffect(SpawnFX.METEOR_EXPLOSION).Init(3f, p.X, p.Y);
        }
    }

    /// <summary>
    /// The frost over the whole window while a freezing holds: its strength follows
    /// <see cref="FrostAmount"/>, between <see cref="minFrost"/> and <see cref="maxFrost"/>.
    /// </summary>
    public sealed class FrostEffect : CustomComponent
    {
        private static readonly WorldLocal<FrostEffect?> current = new();

        public float FrostAmount = 0.5f;
        public float EdgeSharpness = 1f;
        public float minFrost;
        public float maxFrost = 1f;
        public float seethroughness = 0.2f;
        public float distortion = 0.1f;
        public Image? frost;
        public Tween tween;
        private Action? turnOff;
        private Action<float>? setAmount;

        public static FrostEffect? Current => current.Value is { } f && f ? f : null;

        public bool IsOn => frost.Exists() && frost!.Enabled;

        /// <summary>What the frost picture's alpha is this frame.</summary>
        public float BlendAmount => Math.Clamp(minFrost + Math.Clamp(FrostAmount, 0f, 1f) * (maxFrost - minFrost), 0f, 1f);

        protected override void Awake()
        {
            current.Value = this;
            frost ??= GetComponent<Image>();
            // the object stays on so its timed calls and tweens run; the picture is what shows
            if (frost.Exists()) frost!.Enabled = false;
        }

        protected override void OnDestroy()
        {
            if (ReferenceEquals(current.Value, this)) current.Value = null;
        }

        protected override void LateUpdate()
        {
            if (!IsOn) return;
            // the see-through share keeps the field readable under full frost
            float a = BlendAmount * (1f - seethroughness);
            var c = frost!.Color;
            if (c.A != a) frost.Color = new Color(c.R, c.G, c.B, a);
        }

        public void Init(float duration)
        {
            CustomCancelInvoke(nameof(TurnOffEffect));
            tween.Kill();
            SetOn(true);
            CustomInvoke(nameof(TurnOffEffect), turnOff ??= TurnOffEffect, duration);
        }

        public void DoEffectIn(float duration, float target)
        {
            SetOn(true);
            tween.Kill();
            tween = Tweens.Value(0f, target, 0.2f, setAmount ??= SetAmount).SetEase(Ease.Linear);
        }

        public void DoEffectOut(float duration, float end)
        {
            tween.Kill();
            tween = Tweens.Value(0.25f, end, duration, setAmount ??= SetAmount).SetEase(Ease.Linear);
        }

        public void TurnOffEffect()
        {
            tween.Kill();
            SetOn(false);
        }

        private void SetOn(bool on)
        {
            if (frost.Exists()) frost!.Enabled = on;
        }

        private void SetAmount(float v) => FrostAmount = v;
    }
}
