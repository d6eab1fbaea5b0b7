using Parameter;

/// <summary>
/// The enemy stat rows keyed by enemy id and level (0 easy, 1 normal, 2 hard). Lives for the
/// whole run; a second reading of the table puts its rows in front of the old ones.
/// </summary>
public sealed class EnemyParameterManager
{
    private static readonly Pathwarden.Engine.WorldLocal<EnemyParameterManager?> instanceSlot = new();
    private static ref EnemyParameterManager? instance => ref instanceSlot.Value;

    /// <summary>Position = enemy id; each entry holds that enemy's rows, position = level.</summary>
    public readonly List<List<Enemy>> listEnemy = new();

    /// <summary>The enemies whose kill releases others, so they count for more than one in the enemy total.</summary>
    private static readonly int[] multiLifeEnemyIds = { 10, 12, 24 };

    public static EnemyParameterManager Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new EnemyParameterManager();
            }
            return instance;
        }
    }

    /// <summary>Stores one row. Ids come ascending from 0 and each id's levels ascending from 0; a gap is an error.</summary>
    public void SetEnemyParameter(Enemy enemy)
    {
        enemy.name ??= "";
        if (enemy.id < 0 || enemy.level < 0)
            throw new ArgumentOutOfRangeException(nameof(enemy), $"Enemy row with id {enemy.id} and level {enemy.level}: ids and levels start at 0.");
        if (enemy.id >= listEnemy.Count)
        {
            if (enemy.id > listEnemy.Count)
                throw new ArgumentOutOfRangeException(nameof(enemy), $"Enemy id {enemy.id} comes before id {listEnemy.Count}: ids must come in order without gaps.");
            if (enemy.level != 0)
                throw new ArgumentOutOfRangeException(nameof(enemy), $"Enemy {enemy.id} starts at level {enemy.level}: levels must come in order from 0.");
            listEnemy.Add(new List<Enemy>(3) { enemy });
            return;
        }
        var rows = listEnemy[enemy.id];
        if (enemy.level > rows.Count)
            throw new ArgumentOutOfRangeException(nameof(enemy), $"Enemy {enemy.id} level {enemy.level} comes before level {rows.Count}: levels must come in order without gaps.");
        rows.Insert(enemy.level, enemy);
    }

    public int GetNumberOfEnemy() => listEnemy.Count;

    public bool CheckParameter(int id) => id >= 0 && id < listEnemy.Count;

    private bool TryGet(int id, int level, out Enemy row)
    {
        if (id >= 0 && id < listEnemy.Count)
        {
            var rows = listEnemy[id];
            if (level >= 0 && level < rows.Count)
            {
                row = rows[level];
                return true;
            }
        }
        row = Enemy.Empty;
        return false;
    }

    public List<int> GetAllEnemyIds()
    {
        var ids = new List<int>(listEnemy.Count);
        foreach (var rows in listEnemy) ids.Add(rows[0].id);
        return ids;
    }

    /// <summary>A copy of the row; the all-zero row when the id (or level) is not held.</summary>
    public Enemy GetEnemyParameter(int id, int level)
    {
        TryGet(id, level, out var row);
        return row;
    }

    /// <summary>The row raised for the endless loop: health and the four attack values grow by the battle's percentages per completed loop.</summary>
    public Enemy GetEnemyParameterForEndlessMode(int id, int level, int loopAmount)
    {
        var row = GetEnemyParameter(id, level);
        float h = EnemyBattleLink.HealthIncreasePercentage / 100f * loopAmount;
        float d = EnemyBattleLink.DamageIncreasePercentage / 100f * loopAmount;
        row.health += (int)(row.health * h);
        row.attack_physics_min += (int)(row.attack_physics_min * d);
        row.attack_physics_max += (int)(row.attack_physics_max * d);
        row.attack_magic_min += (int)(row.attack_magic_min * d);
        row.attack_magic_max += (int)(row.attack_magic_max * d);
        return row;
    }

    public int GetHealth(int id, int level) => TryGet(id, level, out var r) ? r.health : -1;
    public int GetPhysicsArmor(int id, int level) => TryGet(id, level, out var r) ? r.armor_physics : -1;
    public int GetMagicArmor(int id, int level) => TryGet(id, level, out var r) ? r.armor_magic : -1;
    public int GetSpeed(int id, int level) => TryGet(id, level, out var r) ? r.speed : -1;
    public int GetLifeTaken(int id, int level) => TryGet(id, level, out var r) ? r.lifeTaken : -1;

    /// <summary>The physical minimum, or the magic one for an enemy without a physical attack.</summary>
    public int GetMinDamage(int id, int level) =>
        TryGet(id, level, out var r) ? (r.attack_physics_min != 0 ? r.attack_physics_min : r.attack_magic_min) : -1;

    public int GetMaxDamage(int id, int level) =>
        TryGet(id, level, out var r) ? (r.attack_physics_max != 0 ? r.attack_physics_max : r.attack_magic_max) : -1;

    /// <summary>Gold paid for a kill, from the level-0 row; -1 for an id not held.</summary>
    public int GetValue(int id) => TryGet(id, 0, out var r) ? r.value : -1;

    public bool IsBoss(int id) => TryGet(id, 0, out var r) && r.isBoss;

    /// <summary>Whether the enemy strikes physically (level-0 row); false for an id not held.</summary>
    public bool isPhysicsAttack(int id) => TryGet(id, 0, out var r) && r.attack_physics_max > 0;

    public bool IsWaveHaveBoss(List<int> listEnemyID)
    {
        if (listEnemyID is null) return false;
        for (int i = 0; i < listEnemyID.Count; i++)
            if (IsBoss(listEnemyID[i])) return true;
        return false;
    }

    /// <summary>A fixed set of ids, not a table column.</summary>
    public bool IsEnemyHasMoreThanOneLife(int enemyID) => Array.IndexOf(multiLifeEnemyIds, enemyID) >= 0;

    /// <summary>Whether any spawn of the battle's wave at that gate is a flying enemy. False outside a battle.</summary>
    public bool IsFlyEnemyInGate(int wave, int gate)
    {
        var battle = EnemyBattleLink.Current;
        if (battle is null) return false;
        int count = battle.GetSpawnCount(wave);
        for (int i = 0; i < count; i++)
        {
            if (battle.GetSpawnGate(wave, i) != gate) continue;
            if (TryGet(battle.GetSpawnEnemyId(wave, i), 0, out var r) && r.isAir) return true;
        }
        return false;
    }

    /// <summary>The distinct gates of the wave's spawns in first-seen order; null for a wave at or past the battle's wave count.</summary>
    public List<int>? getListEnemyGate(int wave)
    {
        var battle = EnemyBattleLink.Current;
        if (battle is null || wave >= battle.TotalWave) return null;
        var gates = new List<int>();
        int count = battle.GetSpawnCount(wave);
        for (int i = 0; i < count; i++)
        {
            int gate = battle.GetSpawnGate(wave, i);
            if (!gates.Contains(gate)) gates.Add(gate);
        }
        return gates;
    }
}
