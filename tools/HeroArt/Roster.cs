/*
 * Holds the drawing recipes for the heroes and the barracks soldiers in two static arrays, where
 * an entry's position is its hero id or barracks level. Humanoid entries set colours, gear and
 * scale, and add callbacks such as Behind, HeadGear and Chest that paint extra shapes; the Beasts
 * entries are listed ready-made. The callbacks run when a unit is drawn, not when the arrays are
 * built, and paint back to front, since a later shape covers an earlier one. Their coordinates are
 * fixed numbers in one figure space, with the head around x 43, so moving one shape can mean
 * moving its neighbours. Soldiers go through the Soldier helper, which derives folder, shield rim
 * and emblem from the level.
 */
using Pathwarden.Tools.EnemyArt;
using static Pathwarden.Tools.HeroArt.Gear;

namespace Pathwarden.Tools.HeroArt;

/// <summary>Every hero (by id) and every barracks soldier (by barracks level).</summary>
internal static class Roster
{
    private static string N(double v) => Svg.N(v);

    /// <summary>
    /// The index is the hero id: Beasts.Golem stands at 4, the dragon at 10 and the phoenix at 11.
    /// SkillsHero01 takes Heroes[0] as Rook, and the Dir strings repeat the number by hand, so
    /// inserting or reordering entries breaks the match. Add new heroes at the end.
    /// </summary>
    public static readonly Unit[] Heroes =
    [
        // 0 Rook, the stone warden: a carved stone guard, moss tabard, tower shield and stone mace
        new Humanoid
        {
            // Dir is also the folder of the four shield-spin pictures, and Title opens their
            // descriptions, so changing either one changes the output of SkillsHero01 as well.
            Dir = "Sprites/Heroes/hero_0", Title = "Rook, the stone warden: carved stone guard with a tower shield and a stone mace.",
            Scale = 1.1, Skin = P.Stone, Shirt = Moss, Plate = P.Granite, Legs = P.Stone, Boots = P.Granite, Belt = P.Leather,
            Sleeve = P.Granite, Weapon = Weapon.Mace, Blade = P.Granite, Haft = P.Wood, Shield = P.Stone, ShieldRim = P.Gold,
            EyeBall = "#ffb347", Magic = new("#f2b632", "#ffe27a", "#c07f1a"), Tint = "#9a948a",
            HeadGear = (s, p) =>
            {
                s.Comment("carved brow and a stone crown with moss");
                // The brow goes down first, because the crown, the gem and the moss all overlap
                // it.
                s.Part("M31 27 Q29 12 43 12.5 Q56.5 13 56.5 23 Q44 20.5 37 22 Q33.5 25 31 27 Z", P.Granite, 2.8, 2.5, 3);
                // The crown's lower edge is a curve that reaches about y 12.9 in the middle, just
                // below the brow's top at about 12.5, so no skin shows between the two. Move them
                // together.
                s.Flat("M33 14.5 L35 7 L39 12 L43 5.5 L47 12 L51 7.5 L53 15 Q43 11 33 14.5 Z", P.Gold.Base, 2.2);
                s.Fill(Geo.Circle(43, 10.5, 1.6), "#7fe7ff");
                s.Stroke("M38 33 L40 36 M35 27 L37 30", P.Stone.Shade, 1.5);
                // Painted last so that the moss lies over the brow's left corner, whose outline it
                // roughly follows.
                s.Fill("M31 24 Q33 20.5 37 22 Q34 25 32 27 Z", Moss.Base);
            },
            Chest = (s, p) =>
            {
                s.Stroke("M38 47 L41 52 L39 56 M47 45 L46 50", P.Granite.Shade, 1.5);
            },
            ShieldFace = (s, p) =>
            {
                // Two peaks on the shield, the taller one at (28, 53). Like the other shield faces
                // in this array, the sign is placed around x 28.
                s.Flat("M22.5 64 L28 53 L31 58 L33 55 L34 64 Z", Moss.Base, 1.8);
                // The snow cap shares the tall peak's tip at (28, 53). Its left foot at x 26.3
                // lies just inside the slope, which passes x 26 at y 57, so the cap has to move
                // with the peak.
                s.Fill("M26.3 57 L28 53 L29.3 55.5 Z", Snow.Base);
            },
        },
        // 1 Mira, the storm archer: green hood, ginger braid, lightning arrows in a blue quiver
        new Humanoid
        {
            Dir = "Sprites/Heroes/hero_1", Title = "Mira, the storm archer: green-hooded ranger with a longbow and lightning arrows.",
            Shirt = Forest, Legs = P.Leather, Boots = P.Leather, Belt = P.Leather, Cape = new("#2f6f6a", "#4f9c92", "#1f4a47"),
            Weapon = Weapon.Bow, Haft = P.Wood, Magic = P.ArcaneGlow, Tint = "#3fb3b0",
            Behind = (s, p) => { Quiver(P.Leather)(s, p); LongHair(Ginger, 20)(s, p); },
            HeadGear = (s, p) =>
            {
                s.Comment("hood");
                // Hair comes before the hood, so the hood hides what it covers and only the front
                // of the hair stays visible.
                HairTop(s, Ginger);
                s.Part("M29.5 34 Q27 11.5 43 11.5 Q57.5 11.5 57 23 Q52 16.5 43 17.5 Q35 19 34 28 Q33.5 33 36 38 Z", Forest, 2.8, 2.5, 3);
                s.Stroke("M48 15 L45 21 L48 20 L45.5 25", "#7fe7ff", 1.8);
            },
            Chest = (s, p) =>
            {
                s.Stroke("M35 43 L51 57", P.Leather.Shade, 3);
                // The clasp sits exactly on the strap: the line from (35, 43) to (51, 57) passes y
                // 53.5 at x 47. If the strap moves, work this point out again.
                s.Flat(Geo.Circle(47, 53.5, 2), P.Gold.Base, 1.3);
            },
        },
        // 2 Aldric, knight of the realm: steel armour, blue tabard, red cape, sword and kite shield
        new Humanoid
        {
            Dir = "Sprites/Heroes/hero_2", Title = "Aldric, knight of the realm: steel armour, blue tabard, red cape, sword and kite shield.",
            Shirt = P.Blue, Plate = P.Steel, Sleeve = P.Steel, Legs = P.Steel, Boots = P.Iron, Belt = P.Leather, Cape = P.Red,
            Weapon = Weapon.Sword, Blade = P.Steel, Shield = P.Blue, ShieldRim = P.Gold, Reach = 1.1, Tint = "#6d9ad9", Beard = true,
            BeardMat = new("#a0683a", "#c48b52", "#6b3f20"),
            HeadGear = Helm(P.Steel, P.Blue, nasal: true, trim: P.Gold),
            Chest = (s, p) =>
            {
                s.Flat(Geo.Star(43, 52, 4.5, 2, 5), P.Gold.Base, 1.5);
            },
            ShieldFace = (s, p) =>
            {
                s.Flat("M23.5 50 L28 56 L32.5 50 L32.5 54 L28 60.5 L23.5 54 Z", "#f6f1e4", 1.8);
            },
        },
        // 3 Shaman King, lord of fire and frost: horned crown, white beard, red-and-blue robe, a fire staff
        new Humanoid
        {
            Dir = "Sprites/Heroes/hero_3", Title = "The Shaman King, lord of fire and frost: horned crown, white beard, spirit robe and a burning staff.",
            Skin = new("#d9a273", "#f0c095", "#a8744b"), Shirt = new("#b8433a", "#df6d55", "#832b26"), Robe = true, Legs = P.Leather,
            Boots = P.Leather, Belt = new("#3d6fb6", "#6d9ad9", "#284c86"), Sleeve = new("#3d6fb6", "#6d9ad9", "#284c86"),
            Weapon = Weapon.Staff, Haft = P.Wood, Magic = Fire, Beard = true, BeardMat = Snow, Tint = "#ff8a3a",
            Behind = (s, p) =>
            {
                s.Comment("spirit feathers");
                // Three feathers fan out from behind the head. dx shifts a feather sideways and
                // rot turns it about (40, 16), near the feathers' feet, so the tips spread further
                // than the feet do.
                foreach (var (dx, rot) in new[] { (-6.0, -38.0), (-2.0, -20.0), (2.0, -4.0) })
                {
                    // Open and Close must pair up inside the loop; without the Close the next
                    // feather would be turned by this rotation too.
                    s.Open(Svg.Rot(rot, 40, 16));
                    s.Part($"M{N(38 + dx)} 16 Q{N(36 + dx)} 4 {N(40 + dx)} -1 Q{N(44 + dx)} 5 {N(42 + dx)} 16 Z", Snow, 2, 1.2, 1.2);
                    s.Fill($"M{N(39 + dx)} 3 Q{N(40 + dx)} 0 {N(41 + dx)} 2 L{N(41 + dx)} 6 L{N(39 + dx)} 6 Z", "#3d6fb6");
                    s.Close();
                }
            },
            HeadGear = (s, p) =>
            {
                s.Comment("horned crown");
                // The horns are painted before the white cap so that it covers their roots, which
                // end between y 11 and 17, while the cap starts at about y 13.
                s.Flat("M33 15 Q27 9 27 2 Q32 8 36 11 Z", P.Bone.Base, 2.2);
                s.Flat("M53 14.5 Q59 9 59 3 Q62 11 55.5 17 Z", P.Bone.Base, 2.2);
                s.Part("M31 22 Q30 13 43 13 Q56 13 56 21 Q43 17.5 31 22 Z", Snow, 2.6, 2, 2);
                // The gold band covers the cap's lower edge, and the gem after it has to stay on
                // top of the band.
                s.Part("M31.5 21.5 Q43 16.5 55.8 21 L55.5 25 Q43 20.5 31.8 25.5 Z", P.Gold, 2.2, 1.2, 1.2);
                s.Flat(Geo.Ellipse(44, 21.5, 2.2, 1.8), "#7fe7ff", 1.4);
                s.Stroke("M44.5 24.2 L49.5 25.4 M51.8 25.2 L55.5 24", Snow.Shade, 2.2);
            },
            Chest = (s, p) =>
            {
                s.Stroke("M43 44 L43 80", "#3d6fb6", 3);
                s.Flat(Geo.Circle(43, 49, 2.5), P.Bone.Base, 1.5);
                // A filled shape with no outline, not a line. SVG closes an open path for filling,
                // here straight from (53, 72) back to (33, 68), so the zigzag paints as small
                // triangles on either side of that slope.
                s.Flat("M33 68 L37 72 L41 68 L45 72 L49 68 L53 72", "#3d6fb6", 0);
                s.Stroke("M30 74 L35 77 L40 74 L45 77 L50 74 L56 77", "#f2b632", 1.8);
            },
        },
        Beasts.Golem,
        // 5 Nature Queen, voice of the grove: leaf crown, long green hair, flowing green gown, a blooming staff
        new Humanoid
        {
            Dir = "Sprites/Heroes/hero_5", Title = "The Nature Queen, voice of the grove: leaf crown, green gown and a blooming staff.",
            Skin = new("#f3d2ae", "#ffe7cc", "#cfa07a"), Shirt = Leaf, Robe = true, Legs = P.Leather, Boots = P.Wood,
            Belt = P.Gold, Sleeve = Leaf, Weapon = Weapon.Staff, Haft = P.Wood, Magic = Bloom, Tint = "#8fdc5c", EyeBall = "#fffbe8",
            Behind = LongHair(new("#4c8a3a", "#6cab52", "#2f6024"), 30),
            HeadGear = (s, p) =>
            {
                // These three greens repeat the ones given to LongHair in Behind. Change both
                // places together, or the top of the hair will no longer match the length behind.
                HairTop(s, new("#4c8a3a", "#6cab52", "#2f6024"));
                s.Comment("leaf crown");
                // Five leaves, each turned about its own foot at (x, 16), leaning further out
                // towards the sides. The first, at x 34 turned by -40 degrees, has its tip moved
                // from (34, 5) to about (26.9, 7.6), while its foot hardly moves.
                foreach (var (x, rot) in new[] { (34.0, -40.0), (39.0, -18.0), (44.0, 0.0), (49.0, 18.0), (53.5, 36.0) })
                {
                    s.Open(Svg.Rot(rot, x, 16));
                    s.Part($"M{N(x)} 17 Q{N(x - 3.5)} 11 {N(x)} 5 Q{N(x + 3.5)} 11 {N(x)} 17 Z", Bloom, 1.8, 1, 1);
                    s.Close();
                }
                // The flower is painted after the leaves so that it hides the foot of the middle
                // one at (44, 17).
                s.Flat(Geo.Circle(44, 15, 2.6), "#f6a6c8", 1.5);
                s.Fill(Geo.Circle(44, 15, 1), "#f4dc5a");
            },
            Chest = (s, p) =>
            {
                s.Stroke("M33 66 Q37 70 40 66 Q44 71 47 66 Q51 70 55 66", Bloom.Shade, 1.6);
                s.Flat(Geo.Circle(36, 76, 2.2), "#f6a6c8", 1.3);
                s.Flat(Geo.Circle(52, 74, 2), "#f4dc5a", 1.3);
            },
        },
        // 6 Voltan, the thunder lord: storm-blue plate, winged helm, a lightning hammer
        new Humanoid
        {
            Dir = "Sprites/Heroes/hero_6", Title = "Voltan, the thunder lord: storm-blue armour, winged helm and a lightning hammer.",
            Scale = 1.08, Shirt = Storm, Plate = P.Iron, Sleeve = P.Iron, Legs = Storm, Boots = P.Iron, Belt = P.Gold,
            Cape = new("#e0c048", "#f5dc74", "#b0901e"), Weapon = Weapon.Hammer, Blade = P.Steel, Haft = P.Iron, Reach = 1.05,
            Magic = P.ArcaneGlow, Tint = "#7fe7ff", Beard = true, BeardMat = new("#d8d2c0", "#f2eee2", "#a8a090"), EyeBall = "#e4fbff",
            HeadGear = Helm(P.Steel, null, wings: true, trim: P.Gold),
            Chest = (s, p) =>
            {
                s.Flat("M44 45 L39.5 52 L43 52 L40 59 L47.5 50 L44 50 L47 45 Z", "#7fe7ff", 1.5);
            },
        },
        // 7 Ninja, the shadow blade: black wraps, red headband streaming, a katana
        new Humanoid
        {
            Dir = "Sprites/Heroes/hero_7", Title = "The Ninja, the shadow blade: black wraps, a red headband and a katana.",
            Shirt = Black, Legs = Black, Boots = Black, Belt = P.Red, Sleeve = Black, Weapon = Weapon.Katana,
            Blade = P.Steel, Magic = P.Arcane, Tint = "#a987ef",
            Behind = Headband(P.Red, tails: true),
            HeadGear = (s, p) =>
            {
                s.Comment("hood and mask");
                // Hood and mask leave a strip open between them, from about y 22 down to y 31,
                // where the eyes show. Lowering the hood or raising the mask closes it.
                s.Part("M31 31 Q29 13 43 13 Q56.5 13 56.5 24 Q44 20.5 36.5 22.5 Q33.5 26 31 31 Z", Black, 2.8, 2.5, 3);
                s.Part("M34 31 Q44 32.5 56.8 30.5 Q57 38 49 40.5 Q39 40.5 34 31 Z", Black, 2.4, 1.5, 2);
                // The band goes over the hood's lower edge and takes the same red as the Headband
                // drawn in Behind, so that front and tails read as one cloth.
                s.Part("M31.5 21.5 Q44 17 56.4 21.5 L56.4 24.3 Q44 20 31.5 25 Z", P.Red, 2, 1, 1);
            },
            Chest = (s, p) =>
            {
                s.Stroke("M35 44 L50 56 M50 44 L36 56", Black.Shade, 1.6);
                s.Comment("short blade at the back");
                s.Limb("M30 48 L22 40", "#3b3143", 3);
            },
        },
        // 8 Sera, the gunner: leather coat, goggles on the brow, a missile pack and a long rifle
        new Humanoid
        {
            Dir = "Sprites/Heroes/hero_8", Title = "Sera, the gunner: leather coat, goggles, a missile pack and a long rifle.",
            Shirt = Coat, Legs = new("#4b3a6b", "#6a5690", "#33264c"), Boots = P.Leather, Belt = P.Leather, Sleeve = Coat,
            Weapon = Weapon.Rifle, Reach = 1.05, Tint = "#f2b632", ExtraWidth = 14,
            Behind = (s, p) =>
            {
                // The hair is painted before the missile pack, so the pack hangs in front of it.
                // Its colours are repeated for HairTop below and must stay the same.
                LongHair(new("#5a3a2a", "#7d5640", "#3a241a"), 14)(s, p);
                s.Comment("missile pack");
                s.Part(Geo.Rect(20, 38, 14, 20, 3), P.Iron, 2.5, 2, 2);
                // x is a missile's left edge and a missile is 5 wide, so the two cover 22 to 27
                // and 27.5 to 32.5, inside the pack's 20 to 34. Their feet at y 38 meet the pack's
                // top edge.
                foreach (double x in new[] { 22.0, 27.5 })
                {
                    s.Part($"M{N(x)} 38 L{N(x)} 30 Q{N(x + 2.5)} 25 {N(x + 5)} 30 L{N(x + 5)} 38 Z", P.Steel, 2, 1, 1);
                    // The red nose reuses the curve of the missile's rounded top, so a change to
                    // one path has to be made in the other.
                    s.Fill($"M{N(x)} 30 Q{N(x + 2.5)} 25 {N(x + 5)} 30 Z", P.Red.Base);
                }
            },
            HeadGear = (s, p) =>
            {
                HairTop(s, new("#5a3a2a", "#7d5640", "#3a241a"));
                s.Comment("goggles on the brow");
                // The strap is painted first, so that the goggle rims and then the blue glass
                // cover it.
                s.Stroke("M31 22 Q43 16 56.5 20", P.Leather.Shade, 3);
                s.Flat(Geo.Ellipse(47, 19, 3.6, 3.2), P.Gold.Base, 2);
                s.Flat(Geo.Ellipse(47, 19, 2.2, 1.9), "#7fe7ff", 1.2);
                s.Flat(Geo.Ellipse(54, 18.8, 3, 3), P.Gold.Base, 2);
                s.Flat(Geo.Ellipse(54.2, 18.8, 1.8, 1.8), "#7fe7ff", 1.2);
            },
            Chest = (s, p) =>
            {
                s.Stroke("M34 44 L50 58", P.Leather.Shade, 3);
                // t is how far along the bandolier a cartridge sits: the strap runs from (34, 44)
                // to (50, 58), hence 16 * t and 14 * t. At t 0.5 the point is (42, 51), and the
                // 2.4 by 4 cartridge starts at (40.8, 48.6).
                foreach (double t in new[] { 0.3, 0.5, 0.7 })
                    s.Flat(Geo.Rect(34 + 16 * t - 1.2, 44 + 14 * t - 2.4, 2.4, 4, 0.6), P.Gold.Base, 1);
            },
        },
        // 9 Jungle Lord, king of the wilds: bare-chested giant with a mane, leopard kilt and a bone club
        new Humanoid
        {
            Dir = "Sprites/Heroes/hero_9", Title = "The Jungle Lord, king of the wilds: war paint, a leopard kilt and a bone-studded club.",
            Scale = 1.1, Skin = Tan, Shirt = Tan, Legs = Tan, Boots = P.Leather, Belt = Spotted, Sleeve = Tan,
            Weapon = Weapon.Club, Haft = P.Wood, Reach = 1.1, Magic = new("#f2b632", "#ffe27a", "#c07f1a"), Tint = "#c0632f",
            Behind = (s, p) =>
            {
                s.Comment("wild mane");
                // This is the hair behind the figure; HairTop in HeadGear repeats its three browns
                // for the part on top.
                s.Part("M31 12 Q20 20 23 36 Q27 44 33 42 Q30 34 34 26 Z", new("#4a2c1a", "#6a4430", "#2e1a0e"), 2.5, 2, 2);
            },
            HeadGear = (s, p) =>
            {
                HairTop(s, new("#4a2c1a", "#6a4430", "#2e1a0e"));
                s.Comment("feather band and war paint");
                s.Stroke("M31 22 Q43 17 56 21", P.Red.Base, 2.6);
                s.Part("M36 18 Q33 6 38 1 Q40 8 39.5 18 Z", P.Red, 1.8, 1, 1);
                s.Part("M40 17 Q40 6 45 2 Q45 10 43 17 Z", P.Gold, 1.8, 1, 1);
                s.Stroke("M46 31 L49.5 31.5 M52 31.5 L55 31", "#c2413a", 1.8);
            },
            Chest = (s, p) =>
            {
                s.Stroke("M36 47 Q39 50 42 47 M45 47 Q48 50 51 47", Tan.Shade, 1.5);
                s.Comment("tooth necklace and leopard kilt");
                s.Stroke("M35 43 Q43 49 52 43", P.Leather.Shade, 1.6);
                // Teeth hang from y 46, the lowest point of the necklace's curve, and point down
                // to 50.5. x is the middle of a tooth.
                foreach (double x in new[] { 38.0, 43.0, 48.0 })
                    s.Flat(Geo.Poly(x - 1.4, 46, x, 50.5, x + 1.4, 46), P.Bone.Base, 1.2);
                s.Flat("M30 60 L56 60 L57 72 L50 69 L44 74 L37 69 L29 72 Z", Spotted.Base, 2.2);
                // The spots are placed by hand inside the kilt's outline. Nothing clips them, so
                // check them again if the hem moves.
                foreach (var (x, y) in new[] { (34.0, 64.0), (41.0, 66.0), (48.0, 63.5), (53.0, 67.0), (44.0, 70.0) })
                    s.Fill(Geo.Ellipse(x, y, 1.5, 1.1), "#5f3a24");
            },
        },
        Beasts.SteelDragon,
        Beasts.Phoenix,
    ];

