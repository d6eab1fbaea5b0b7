using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// What heroes and pets ask of the battle: the score by which a hero picks the enemy to fight,
/// the walk to an enemy's side or to a point, and the pet look-ups.
/// </summary>
public static partial class GameTools
{
    public const float ScoreOwnTarget = 20f, ScoreEngagedElsewhere = 30f, ScoreFlyingBonus = 5f;

    /// <summary>
    /// The enemy in ranged or melee range of the hero's post with the strictly best score, walking
    /// the active list from its end, so on a tie the one nearer the end wins. Enemies in a tunnel are never picked.
    /// </summary>
    public static EnemyModel? GetEnemyWithHighestScore(CharacterModel hero)
    {
        var engaged = engagements.Value ??= new Engagements();
        // a pick made while another is scoring (a machine woken by the look at its state) scores the plain way
        if (engaged.busy) return GetEnemyWithHighestScoreOneByOne(hero);
        EnemyModel? best = null;
        float bestScore = -1_000_000f;
        var active = GameData.Instance.listActiveEnemy;
        var reach = new Reach(hero);
        bool looked = false;
        try
        {
            for (int i = active.Count - 1; i >= 0; i--)
            {
                var enemy = active[i];
                if (enemy.IsInTunnel) continue;
                if (!reach.Covers(enemy)) continue;
                if (!looked)
                {
                    engaged.Look(hero);
                    looked = true;
                }
                float score = GetEnemyHeroDistanceScore(enemy, hero);
                if (IsEnemyUnderAttackOfSpecificAlly(enemy, hero)) score += ScoreOwnTarget;
                if (IsEngagedElsewhere(enemy, hero, engaged)) score -= ScoreEngagedElsewhere;
                score += GetEnemyTypeBonusScore(enemy, hero);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = enemy;
                }
            }
        }
        finally { engaged.Done(); }
        return best;
    }

    // the same pick, each enemy scored on its own
    private static EnemyModel? GetEnemyWithHighestScoreOneByOne(CharacterModel hero)
    {
        EnemyModel? best = null;
        float bestScore = -1_000_000f;
        var active = GameData.Instance.listActiveEnemy;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var enemy = active[i];
            if (enemy.IsInTunnel) continue;
            if (!hero.IsInRangerRange(enemy) && !hero.IsInMeleeRange(enemy)) continue;
            float score = GetEnemyScore(hero, enemy);
            if (score > bestScore)
            {
                bestScore = score;
                best = enemy;
            }
        }
        return best;
    }

    /// <summary>
    /// A unit's two reaches around its post, read once for a walk over the crowd: the same test as
    /// <see cref="CharacterModel.IsInRangerRange"/> or <see cref="CharacterModel.IsInMeleeRange"/>.
    /// </summary>
    public readonly struct Reach
    {
        private readonly System.Numerics.Vector3 post;
        private readonly float ranged2, melee2;
        private readonly bool ranger, notUnderground;

        public Reach(CharacterModel unit)
        {
            post = unit.GetAssignedPosition();
            ranger = unit.IsRanger();
            // a unit that reaches the air cannot shoot into the ground
            notUnderground = ranger && unit.CanAttackAirEnemy();
            float r = ranger ? unit.GetRangerRange() : 0f;
            ranged2 = r * r;
            float m = unit.GetMeleeRange();
            melee2 = m * m;
        }

        public bool Covers(EnemyModel enemy)
        {
            if (!enemy) return false;
            float d2 = GameData.SqrDistance(post, enemy.Transform.Position);
            if (ranger && !(notUnderground && enemy.IsUnderground) && d2 <= ranged2) return true;
            return !enemy.IsAir && d2 <= melee2;
        }
    }

    private static readonly WorldLocal<Engagements?> engagements = new();

    /// <summary>
    /// Who the other units fight, read once a pick: each one's target is marked, so an enemy no other
    /// unit fights costs the pick nothing, and only a marked one is looked at unit by unit.
    /// </summary>
    private sealed class Engagements
    {
        public bool busy;
        public int mark;
        // the other units with a target, in the order the walk over the active allies meets them
        public CharacterModel[] units = new CharacterModel[32];
        public EnemyModel?[] targets = new EnemyModel?[32];
        public int count;

        public void Look(CharacterModel hero)
        {
            busy = true;
            mark++;
            count = 0;
            var allies = GameData.Instance.listActiveAlly;
            for (int i = allies.Count - 1; i >= 0; i--)
            {
                var other = allies[i];
                if (ReferenceEquals(other, hero) || !other.Exists()) continue;
                var theirs = other.GetCurrentTarget();
                if (theirs is null) continue;
                if (count == units.Length)
                {
                    Array.Resize(ref units, count * 2);
                    Array.Resize(ref targets, count * 2);
                }
                units[count] = other;
                targets[count++] = theirs;
                theirs.engagedMark = mark;
            }
        }

        public void Done()
        {
            if (!busy) return;
            busy = false;
            Array.Clear(units, 0, count);
            Array.Clear(targets, 0, count);
            count = 0;
        }
    }

    /// <summary>The enemy is gone, cannot tell whom it fights, or fights another unit.</summary>
    private static bool IsTakenByItsOwnFight(EnemyModel enemy, CharacterModel hero)
    {
        if (!IsValidEnemy(enemy)) return true;
        // an enemy without a finder cannot tell whom it fights: count it taken
        var finder = enemy.enemyFindTargetController;
        if (finder is null) return true;
        var target = finder.Target;
        return target.Exists() && !ReferenceEquals(target, hero);
    }

    // IsEnemyUnderAttackAndBlockingOfAnotherAlly with the other units read once
    private static bool IsEngagedElsewhere(EnemyModel enemy, CharacterModel hero, Engagements engaged)
    {
        if (IsTakenByItsOwnFight(enemy, hero)) return true;
        if (enemy.engagedMark != engaged.mark) return false;
        for (int k = 0; k < engaged.count; k++)
            if (ReferenceEquals(engaged.targets[k], enemy) && engaged.units[k].IsMeleeAttacking()) return true;
        return false;
    }

    /// <summary>Its own target +20, nearness up to +10, a reachable flyer +5, an enemy engaged with another unit −30.</summary>
    public static float GetEnemyScore(CharacterModel hero, EnemyModel enemy)
    {
        float score = GetEnemyHeroDistanceScore(enemy, hero);
        if (IsEnemyUnderAttackOfSpecificAlly(enemy, hero)) score += ScoreOwnTarget;
        if (IsEnemyUnderAttackAndBlockingOfAnotherAlly(enemy, hero)) score -= ScoreEngagedElsewhere;
        return score + GetEnemyTypeBonusScore(enemy, hero);
    }

    /// <summary>The hero already fights this enemy (an enemy that is no longer valid counts as its own).</summary>
    public static bool IsEnemyUnderAttackOfSpecificAlly(EnemyModel enemy, CharacterModel hero)
    {
        if (!IsValidEnemy(enemy)) return true;
        var current = hero.GetCurrentTarget();
        return IsValidEnemy(current) && ReferenceEquals(current, enemy);
    }

    /// <summary>The enemy fights another unit, or another unit strikes it in melee.</summary>
    public static bool IsEnemyUnderAttackAndBlockingOfAnotherAlly(EnemyModel enemy, CharacterModel hero)
    {
        if (IsTakenByItsOwnFight(enemy, hero)) return true;
        var allies = GameData.Instance.listActiveAlly;
        for (int i = allies.Count - 1; i >= 0; i--)
        {
            var other = allies[i];
            if (ReferenceEquals(other, hero) || !other.Exists()) continue;
            var theirs = other.GetCurrentTarget();
            if (ReferenceEquals(theirs, enemy) && IsValidEnemy(theirs) && other.IsMeleeAttacking()) return true;
        }
        return false;
    }

    public static float GetEnemyTypeBonusScore(EnemyModel enemy, CharacterModel hero) =>
        enemy.IsAir && hero.CanAttackAirEnemy() ? ScoreFlyingBonus : 0f;

    /// <summary>
    /// The spot beside the enemy at the hero's shortest reach plus the enemy's body, on the hero's
    /// own side (from exactly above or below, the enemy's left), and the walk's seconds at the speed in pixels per second.
    /// </summary>
    public static void CalculateAttackPosition(CharacterModel heroModel, EnemyModel enemy, float speed, out Vector3 attackPosition, out float timeMovingToAtkPos)
    {
        var from = heroModel.Transform.Position;
        var at = enemy.Transform.Position;
        float reach = heroModel.GetAttackRangeMin() + enemy.OriginalParameter.body_size / GameData.PIXEL_PER_UNIT;
        float x = at.X > from.X ? at.X - reach : at.X < from.X ? at.X + reach : at.X - reach;
        attackPosition = new Vector3(x, at.Y, 0f);
        timeMovingToAtkPos = WalkSeconds(from, attackPosition, speed);
    }

    /// <summary>Walks the hero to the enemy's side, facing the way it goes; the callback on arrival. Returns the walk's seconds.</summary>
    public static float MoveToAttackPosition(CharacterModel heroModel, EnemyModel enemy, float speed, Action? CallbackWhencompleteMove)
    {
        CalculateAttackPosition(heroModel, enemy, speed, out var spot, out float time);
        var from = heroModel.Transform.Position;
        Walk(heroModel, spot, time, CallbackWhencompleteMove);
        heroModel.Transform.LocalScale = spot.X > from.X ? Vector3.One : new Vector3(-1f, 1f, 1f);
        return time;
    }

    public static void CalculatePosition(CharacterModel heroModel, float speed, Vector3 targetPosition, out float timeMovingToAtkPos) =>
        timeMovingToAtkPos = WalkSeconds(heroModel.Transform.Position, targetPosition, speed);

    /// <summary>Walks the unit to the point without turning it; the callback on arrival. Returns the walk's seconds.</summary>
    public static float TimeMoveToPosition(CharacterModel heroModel, float speed, Vector3 targetPosition, Action? CallbackWhencompleteMove)
    {
        CalculatePosition(heroModel, speed, targetPosition, out float time);
        Walk(heroModel, targetPosition, time, CallbackWhencompleteMove);
        return time;
    }

    private static float WalkSeconds(Vector3 from, Vector3 to, float speed)
    {
        float unitsPerSecond = speed / GameData.PIXEL_PER_UNIT;
        if (unitsPerSecond <= 0f) return 0f;
        return Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) / unitsPerSecond;
    }

    private static void Walk(CharacterModel unit, Vector3 to, float time, Action? arrived)
    {
        var move = Tweens.Move(unit.Transform, to, time).SetEase(Ease.Linear);
        if (arrived is not null) move.OnComplete(arrived);
        unit.GetAnimationController()?.ToRunState();
    }

    // ---- pets

    private static PetConfig? Pets => CommonData.Instance?.petConfig;

    private static bool HasPetRow(int petId)
    {
        var rows = Pets?.dataArray;
        int row = petId % PetConfig.PetIdBase;
        return rows is not null && row >= 0 && row < rows.Length;
    }

    /// <summary>A pet whose row gives it a physical or magic attack.</summary>
    public static bool IsPetHavingAtkState(CharacterModel petModel)
    {
        if (petModel is not HeroModel { IsPet: true } pet || !HasPetRow(pet.heroID)) return false;
        var row = Pets!.GetRow(pet.heroID);
        return row.atk_magic_min > 0 || row.atk_physics_min > 0;
    }

    public static bool IsPetAvailable(int petId) => HasPetRow(petId) && Pets!.IsPetAvailable(petId);

    /// <summary>The hero's pet is available and the player owns it (always, in the daily trial).</summary>
    public static bool IsUltimateHero(int heroId) =>
        IsPetAvailable(heroId + PetConfig.PetIdBase)
        && Data.ReadWriteDataHero.HasInstance && Data.ReadWriteDataHero.Instance.IsPetUnlocked(heroId);

    public static string GetPetName(int petId) => HasPetRow(petId) ? Pets!.GetPetName(petId) ?? "" : "";

    public static string GetPetDescription(int petId) => HasPetRow(petId) ? Pets!.GetPetDescription(petId) : "";
}
