using Data;
using Parameter;
using Pathwarden.Engine;

/// <summary>
/// The tower stat rows by line and level, with the player's bought global upgrades already
/// applied as each row was stored. Lines 0-4 (1 barracks, 4 gold); levels 0-2 normal, 3 and 4
/// the two ultimate branches.
/// </summary>
public sealed class TowerParameter
{
    public const string FilePath = "Parameters/tower_parameter";

    /// <summary>Highest global-upgrade tier that has an effect.</summary>
    public const int MaxUpgradeTier = 4;

    private static readonly WorldLocal<TowerParameter?> instanceSlot = new();
    private static ref TowerParameter? instance => ref instanceSlot.Value;
    private static readonly WorldLocal<bool> warnedNoUpgradeStoreSlot = new();
    private static ref bool warnedNoUpgradeStore => ref warnedNoUpgradeStoreSlot.Value;

    /// <summary>Rows by line, then by level.</summary>
    public readonly List<List<Tower>> listTower = new();

    public static TowerParameter Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new TowerParameter();
            }
            return instance;
        }
    }

    /// <summary>Forgets every row; the reader empties the store before each reading.</summary>
    public void ClearTowerData() => listTower.Clear();

    /// <summary>Applies the bought upgrades of the row's line, then stores it at [id][level].</summary>
    public void SetTowerParameter(Tower row)
    {
        row = ApplyBuff(row);
        if (row.id >= listTower.Count)
        {
            var levels = new List<Tower>();
            levels.Insert(row.level, row);
            listTower.Insert(row.id, levels);
        }
        else
        {
            listTower[row.id].Insert(row.level, row);
        }
    }

    /// <summary>The row with the bought global upgrades of its line applied. Line 4 and lines without a purchase come back unchanged.</summary>
    public Tower ApplyBuff(Tower row)
    {
        if (row.id < 0 || row.id > 3) return row;
        if (!ReadWriteDataGlobalUpgrade.HasInstance)
        {
            // no upgrade store in this scene: towers get their table numbers
            if (!warnedNoUpgradeStore)
            {
                EngineLog.Warning("TowerParameter: no global-upgrade store exists; tower rows are stored without upgrades.");
                warnedNoUpgradeStore = true;
            }
            return row;
        }
        var store = ReadWriteDataGlobalUpgrade.Instance;
        int line = row.id;
        return ApplyTiers(row, store.GetCurrentUpgradeLevel(line), upgradeRow => store.GetUpgradeValue(upgradeRow, line));
    }

    /// <summary>
    /// Tiers 0 to <paramref name="boughtTier"/> of the row's line applied in order; <paramref name="upgradeValue"/>
    /// answers the value of an upgrade row for that line. Tiers above 4 add nothing; the sell value never changes.
    /// </summary>
    public static Tower ApplyTiers(Tower row, int boughtTier, Func<int, int> upgradeValue)
    {
        if (row.id < 0 || row.id > 3 || boughtTier < 0) return row;
        int top = Math.Min(boughtTier, MaxUpgradeTier);
        for (int tier = 0; tier <= top; tier++)
        {
            if (tier == 0)
            {
                // single-precision division, truncated: 125 at 20 % off is 100, 7 is 5
                row.price = (int)((float)((100 - upgradeValue(0)) * row.price) / 100f);
                continue;
            }
            switch (row.id, tier)
            {
                case (0, 1): row.attackRangeMax += upgradeValue(1); break;
                case (0, 2): row.ignoreArmorChance += upgradeValue(7); break;
                case (0, 3): row.attackRangeMax += upgradeValue(2); break;
                case (0, 4): row.criticalStrikeChance += upgradeValue(6); break;

                case (1, 1): row.unit_armor_physics += upgradeValue(12); break;
                case (1, 2): row.attackRangeMax += upgradeValue(1); row.reload -= upgradeValue(3); break;
                case (1, 3): row.unit_health += upgradeValue(13); break;
                case (1, 4): row.ignoreReloadChance += upgradeValue(5); break;

                case (2, 1): row.reload -= upgradeValue(3); break;
                case (2, 2):
                    row.damage_Physics_min += upgradeValue(8);
                    row.damage_Physics_max += upgradeValue(8);
                    break;
                case (2, 3): row.attackRangeMax += upgradeValue(1); break;
                case (2, 4): row.reload -= upgradeValue(4); break;

                case (3, 1): row.attackRangeMax += upgradeValue(1); break;
                case (3, 2):
                    row.damage_Magic_min += upgradeValue(8);
                    row.damage_Magic_max += upgradeValue(8);
                    break;
                case (3, 3): row.criticalStrikeChance += upgradeValue(6); break;
                case (3, 4):
                    row.debuffKey = nameof(DamageFXType.Slow);
                    row.debuffEffectValue = upgradeValue(10);
                    row.debuffEffectDuration = upgradeValue(11);
                    row.debuffChance = upgradeValue(9);
                    break;
            }
        }
        return row;
    }

    /// <summary>Replaces the stored row at [id][level] as given, without upgrades. The position must exist.</summary>
    public void ModifyTowerParameter(int id, int level, Tower row) => listTower[id][level] = row;

    public bool CheckParameter(int id, int level) =>
        id >= 0 && level >= 0 && id < GetNumberOfTower() && level < GetNumberOfLevel();

    public int GetNumberOfTower() => listTower.Count;

    /// <summary>The number of rows of line 0 (every line has as many in a well-formed table).</summary>
    public int GetNumberOfLevel() => listTower.Count == 0 ? 0 : listTower[0].Count;

    // CheckParameter plus the line's own count, so a short line answers neutrally instead of failing
    private bool TryGet(int id, int level, out Tower row)
    {
        if (CheckParameter(id, level) && level < listTower[id].Count)
        {
            row = listTower[id][level];
            return true;
        }
        row = default;
        return false;
    }

    /// <summary>A copy of the stored row; <see cref="Tower.Empty"/> out of range.</summary>
    public Tower GetTowerParameter(int id, int level) => TryGet(id, level, out var row) ? row : Tower.Empty;

    public int GetPrice(int id, int level) => TryGet(id, level, out var row) ? row.price : -1;

    /// <summary>The reload in seconds.</summary>
    public float GetCooldownTime(int id, int level) => TryGet(id, level, out var row) ? row.reload / 1000f : -1f;

    /// <summary>The reload in milliseconds.</summary>
    public int GetAttackSpeed(int id, int level) => TryGet(id, level, out var row) ? row.reload : -1;

    /// <summary>The attack (or rally) range in pixels.</summary>
    public int GetRangeMax(int id, int level) => TryGet(id, level, out var row) ? row.attackRangeMax : -1;

    /// <summary>The physical minimum, or the magic one for a row without physical damage.</summary>
    public int GetMinDamage(int id, int level) =>
        TryGet(id, level, out var row) ? (row.damage_Physics_min != 0 ? row.damage_Physics_min : row.damage_Magic_min) : -1;

    public int GetMaxDamage(int id, int level) =>
        TryGet(id, level, out var row) ? (row.damage_Physics_max != 0 ? row.damage_Physics_max : row.damage_Magic_max) : -1;

    public int GetUnitHealth(int id, int level) => TryGet(id, level, out var row) ? row.unit_health : -1;

    public int GetUnitArmor(int id, int level) => TryGet(id, level, out var row) ? row.unit_armor_physics : -1;

    public int GetGoldProduce(int id, int level) => TryGet(id, level, out var row) ? row.goldProduce : -1;

    /// <summary>The auto-collect delay in seconds.</summary>
    public float GetAutoCollectProduceGoldTime(int id, int level) =>
        TryGet(id, level, out var row) ? row.autoCollectTime / 1000f : -1f;

    /// <summary>Whether the line deals physical damage (its level-0 row). The line must exist.</summary>
    public bool isPhysicsAttack(int id) => listTower[id][0].damage_Physics_max > 0;

    /// <summary>Whether the line hits flying enemies (its level-0 row). The line must exist.</summary>
    public bool GetIsAirAttack(int id) => listTower[id][0].isAirAttack;

    /// <summary>0 for level 3, 1 for level 4, -1 otherwise.</summary>
    public int GetUltimateBranchByLevel(int level) => level switch { 3 => 0, 4 => 1, _ => -1 };

    /// <summary>The columns of the table, in file order.</summary>
    public static string[] Columns => CSVReader.ColumnsOf<Tower>();
}