    /// <summary>
    /// Builds the soldier of barracks level v. The level picks the folder, the rim metal (gold from
    /// 3 up, iron below) and the shield emblem, so level 3 gives ally_1_3 with a gold rim and a
    /// gold chevron. A null shield leaves out the shield face as well, and a null blade falls back
    /// to P.Steel; the other nullable arguments are passed on as they are.
    /// </summary>
    private static Humanoid Soldier(int v, string title, double scale, Action<Svg, Pose> head, Mat shirt, Mat? plate, Mat? shield, Mat? cape,
        double reach, Mat legs, Mat boots, Action<Svg, Pose>? chest = null, Mat? sleeve = null, Weapon weapon = Weapon.Sword, Mat? blade = null) => new()
    {
        Dir = $"Sprites/Allies/ally_1_{v}", Title = title, Scale = scale, HeadGear = head, Shirt = shirt, Plate = plate,
        Shield = shield, Cape = cape, Reach = reach, Legs = legs, Boots = boots, Chest = chest, Sleeve = sleeve,
        Weapon = weapon, Blade = blade ?? P.Steel, Magic = new("#fffbe8", "#fffbe8", "#d6dee3"),
        ShieldRim = v >= 3 ? P.Gold : P.Iron,
        ShieldFace = shield is null ? null : (s, p) =>
        {
            // The level is captured here and tested on each draw, and at most one emblem matches.
            // Levels 0 and 4 pass no shield and so never get here; a new level with a shield has a
            // blank face until it gets a line of its own.
            if (v == 1) s.Flat(Geo.Circle(28, 58, 2.6), P.Iron.Base, 1.5);
            if (v == 2) s.Stroke("M28 49 L28 68 M22.5 56 L33.5 56", "#f6f1e4", 2.2);
            if (v == 3) s.Flat("M24 51 L28 55 L32 51 L32 55 L28 60 L24 55 Z", P.Gold.Base, 1.6);
        },
    };

