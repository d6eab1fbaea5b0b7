using System.Collections;
using System.Numerics;
using Pathwarden.Engine;

namespace Gameplay
{
    /// <summary>Reinforcement: soldiers of the item's own build come down at the tap and fight for a while.</summary>
    public sealed class ItemReinforcement : ItemEffect
    {
        public const int GroundAllyID = 1000, SkyAllyID = 1001;
        /// <summary>What shows where each soldier arrives: a puff of dust for the footmen, a shaft of light for the sky archers.</summary>
        public const string GroundLanding = "ItemGroundLanding", SkyLanding = "ItemSkyLanding";
        public const float LandingTime = 0.7f;
        /// <summary>Pixels: a reach above this makes the soldiers shoot.</summary>
        public const int RangedReach = 100;
        public int allyID = GroundAllyID;
        public int reinforcementAmount;
        public float duration;
        public Parameter.Hero heroParameter = Parameter.Hero.Zero;
        public float parameterScale = 1f;
        public Vector2 vectorXUnit = new(0.3f, 0f);
        private Action? summon;
        // each cast's own point, taken in turn by its own timed call: casts a frame apart never share one
        private readonly Queue<Vector3> targets = new();

        public override int CustomValuesRead => 10;

        public bool IsRanged => heroParameter.attack_range_max > RangedReach;

        protected override void ReadCustomValues(int[] values)
        {
            var row = heroParameter;
            row.id = allyID;
            row.attack_physics_min = values[0];
            row.attack_physics_max = values[1];
            // the reaches stay pixels in the row: the soldier converts them itself
            row.attack_range_min = values[2];
            row.attack_range_average = values[3];
            row.attack_range_max = values[4];
            row.health = values[5];
            row.armor_physics = values[6];
            row.speed = values[7];
            row.attack_cooldown = values[8];
            heroParameter = row;
            reinforcementAmount = values[9];
            duration = activationTime;
        }

        private string Landing => allyID == SkyAllyID ? SkyLanding : GroundLanding;

        protected override void RegisterEffects()
        {
            SpawnFX.Instance.InitFX(Landing);
            SpawnAlly.Instance.PushAlliesToPool(allyID, allyID, 0);
            if (IsRanged) SpawnBullet.Instance.InitBulletsFromTower(allyID, allyID);
        }

        public override void Cast()
        {
            RegisterEffects();
            targets.Enqueue(TargetPoint());
            // a frame later, as the soldiers come down after the tap
            CustomInvoke(nameof(Summon), summon ??= Summon, Time.DeltaTime);
        }

        private void Summon()
        {
            if (targets.Count == 0) return;
            var target = targets.Dequeue();
            if (allyID == GroundAllyID) RaiseUseItem(6);
            else if (allyID == SkyAllyID) RaiseUseItem(7);
            for (int i = 0; i < reinforcementAmount; i++)
            {
                var ally = SpawnAlly.Instance.Get(allyID, allyID);
                if (ally is null) return;
                var at = target;
                if (reinforcementAmount >= 2)
                    at = i == 0 ? new Vector3(target.X - vectorXUnit.X, target.Y - vectorXUnit.Y, 0f) : new Vector3(target.X + vectorXUnit.X, target.Y + vectorXUnit.Y, 0f);
                ally.Transform.Position = at;
                ally.InitFromHero(heroParameter, parameterScale, duration);
                ally.GameObject.SetActive(true);
                ally.Transform.Position = at;
                ally.SetAssignedPosition(at);
                SpawnFX.Instance.GetEffect(Landing).Init(LandingTime, at.X, at.Y);
                if (IsRanged && ally.allyAttackController is { } attack)
                {
                    attack.rangeAttack = true;
                    attack.bulletName = SpawnBullet.TowerBulletName(allyID, allyID);
                }
            }
        }
    }

    /// <summary>Storm: a whirl at the tap runs back along the nearest lane, dragging the enemies it meets.</summary>
    public sealed class ItemStormController : ItemEffect
    {
        public float pushBackDistance;
        public float aoeRange;
        public int maxEnemyAffected;

        public override int CustomValuesRead => 3;

