using System.Globalization;
using System.Text.Json.Serialization;
using Pathwarden.Engine;

/// <summary>
/// The pet sheet: row i is the pet of hero i (pet id 1000 + i). Rows are found by position,
/// never by search. Stats are in the hero table's units: pixels, milliseconds, pixels per second.
/// </summary>
public sealed class PetConfig : RowSheet<PetConfigData>
{
    public const int PetIdBase = 1000;

    /// <summary>The row of a pet (or of its owner hero): position pet id mod 1000. The row must exist.</summary>
    public PetConfigData GetRow(int petId) => dataArray[petId % PetIdBase];

    public string? GetPetName(int petId) => GetRow(petId).petname;

    public bool IsPetAvailable(int petId) => GetRow(petId).is_available > 0;

    /// <summary>Gems to unlock the pet.</summary>
    public int GetPetPrice(int petId) => GetRow(petId).price;

    /// <summary>The looked-up pattern of <c>desc</c> with the <c>desc_values</c> as decimal integers ({0}, {1}, …).</summary>
    public string GetPetDescription(int petId) => GetRow(petId).FormatDescription(GameTools.GetLocalization);
}

public sealed class PetConfigData : IAssetRow
{
    public int id;
    public string? petname;
    public int atk_cooldown;
    public int atk_physics_min;
    public int atk_physics_max;
    public int atk_magic_min;
    public int atk_magic_max;
    public int atk_range_min;
    public int atk_range_avg;
    public int atk_range_max;
    public int can_attack_air;
    public int respawn_time;
    public int health_regen;
    public int health_regen_cooldown;
    public int health;
    public int armor_physics;
    public int armor_magic;
    public int[] skillvalues = Array.Empty<int>();
    public int speed;
    public string? desc;
    public int[] desc_values = Array.Empty<int>();
    public int is_available;
    public int price;

    [JsonIgnore] public int Id { get => id; set => id = value; }
    [JsonIgnore] public string? Petname { get => petname; set => petname = value; }
    [JsonIgnore] public int Atk_cooldown { get => atk_cooldown; set => atk_cooldown = value; }
    [JsonIgnore] public int Atk_physics_min { get => atk_physics_min; set => atk_physics_min = value; }
    [JsonIgnore] public int Atk_physics_max { get => atk_physics_max; set => atk_physics_max = value; }
    [JsonIgnore] public int Atk_magic_min { get => atk_magic_min; set => atk_magic_min = value; }
    [JsonIgnore] public int Atk_magic_max { get => atk_magic_max; set => atk_magic_max = value; }
    [JsonIgnore] public int Atk_range_min { get => atk_range_min; set => atk_range_min = value; }
    [JsonIgnore] public int Atk_range_avg { get => atk_range_avg; set => atk_range_avg = value; }
    [JsonIgnore] public int Atk_range_max { get => atk_range_max; set => atk_range_max = value; }
    [JsonIgnore] public int Can_attack_air { get => can_attack_air; set => can_attack_air = value; }
    [JsonIgnore] public int Respawn_time { get => respawn_time; set => respawn_time = value; }
    [JsonIgnore] public int Health_regen { get => health_regen; set => health_regen = value; }
    [JsonIgnore] public int Health_regen_cooldown { get => health_regen_cooldown; set => health_regen_cooldown = value; }
    [JsonIgnore] public int Health { get => health; set => health = value; }
    [JsonIgnore] public int Armor_physics { get => armor_physics; set => armor_physics = value; }
    [JsonIgnore] public int Armor_magic { get => armor_magic; set => armor_magic = value; }
    [JsonIgnore] public int[] Skillvalues { get => skillvalues; set => skillvalues = value; }
    [JsonIgnore] public int Speed { get => speed; set => speed = value; }
    [JsonIgnore] public string? Desc { get => desc; set => desc = value; }
    [JsonIgnore] public int[] Desc_values { get => desc_values; set => desc_values = value; }
    [JsonIgnore] public int Is_available { get => is_available; set => is_available = value; }
    [JsonIgnore] public int Price { get => price; set => price = value; }

    public void OnLoaded()
    {
        skillvalues = DesignerAssets.OrEmpty(skillvalues);
        desc_values = DesignerAssets.OrEmpty(desc_values);
    }

    /// <summary>
    /// The description pattern (looked up through <paramref name="lookup"/>) filled with the values.
    /// A pattern whose placeholders do not fit is reported and shown unfilled.
    /// </summary>
    public string FormatDescription(Func<string, string> lookup)
    {
        var pattern = lookup(desc ?? "");
        var values = desc_values ?? Array.Empty<int>();
        var args = new object[values.Length];
        for (int i = 0; i < values.Length; i++) args[i] = values[i].ToString(CultureInfo.InvariantCulture);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            EngineLog.Error($"Pet description \"{desc}\" does not fit its {values.Length} values.");
            return pattern;
        }
    }
}