    /// <summary>
    /// The index is the barracks level and must equal the first argument given to Soldier, since
    /// nothing checks it. Scale climbs from 0.78 to 0.88 and reach from 0.85 to 1.45 along the
    /// array, so a higher level looks bigger and carries a longer weapon; keep a changed value
    /// between its neighbours.
    /// </summary>
    public static readonly Unit[] Allies =
    [
        Soldier(0, "Barracks militia: a leather cap, a brown jerkin and a short sword.", 0.78,
            LeatherCap(P.Leather), new("#8a6a3a", "#ae8c55", "#5f4624"), null, null, null, 0.85, P.Leather, P.Leather,
            (s, p) => s.Stroke("M36 44 L36 56 M50 44 L50 56", "#5f4624", 1.5)),
        Soldier(1, "Barracks footman: iron kettle hat, blue tunic, a sword and a round wooden shield.", 0.8,
            Helm(P.Iron, brim: true), P.Blue, null, P.Wood, null, 0.95, P.Leather, P.Leather),
        Soldier(2, "Barracks veteran: nose-guard helm, steel breastplate over blue, a longer sword and a blue shield.", 0.82,
            Helm(P.Steel, nasal: true), P.Blue, P.Steel, P.Blue, null, 1.0, P.Iron, P.Iron, sleeve: P.Steel),
        Soldier(3, "Barracks knight: full plate, a plumed great helm, a red cape, a knight's sword and a gold-marked red shield.", 0.85,
            GreatHelm(P.Steel, P.Red), P.Red, P.Steel, P.Red, P.Red, 1.1, P.Steel, P.Iron, sleeve: P.Steel),
        Soldier(4, "Barracks blademaster: gold-trimmed plate, a winged gold helm, a blue cape and a great two-handed blade.", 0.88,
            Helm(P.Gold, P.Blue, wings: true), P.Blue, P.Steel, null, P.Blue, 1.45, P.Steel, P.Iron,
            (s, p) => { s.Stroke("M34 45 Q43 40 52 45", P.Gold.Base, 2.2); s.Flat(Geo.Star(43, 51, 3.6, 1.6, 5), P.Gold.Base, 1.3); },
            sleeve: P.Steel, blade: new("#b8c6d0", "#eef4f7", "#74828c")),
    ];
}
