using System.Globalization;
using Parameter;

/// <summary>
/// The battle's tables held to their columns' ranges when a battle starts: a value no designer
/// would write (a negative price pays the player for building, a negative health is an enemy that
/// never lives) makes the battle's data unreadable, as a broken wave table does. A tower table
/// without towers counts the same, so no battle starts with nothing to build.
/// </summary>
public static class TableRangeChecks
{
    /// <summary>False, with the first fault (table, row, column and value), when a table breaks a range.</summary>
    public static bool Check(FreeChestOfferSettings? chestOffer, out string error)
    {
        error = Towers() ?? Enemies() ?? ChestOffer(chestOffer) ?? "";
        return error.Length == 0;
    }

    private static string Fault(string table, string row, string column, long value, string range) =>
        $"{table}.csv, {row}: {column} is {value.ToString(CultureInfo.InvariantCulture)}, not {range}";

    private static string? AtLeast(string table, string row, string column, long value, long min) =>
        value < min ? Fault(table, row, column, value, $"{min.ToString(CultureInfo.InvariantCulture)} or more") : null;

    private static string? Towers()
    {
        var lines = TowerParameter.Instance.listTower;
        if (lines.Count == 0) return $"{TowerParameter.FilePath}.csv holds no towers";
        const string t = TowerParameter.FilePath;
        for (int id = 0; id < lines.Count; id++)
        {
            if (lines[id] is null || lines[id].Count == 0) return $"{t}.csv has no rows for tower {id.ToString(CultureInfo.InvariantCulture)}";
            foreach (var r in lines[id])
            {
                string row = $"tower {r.id.ToString(CultureInfo.InvariantCulture)} level {r.level.ToString(CultureInfo.InvariantCulture)}";
                var fault = AtLeast(t, row, "price", r.price, 0)
                    ?? AtLeast(t, row, "reload", r.reload, 0)
                    ?? AtLeast(t, row, "attack_range", r.attackRangeMax, 0)
                    ?? AtLeast(t, row, "gold_produce", r.goldProduce, 0)
                    ?? AtLeast(t, row, "damage_physics_min", r.damage_Physics_min, 0)
                    ?? AtLeast(t, row, "damage_physics_max", r.damage_Physics_max, r.damage_Physics_min)
                    ?? AtLeast(t, row, "damage_magic_min", r.damage_Magic_min, 0)
                    ?? AtLeast(t, row, "damage_magic_max", r.damage_Magic_max, r.damage_Magic_min)
                    ?? AtLeast(t, row, "unit_health", r.unit_health, 0);
                if (fault is not null) return fault;
            }
        }
        return null;
    }

    private static string? Enemies()
    {
        const string t = ReadDataEnemy.FilePath;
        var kinds = EnemyParameterManager.Instance.listEnemy;
        for (int id = 0; id < kinds.Count; id++)
        {
            if (kinds[id] is null) continue;
            foreach (var r in kinds[id])
            {
                string row = $"enemy {r.id.ToString(CultureInfo.InvariantCulture)} level {r.level.ToString(CultureInfo.InvariantCulture)}";
                var fault = AtLeast(t, row, "health", r.health, 1)
                    ?? AtLeast(t, row, "armor_physics", r.armor_physics, 0)
                    ?? AtLeast(t, row, "armor_magic", r.armor_magic, 0)
                    ?? AtLeast(t, row, "speed", r.speed, 0)
                    ?? AtLeast(t, row, "value", r.value, 0)
                    ?? AtLeast(t, row, "life_taken", r.lifeTaken, 0);
                if (fault is not null) return fault;
            }
        }
        return null;
    }

    private static string? ChestOffer(FreeChestOfferSettings? offer)
    {
        if (offer is null) return null;
        const string t = "Data/" + FreeChestOfferSettings.AssetName;
        if (offer.param.turnAmountToBuyEach < 0)
            return $"{t}: turnAmountToBuyEach is {offer.param.turnAmountToBuyEach.ToString(CultureInfo.InvariantCulture)}, not 0 or more";
        var prices = offer.param.gemAmountToBuyTurn;
        for (int i = 0; i < prices.Length; i++)
            if (prices[i] < 0)
                return $"{t}: gemAmountToBuyTurn[{i.ToString(CultureInfo.InvariantCulture)}] is {prices[i].ToString(CultureInfo.InvariantCulture)}, not 0 or more";
        return null;
    }
}
