// Stand-in for the pet sheet row until the designer data assets are in the build: then delete this
// file (and the PetConfigData alias in tests/Game.Tests/Heroes/HeroTestSupport.cs).
global using PetConfigData = PetConfigDataStandIn;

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