        protected override void ReadCustomValues(int[] values)
        {
            pushBackDistance = Px(values[0]);
            aoeRange = Px(values[1]);
            maxEnemyAffected = values[2];
        }

        protected override void RegisterEffects() => SpawnFX.Instance.InitFX(SpawnFX.STORM);

        public override void Cast()
        {
            RegisterEffects();
            RaiseUseItem(8);
            var at = TargetPoint();
            var go = SpawnFX.Instance.GetObjectByName(SpawnFX.STORM);
            go.Transform.Position = at;
            go.SetActive(true);
            go.GetComponent<StormController>()?.Init(aoeRange, activationTime, pushBackDistance, maxEnemyAffected);
        }
    }

    /// <summary>
    /// The storm on the map. It runs one push-back at a time: a storm ends when its distance is used
    /// up, so a second sequence would only share its lists and its cap.
    /// </summary>
    public sealed class StormController : ItemAreaObject
    {
        /// <summary>World units a second.</summary>
        public float stormSpeed = 1.5f;
        public float pushBackDistance;
        public int maxEnemyAffected;
        public readonly List<EnemyModel> pushedbackEnemies = new();
        public readonly HashSet<int> collidedFlag = new();
        public int pushCount;
        private MonsterPathAnchor? anchor;
        private float remaining;
        private bool pushing;

        /// <summary>Sequences started over the object's lives.</summary>
        public int Sequences { get; private set; }

        public void Init(float range, float activation, float pushBack, int most)
        {
            pushBackDistance = pushBack;
            maxEnemyAffected = most;
            pushing = false;
            Begin(range, activation);
        }

        protected override void Act()
        {
            if (pushing) return;
            var lines = LineManager.Current;
            if (lines is null) return;
            var (_, found) = lines.FindNearestLine(Transform.Position);
            if (found is null) return;
            if (anchor is null) anchor = new MonsterPathAnchor(found);
            else anchor.CopyFrom(found);
            pushedbackEnemies.Clear();
            collidedFlag.Clear();
            pushCount = 0;
            remaining = pushBackDistance;
            pushing = true;
            Sequences++;
        }

        protected override void Update()
        {
            base.Update();
            if (pushing && isReady) Step();
        }

        private void Step()
        {
            if (remaining <= 0f)
            {
                pushing = false;
                ForceEndOfLifeTime();
                return;
            }
            float step = stormSpeed * Time.DeltaTime;
            remaining -= step;
            LineManager.MoveMonsterAnchor(anchor!, -step);
            var p = anchor!.pos;
            Transform.Position = new Vector3(p.X, p.Y, 0f);
            FindCollidedEnemies(p, remaining / stormSpeed);
            for (int i = pushedbackEnemies.Count - 1; i >= 0; i--)
            {
                var e = pushedbackEnemies[i];
                if (GameTools.IsValidEnemy(e) && e.monsterPathData is { } path) LineManager.RequestMove(e, path, -step);
                else pushedbackEnemies.RemoveAt(i);
            }
        }

        /// <summary>The cap is tested once a pass: the pass that reaches it takes all it finds.</summary>
        private void FindCollidedEnemies(Vector3 at, float holdFor)
        {
            if (pushCount >= maxEnemyAffected) return;
            float r2 = aoeRange * aoeRange;
            var active = GameData.Instance.listActiveEnemy;
            int caught = 0;
            for (int i = active.Count - 1; i >= 0; i--)
            {
                var e = active[i];
                if (collidedFlag.Contains(e.InstanceId)) continue;
                if (GameData.SqrDistance(at, e.Transform.Position) > r2) continue;
                if (e.curState == EntityStateEnum.EnemySpecialState || e.OriginalParameter.isBoss) continue;
                pushedbackEnemies.Add(e);
                collidedFlag.Add(e.InstanceId);
                e.SetSpecialStateDuration(holdFor);
                e.GetFSMController()?.SendInput(StateInputType.SpecialState, NoArgs);
                caught++;
            }
            pushCount += caught;
        }

        public override void EndOfLifeTime()
        {
            pushing = false;
            pushedbackEnemies.Clear();
            base.EndOfLifeTime();
        }

        private static readonly object[] NoArgs = Array.Empty<object>();
    }
}
