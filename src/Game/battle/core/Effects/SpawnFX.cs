using System.Numerics;
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>
    /// The registry and dispenser of the battle's short-lived visuals: each is registered once under
    /// its name (template "FXs/" + name), taken from its pool when needed and given back by itself.
    /// Pools are keyed by the copies' names, the name followed by "(Clone)".
    /// </summary>
    public sealed class SpawnFX : SingletonComponent<SpawnFX>
    {
        public const string FxFolder = "FXs/";

        public const string EFFECT_MISS = "Miss", EFFECT_CRITICAL = "Critical", EFFECT_SLOW = "Slow", EFFECT_STUN = "Stun",
            EFFECT_POISON0 = "Poison0", EFFECT_POISON1 = "Poison1", EFFECT_BURNING = "Burning", EFFECT_ROOT = "Root",
            EFFECT_ELECTRIC = "Electric", EFFECT_THUNDER = "Thunder", EFFECT_BLEED = "Bleed", EFFECT_BLOOD_SPREAD = "BloodSpread",
            EFFECT_DEF_DOWN = "DefDown", EXPLOSION_CANNONBALL = "Explosion-CannonBall", BLOODY_ARROW = "BloodyArrow",
            FIREBALL = "FireBall", ARROW_ON_THE_GROUND = "ArrowOnTheGround", GROUND_BREAK = "GroundBreak",
            EFFECT_BUILD_TOWER = "BuildTower", EFFECT_PRE_BUILD_TOWER = "PreBuildTower", EFFECT_SELL_TOWER_ON_ALLY = "TowerSellOnAlly",
            EFFECT_UPGRADE_TOWER_ON_ALLY = "TowerUpgradeOnAlly", ICON_MOVEABLE_AllY = "Moveable_Ally", ICON_MOVEABLE_HERO = "Moveable_Hero",
            ICON_UNMOVEABLE = "UnMoveable", DROPPED_GEM_NAME = "GemDropped", DROPPED_GOLD_NAME = "GoldDropped",
            EFFECT_ITEM_FREEZE = "Item-Freeze", LIGHTNING_PROJECTILE_RANGE = "LightningProjectileRange",
            LIGHTNING_PROJECTILE = "LightningProjectile", LIGHTNING_EXPLOSION = "LightningExplosion",
            LIGHTNING_PROJECTILE_SHADOW = "LightningProjectileShadow", GROUND_STOMP = "GroundStomp", EFFECT_FADE_SCREEN = "FadeScreen",
            METEOR_EXPLOSION2 = "MeteorExplosion2", METEOR_SELF_EXPLOSION = "MeteorSelfExplosion", INFERNO_GOLEM_AURA = "InfernoGolemAura",
            ATTACK_UP_FX = "AttackUpFx", LIGHTNING_EXPLOSION_2 = "LightningExplosion2", VOLTAN_MASSIVE_THUNDER = "MassiveThunder",
            VOLTAN_LANDING_THUNDER = "LandingThunder", VOLTAN_AIR_THUNDER = "AirThunder", TIMER_BOMB_EXPLOSION = "TimerBombExplosion",
            GROUND_AIMING_1 = "GroundAiming1", GOLD_CHEST = "GoldChest", FLYING_COIN = "FlyingCoin", METEOR_EXPLOSION = "MeteorExplosion",
            HEALING_WAND = "HealingWand", BUFF_SPEED_AURA = "BuffSpeedAura", BUFF_SPEED_ON_TOWER = "BuffSpeedOnTower",
            POISON_AREA = "PoisonArea", STORM = "Storm", EFFECT_HEAL_0 = "HealFX0", EFFECT_HEAL_1 = "HealFX1", EFFECT_HEAL_2 = "HealFX2";

        public Template? droppedGemTemplate;
        public Template? droppedGoldTemplate;
        public Template? bonusTextTemplate;
        public Vector3 PoolPosition = ObjectPool.ParkPosition;

        // name -> name + "(Clone)", made once, so taking an effect allocates nothing
        private readonly Dictionary<string, string> poolKeys = new(StringComparer.Ordinal);
        private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

        protected override void Awake()
        {
            instance = this;
            if (droppedGemTemplate is not null) InitExtendObject(droppedGemTemplate, 0);
            if (droppedGoldTemplate is not null) InitExtendObject(droppedGoldTemplate, 0);
        }

        public string PoolKey(string name)
        {
            if (!poolKeys.TryGetValue(name, out var key))
            {
                key = name + "(Clone)";
                poolKeys[name] = key;
            }
            return key;
        }

        /// <summary>Registers the effect "FXs/" + name with one spare; a name already registered keeps its pool.</summary>
        public void InitFX(string name) => InitFX(name, 1);

        public void InitFX(string name, int numberOfAllocate)
        {
            var template = Resources.LoadTemplate(FxFolder + name);
            if (template is null)
            {
                if (missingLogged.Add(name)) EngineLog.Warning($"There is no effect template \"{FxFolder}{name}\".");
                return;
            }
            EngineWorld.Current.Pool.Register(PoolKey(template.Name), template, Math.Max(numberOfAllocate, 1));
        }

        /// <summary>The same for any scene template (call-wave buttons, their bonus text, attack objects).</summary>
        public void InitExtendObject(Template template, int count) =>
            EngineWorld.Current.Pool.Register(PoolKey(template.Name), template, Math.Max(count, 1));

        public bool IsRegistered(string name) => EngineWorld.Current.Pool.IsRegistered(PoolKey(name));

        /// <summary>Takes the effect, inactive, under this object at its origin; the caller places it and calls an Init, which shows it.</summary>
        public EffectController GetEffect(string name)
        {
            var go = Take(name);
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = Vector3.Zero;
            return go.GetComponent<EffectController>()
                ?? throw new InvalidOperationException($"The effect \"{name}\" has no effect controller.");
        }

        public EffectController GetExplosion(string name) => GetEffect(name);

        /// <summary>Takes the object, inactive, where it was; no new parent.</summary>
        public GameObject GetObjectByName(string name) => Take(name);

        /// <summary>The dropped-gem marker, inactive, under this object.</summary>
        public GemController GetDroppedGem()
        {
            var go = Take(DROPPED_GEM_NAME);
            go.Transform.SetParent(Transform, false);
            return go.GetComponent<GemController>()
                ?? throw new InvalidOperationException($"\"{DROPPED_GEM_NAME}\" has no gem controller.");
        }

        public DroppedGoldController GetDroppedGold()
        {
            var go = Take(DROPPED_GOLD_NAME);
            go.Transform.SetParent(Transform, false);
            return go.GetComponent<DroppedGoldController>()
                ?? throw new InvalidOperationException($"\"{DROPPED_GOLD_NAME}\" has no gold controller.");
        }

        /// <summary>
        /// An inactive copy of the named object. A name not yet registered is registered from its
        /// template "FXs/" + name first; a name with neither pool nor template is an error of set-up.
        /// </summary>
        private GameObject Take(string name)
        {
            var pool = EngineWorld.Current.Pool;
            var key = PoolKey(name);
            if (!pool.IsRegistered(key))
            {
                var template = Resources.LoadTemplate(FxFolder + name)
                    ?? throw new InvalidOperationException($"The effect \"{name}\" was taken before it was registered, and there is no template \"{FxFolder}{name}\".");
                pool.Register(key, template, 1);
            }
            var go = pool.Spawn(key, Vector3.Zero);
            go.SetActive(false);
            return go;
        }

        public void Push(Component effect) => Push(effect.GameObject);

        /// <summary>Parks the object and gives it back to its pool.</summary>
        public void Push(GameObject go)
        {
            if (!go) return;
            go.SetActive(false);
            go.Transform.Position = PoolPosition;
            EngineWorld.Current.Pool.Despawn(go);
        }
    }
}
