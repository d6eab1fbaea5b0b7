/// <summary>One purchasable power-up item as the battle's item effects and the shop read it.</summary>
public struct PowerUpItem
{
    public int id;
    public string name;
    /// <summary>Gems.</summary>
    public int priceToBuy;
    public int value;
    public int damage;
    public int amount;
    public int aoeRange;
    public int delayTime;
    /// <summary>Milliseconds the effect lasts.</summary>
    public int activationTime;
    public int slowPercent;
    public int hpPerSecond;
    /// <summary>Milliseconds between two uses.</summary>
    public int cooldownTime;
    /// <summary>The item's own values (the same array as the sheet's); each effect gives them their meaning.</summary>
    public int[]? customValues;
}

/// <summary>
/// The power-up items copied from the item sheet; looked up by list position, which equals the
/// item id when the sheet lists ids 0, 1, 2, ... in order. Never emptied.
/// </summary>
public sealed class PowerUpItemParameter : Singleton<PowerUpItemParameter>
{
    public readonly List<PowerUpItem> listWeapon = new();

    /// <summary>Appends the item when its id is not below the count; otherwise (a second reading) drops it.</summary>
    public void SetWeaponParameter(int id, string name, int priceToBuy, int value, int damage, int amount, int aoeRange,
        int delayTime, int activationTime, int slowPercent, int hpPerSecond, int cooldownTime, int[]? customValues)
    {
        if (id < listWeapon.Count) return;
        listWeapon.Add(new PowerUpItem
        {
            id = id,
            name = name ?? "",
            priceToBuy = priceToBuy,
            value = value,
            damage = damage,
            amount = amount,
            aoeRange = aoeRange,
            delayTime = delayTime,
            activationTime = activationTime,
            slowPercent = slowPercent,
            hpPerSecond = hpPerSecond,
            cooldownTime = cooldownTime,
            customValues = customValues,
        });
    }

    public bool CheckId(int i) => i >= 0 && i < listWeapon.Count;

    /// <summary>Gems; 0 for an id not held.</summary>
    public int GetPrice(int i) => CheckId(i) ? listWeapon[i].priceToBuy : 0;

    /// <summary>Milliseconds; 0 for an id not held.</summary>
    public int GetCooldownTime(int i) => CheckId(i) ? listWeapon[i].cooldownTime : 0;

    /// <summary>Milliseconds; 0 for an id not held.</summary>
    public int GetWeaponActivationTime(int i) => CheckId(i) ? listWeapon[i].activationTime : 0;

    /// <summary>The sheet's array; null for an id not held.</summary>
    public int[]? GetCustomValue(int i) => CheckId(i) ? listWeapon[i].customValues : null;

    /// <summary>A copy of the item; the id must be held.</summary>
    public PowerUpItem GetWeapon(int i) =>
        CheckId(i) ? listWeapon[i] : throw new ArgumentOutOfRangeException(nameof(i), i, $"No power-up item at position {i}; {listWeapon.Count} are held.");
}

/// <summary>Copies the purchasable items of the hub's item sheet into <see cref="PowerUpItemParameter"/> when first started.</summary>
public sealed class ReadDataPowerUpItem : CustomComponent
{
    protected override void Start() => ReadWeaponParameter();

    /// <summary>Reads the hub's item sheet.</summary>
    public static void ReadWeaponParameter() => ReadWeaponParameter(ItemSheet.Rows());

    /// <summary>Stores every row priced above 0, in sheet order; a second reading adds nothing.</summary>
    public static void ReadWeaponParameter(IEnumerable<ItemSheetRow> rows)
    {
        var store = PowerUpItemParameter.Instance;
        foreach (var r in rows)
        {
            if (r.price_to_buy <= 0) continue;
            store.SetWeaponParameter(r.id, r.name ?? "", r.price_to_buy, 0, 0, 0, 0, 0, r.activation_time, 0, 0, r.time_cooldown, r.customvalues);
        }
    }

    /// <summary>The configuration readers' message for a table that is missing or malformed (this reader reads none).</summary>
    public static void ShowError(string path) => CSVReader.LogTableError(path);
}
