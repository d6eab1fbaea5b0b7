/*
 * Holds the shared colour materials as static fields that the drawing classes read by name, so a
 * change here recolours each picture drawn with that material. A material is a set of three tones,
 * which the drawers either pass whole to Part or pick apart as Base, Hi and Shade for flat shapes
 * and strokes. Some drawers also keep private materials or write a colour out as text, and those
 * do not follow a change made here.
 */
namespace Pathwarden.Tools.EnemyArt;

/// <summary>The materials of resources/ART.md, and the creature tones each theme adds.</summary>
internal static class P
{
    /// <summary>
    /// The three colours run from the middle tone to a lighter and then a darker one; keep that
    /// order in a new entry, or its light and shadow will swap. The darker stone colours the
    /// pebbles of the bomb blast, the lighter one the dust beside a smash.
    /// </summary>
    public static readonly Mat Stone = new("#9a948a", "#c2bcb0", "#6d675f");
    public static readonly Mat Wood = new("#9c6436", "#c48b52", "#6b3f20");
    /// <summary>
    /// The chains of the tower seal repeat the middle tone as text, so they have to be changed
    /// along with it.
    /// </summary>
    public static readonly Mat Steel = new("#9aa6ae", "#d6dee3", "#66727c");
    public static readonly Mat Iron = new("#55606a", "#7f8b95", "#353d45");
    /// <summary>
    /// The icon bezel writes these same three tones out as text. SkillEffects has its own sun
    /// material with the same middle and dark tones but a paler light one.
    /// </summary>
    public static readonly Mat Gold = new("#f2b632", "#ffe27a", "#c07f1a");
    public static readonly Mat Blue = new("#3d6fb6", "#6d9ad9", "#284c86");
    public static readonly Mat Red = new("#c2413a", "#e56a55", "#8a2a26");
    /// <summary>
    /// Also the fallback colour for a spell mark in Strikes. The rim of the hex hit in Shots
    /// repeats the middle tone as text.
    /// </summary>
    public static readonly Mat Arcane = new("#7b4fc9", "#a987ef", "#52309a");
    /// <summary>
    /// Shared by the frost shard, the sniper bolt and the ice caster's spell mark. The owl's eyes
    /// and glows and the frost and bolt hits spell out some of its tones themselves.
    /// </summary>
    public static readonly Mat ArcaneGlow = new("#7fe7ff", "#e4fbff", "#3aa9d6");
    public static readonly Mat Human = new("#f0c49c", "#ffdfbd", "#c9966f");
    public static readonly Mat Goblin = new("#8dbb4c", "#b4d873", "#5f8a30");
    public static readonly Mat Orc = new("#7a9157", "#9db577", "#546a3a");
    public static readonly Mat Imp = new("#c0434f", "#e86b6c", "#862a3a");
    public static readonly Mat BatWing = new("#6a2a48", "#8c3b5e", "#4a1c33");
    public static readonly Mat Leather = new("#8a5a3a", "#ae7c55", "#5f3a24");
    public static readonly Mat Parchment = new("#f1dfb2", "#fbf0d2", "#d4b880");
    public static readonly Mat Gem = new("#36c6e8", "#a8f0ff", "#1f7fb8");
    public static readonly Mat Bone = new("#efe6d2", "#fbf6ea", "#cbbd9c");

    // forest creatures
    public static readonly Mat WolfFur = new("#7f7468", "#a3998c", "#564d44");
    public static readonly Mat WolfBelly = new("#c9bda8", "#e2d8c6", "#9c907c");
    public static readonly Mat Moss = new("#5e8a3c", "#82ad55", "#3f6428");
    public static readonly Mat Hood = new("#4b3a6b", "#6a5690", "#33264c");

    // desert creatures
    public static readonly Mat Sand = new("#e0b574", "#efcd93", "#c6985a");
    public static readonly Mat Indigo = new("#34487e", "#5068a6", "#222f58");
    public static readonly Mat Rust = new("#c0632f", "#e08a4f", "#8a421d");
    /// <summary>
    /// Reused for the shell pieces thrown out by the scarab blast, so the debris matches this
    /// material.
    /// </summary>
    public static readonly Mat ScarabShell = new("#2f6f6a", "#4f9c92", "#1f4a47");
    public static readonly Mat EmberShell = new("#c9482e", "#ee7a45", "#8e2c1e");
    public static readonly Mat Chitin = new("#3b3143", "#5a4d63", "#261f2c");
    /// <summary>
    /// The middle tone also colours the torn wrappings in the release burst.
    /// </summary>
    public static readonly Mat Bandage = new("#e8dcc0", "#fff4dc", "#bfae88");
    public static readonly Mat Sandstone = new("#d09a5a", "#e8b978", "#a06e3a");
    public static readonly Mat RedRock = new("#b9553a", "#d9794f", "#853a27");
    public static readonly Mat Vulture = new("#5a4638", "#7d6554", "#3c2e25");
    public static readonly Mat Wraith = new("#8d7a9e", "#b2a2c2", "#655673");
    public static readonly Mat PriestRobe = new("#f3ead6", "#fffaf0", "#cfc2a6");
    public static readonly Mat Worm = new("#c98a5a", "#e2a97a", "#9a6139");

    // snow creatures
    public static readonly Mat Ice = new("#bfe3f3", "#e6f6fd", "#92c4df");
    public static readonly Mat FrostSkin = new("#6fa8d6", "#9ccaed", "#4a7fae");
    public static readonly Mat YetiFur = new("#e9eff5", "#ffffff", "#b4c5d6");
    public static readonly Mat Thrall = new("#9fb3bd", "#c3d3da", "#72868f");
    public static readonly Mat Wool = new("#2f4a7a", "#476aa3", "#1f3356");
    public static readonly Mat Fur = new("#b08a5e", "#cfa97c", "#7f603f");
    public static readonly Mat Granite = new("#7f8996", "#a9b2bd", "#59616c");
    public static readonly Mat Harpy = new("#8fb1d6", "#b9d2ee", "#5f82ab");
    public static readonly Mat Pine = new("#2f5e4e", "#447a64", "#1f4036");
}
