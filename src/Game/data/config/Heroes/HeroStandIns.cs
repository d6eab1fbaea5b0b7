// Least stand-ins for parts built elsewhere, named as the real ones through these aliases.
// When the real pet sheet row, ability-rank asset, notice table, map store and currency store are
// in the build, delete this file and src/Game/data/save/Hero/HeroSaveStandIns.cs: nothing else changes.
global using PetConfigData = PetConfigDataStandIn;
global using AbilitiesRank = AbilitiesRankStandIn;
global using NotificationDescription = NotificationDescriptionStandIn;

/// <summary>A pet sheet row: the fields the pet stat row is built from (the sheet's own names).</summary>
public sealed class PetConfigDataStandIn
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
}

/// <summary>The pet sheet asset as it is stored (resources/Data/PetConfig.json).</summary>
public sealed class PetConfigStandIn
{
    public string SheetName = "";
    public string WorksheetName = "";
    public PetConfigDataStandIn[] dataArray = Array.Empty<PetConfigDataStandIn>();
}

/// <summary>The rank thresholds and their notice numbers (resources/Data/AbilitiesRank.json).</summary>
public sealed class AbilitiesRankStandIn
{
    public int[] AttackSpeedValue = Array.Empty<int>();
    public int[] AttackSpeedDescription = Array.Empty<int>();
    public int[] AttackRangeValue = Array.Empty<int>();
    public int[] AttackRangeDescription = Array.Empty<int>();
    public int[] ArmorValue = Array.Empty<int>();
    public int[] ArmorDescription = Array.Empty<int>();
    public int[] MSpeedValue = Array.Empty<int>();
    public int[] MSpeedDescription = Array.Empty<int>();
}

/// <summary>The numbered notice texts: stored by position, a number is added only when it is new.</summary>
public sealed class NotificationDescriptionStandIn : Singleton<NotificationDescriptionStandIn>
{
    private readonly List<string> listNoti = new();

    public void SetNotiParameter(int notiID, string notiContent)
    {
        if (notiID >= listNoti.Count) listNoti.Add(notiContent);
    }

    public string GetNotiContent(int i) => i >= 0 && i < listNoti.Count ? listNoti[i] : "--";
}
