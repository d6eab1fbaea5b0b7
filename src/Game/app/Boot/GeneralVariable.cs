using System.Collections.ObjectModel;
using System.Globalization;

// The class shares its namespace's name. Inside the namespace "GeneralVariable" means the
// class; everywhere else it means the namespace, so callers write
// GeneralVariable.GeneralVariable.HERO_TAG or, shorter, import the constants with
// "using static GeneralVariable.GeneralVariable;" and write HERO_TAG.
namespace GeneralVariable
{
    /// <summary>Object tags, special object names and the network time-out shared by the battle and the menus.</summary>
    public static class GeneralVariable
    {
        public const string HERO_TAG = "Hero";
        public const string ALLY_TAG = "Ally";
        public const string ENEMY_TAG = "Enemy";
        public const string TOWER_TAG = "Tower";
        public const string PET_TAG = "Pet";
        public const string ROAD_TAG = "Road";
        public const string BUILD_REGION_TAG = "BuildRegion";
        public const string UN_MOVEABLE_TAG = "UnMoveable";
        public const string ANIM_BOSS_IN_MAP = "AnimBossInMap";
        public const string DROPPED_GOLD = "DroppedGold";
        public const string WATCH_OFFER_BUTTON = "WatchOfferButton";
        public const string SELECT_ENEMY_INDICATOR_PATH = "FXs/SelectEnemyIndicator";
        public const string SELECT_ENEMY_INDICATOR_NAME = "SelectEnemyIndicator(Clone)";
        public const string TUNNEL_IN_NAME = "TunnelIn";
        public const string TUNNEL_OUT_NAME = "TunnelOut";

        /// <summary>Seconds a download may take before the game gives up on it.</summary>
        public const int CONNECTION_TIMEOUT = 60;

        public const string NONE = "";

        /// <summary>Permissions of a social sign-in the game does not perform; kept for the record.</summary>
        public static readonly ReadOnlyCollection<string> listPermissionLogin =
            new(new[] { "public_profile", "email", "user_friends" });
    }

    /// <summary>Resource paths of object templates (towers, projectiles, explosions, maps) and of the music.</summary>
    public sealed class TemplateName
    {
        // Holds no state, so every world shares the one.
        public static TemplateName Instance { get; } = new();

        public readonly string towerPrefix = "Towers/tower_";
        public readonly string bulletPrefix = "Bullets/bullet_";
        public readonly string mapPrefix = "Maps/map_";
        public readonly string explosionPrefix = "Explosions/explosion_";

        public string GetTowerTemplateName(int id, int level) => towerPrefix + Text(id) + "_" + Text(level);

        public string GetBulletTemplateName(int id, int level) => bulletPrefix + Text(id) + "_" + Text(level);

        public string GetExplosionTemplateName(int id) => explosionPrefix + Text(id);

        public string GetMapTemplateName(int id) => mapPrefix + Text(id);

        public string GetAirCraftRocketExplosion() => explosionPrefix + "rocket";

        public string GetMenuBackgroundMusicTemplateName() => "AudioSources/Background/mainTheme";

        /// <summary>The battle music of a map theme (0 to 2); "" for any other theme.</summary>
        public string GetGameplayBackgroundMusicTemplateName(int themeId) => themeId switch
        {
            0 => "AudioSources/Background/gameplay_theme1",
            1 => "AudioSources/Background/gameplay_theme2",
            2 => "AudioSources/Background/gameplay_theme3",
            _ => "",
        };

        private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
    }
}
