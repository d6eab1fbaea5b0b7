using System.Numerics;
using Pathwarden.Engine;

/// <summary>
/// The validity tests and range queries fighting units use to pick enemies and allies. They read
/// the battle's lists and positions and change nothing; distances are compared squared, over all
/// three coordinates unless said otherwise.
/// </summary>
public static partial class GameTools
{
    public delegate bool CustomIsValidAlly(CharacterModel character);

    public delegate float CustomScoreModifier(CharacterModel character, EnemyModel enemy);

    public static bool IsValidCharacter(CharacterModel? character) => character.Exists() && character.IsAlive;

    public static bool IsCharacterVisible(CharacterModel character) => !character.IsInvisible;

    /// <summary>Present, alive and on the battle's active list (an enemy in a tunnel is not).</summary>
    public static bool IsValidEnemy(EnemyModel? enemy) =>
        enemy.Exists() && enemy.IsAlive && GameData.Instance.IsListActiveEnemyContainThis(enemy);

    public static bool IsEnemyAbleToGoTunnel(EnemyModel enemy) => !enemy.IsAir && !enemy.IsUnderground;

    /// <summary>Whether the packet may reach the enemy: flying, underground and in-tunnel enemies each need their flag.</summary>
    public static bool IsInReachOf(EnemyModel enemy, in TargetType targetType) =>
        (!enemy.IsAir || targetType.isAir)
        && (!enemy.IsUnderground || targetType.isUnderGround)
        && (!enemy.IsInTunnel || targetType.isTunnel);

    /// <summary>The active enemies the packet reaches within its area around the position, in list order, into the given list.</summary>
    public static void GetListEnemiesInRange(Vector3 position, CommonAttackDamage packet, List<EnemyModel> result)
    {
        result.Clear();
        var active = GameData.Instance.listActiveEnemy;
        float r2 = packet.aoeRange * packet.aoeRange;
        for (int i = 0; i < active.Count; i++)
        {
            var e = active[i];
            if (!IsInReachOf(e, packet.targetType)) continue;
            if (GameData.SqrDistance(position, e.Transform.Position) <= r2) result.Add(e);
        }
    }

    public static List<EnemyModel> GetListEnemiesInRange(Vector3 position, CommonAttackDamage packet)
    {
        var list = new List<EnemyModel>();
        GetListEnemiesInRange(position, packet, list);
        return list;
    }

    public static List<EnemyModel> GetListEnemiesInRange(Component source, CommonAttackDamage packet) =>
        GetListEnemiesInRange(source.Transform.Position, packet);

    public static List<EnemyModel> GetListEnemiesInRange(GameObject source, CommonAttackDamage packet) =>
        GetListEnemiesInRange(source.Transform.Position, packet);

    /// <summary>Flying enemies in the area, for packets that reach the air; no other flag is read.</summary>
    public static List<EnemyModel> GetListFlyingEnemiesInRange(Component source, CommonAttackDamage packet)
    {
        var list = new List<EnemyModel>();
        if (!packet.targetType.isAir) return list;
        var active = GameData.Instance.listActiveEnemy;
        float r2 = packet.aoeRange * packet.aoeRange;
        for (int i = 0; i < active.Count; i++)
        {
            var e = active[i];
            if (e.IsAir && GameData.SqrDistance(source, e) <= r2) list.Add(e);
        }
        return list;
    }

    public static EnemyModel? GetRandomEnemyInRange(Component source, CommonAttackDamage packet)
    {
        var list = GetListEnemiesInRange(source, packet);
        if (list.Count == 0) return null;
        return list[EngineWorld.Current.Services.Random.Range(0, list.Count)];
    }

    /// <summary>The nearest active enemy that is neither a boss nor in its special state; the later one in the list on a tie.</summary>
    public static EnemyModel? GetNearstEnemy(Component source)
    {
        EnemyModel? best = null;
        float bestDistance = float.PositiveInfinity;
        var active = GameData.Instance.listActiveEnemy;
        var p = source.Transform.Position;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var e = active[i];
            if (e.curState == EntityStateEnum.EnemySpecialState || e.OriginalParameter.isBoss) continue;
            float d = GameData.SqrDistance(p, e.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = e;
            }
        }
        return best;
    }

    public static bool IsUnderTargetOfASpecificHero(EnemyModel self, CharacterModel? character)
    {
        if (!IsValidCharacter(character)) return false;
        var target = character!.GetCurrentTarget();
        return target.Exists() && ReferenceEquals(target, self);
    }

    /// <summary>
    /// Whether some hero or ally (but the excepted one) fights the enemy in melee right now. An
    /// enemy that is not valid counts as taken.
    /// </summary>
    public static bool IsUnderTargetOfAnyHero(EnemyModel self, bool hasExceptionHero, int exceptionId)
    {
        if (!IsValidEnemy(self)) return true;
        var allies = GameData.Instance.listActiveAlly;
        for (int i = allies.Count - 1; i >= 0; i--)
        {
            var c = allies[i];
            var target = c.GetCurrentTarget();
            if (target is null || !target) continue;
            if (hasExceptionHero && c.InstanceId == exceptionId) continue;
            if (target.InstanceId != self.InstanceId) continue;
            if (c.GetFSMController()?.CurrentState is NewHeroMeleeAtkState) return true;
        }
        return false;
    }

    /// <summary>The valid heroes and allies within range of the centre that the filter accepts, walked from the list's end.</summary>
    public static List<CharacterModel> GetAllyInRange(Vector3 centre, CustomIsValidAlly filter, float detectRange)
    {
        var list = new List<CharacterModel>();
        var allies = GameData.Instance.listActiveAlly;
        float r2 = detectRange * detectRange;
        for (int i = allies.Count - 1; i >= 0; i--)
        {
            var c = allies[i];
            if (!IsValidCharacter(c)) continue;
            if (GameData.SqrDistance(centre, c.Transform.Position) > r2) continue;
            if (filter(c)) list.Add(c);
        }
        return list;
    }

    public static float GetEnemyHeroDistanceScore(EnemyModel enemy, CharacterModel character)
    {
        float d2 = GameData.SqrDistance(enemy, character);
        float r = character.GetRangerRange();
        return (1f - d2 / (r * r)) * 10f;
    }

    public static float GetCharacterScore(CharacterModel character, EnemyModel enemy, CustomScoreModifier? modifier) =>
        GetEnemyHeroDistanceScore(enemy, character) + (modifier?.Invoke(character, enemy) ?? 0f);

    /// <summary>The visible hero or ally in range with the strictly best score; the later one in the list on a tie.</summary>
    public static CharacterModel? GetAllyWithHighestScore(EnemyModel enemy, CustomIsValidAlly filter, float detectRange, CustomScoreModifier? modifier)
    {
        CharacterModel? best = null;
        float bestScore = -1_000_000f;
        var allies = GameData.Instance.listActiveAlly;
        float r2 = detectRange * detectRange;
        for (int i = allies.Count - 1; i >= 0; i--)
        {
            var c = allies[i];
            if (!IsValidCharacter(c)) continue;
            if (GameData.SqrDistance(enemy, c) > r2) continue;
            if (!filter(c) || c.IsInvisible) continue;
            float score = GetCharacterScore(c, enemy, modifier);
            if (score > bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }
}
