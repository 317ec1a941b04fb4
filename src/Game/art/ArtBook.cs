using Engine;
using Game.Stats;

namespace Game.Art;

/// <summary>
/// What every frame of the game's sprite sheets shows, as picture recipes: the item pictures by kind, level
/// band and grade, skills by class, runes, relics, rewards and currencies, shop goods, scrolls, damage
/// digits, portraits, the passive tree, dice and rank rows. All of it is plain data, painted by
/// <see cref="ArtSheet"/>; the colours come from <see cref="GradePalette"/> and <see cref="ClassPalette"/>
/// so that a grade or a class looks the same on every screen.
/// </summary>
public static class ArtBook
{
    private static Color C(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    public static readonly Color Slate = C(46, 52, 74);
    public static readonly Color Night = C(28, 30, 46);
    private static readonly Color Gold = C(236, 190, 70);
    private static readonly Color Steel = C(196, 204, 218);

    /// <summary>A plate of the grade frame: dark inside, the grade's colour as its border, a glow from epic up.</summary>
    public static Plate GradePlate(int grade) =>
        new(PlateShape.Square, Scale(GradePalette.Line(grade), 0.28f) with { a = 1 }, GradePalette.Line(grade), Glow: grade >= 4);

    private static Plate Neutral => new(PlateShape.Square, Slate, C(120, 128, 156));

    internal static Color Scale(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
    internal static Color Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1);

    // ---- items: "itemImgs", 7 level bands × 6 grades × 6 kinds ----

    /// <summary>Pictures of each item kind (weapon, armour, helmet, boots, ring, necklace), one per level band.</summary>
    private static readonly string[][] ItemKinds =
    [
        ["gi:rusty-sword", "gi:broadsword", "gi:battle-axe", "gi:two-handed-sword", "gi:rune-sword", "gi:winged-sword", "gi:shining-sword"],
        ["gi:leather-armor", "gi:chest-armor", "gi:layered-armor", "gi:breastplate", "gi:spiked-armor", "gi:heart-armor", "gi:abdominal-armor"],
        ["gi:wooden-helmet", "gi:light-helm", "gi:visored-helm", "gi:horned-helm", "gi:heavy-helm", "gi:crested-helmet", "gi:overlord-helm"],
        ["gi:leather-boot", "gi:boots", "gi:metal-boot", "gi:steeltoe-boots", "gi:fur-boot", "gi:walking-boot", "gi:sticky-boot"],
        ["gi:ring", "gi:engagement-ring", "gi:diamond-ring", "gi:fire-ring", "gi:frozen-ring", "gi:power-ring", "gi:skull-ring"],
        ["gi:necklace", "gi:feather-necklace", "gi:gem-pendant", "gi:heart-necklace", "gi:emerald-necklace", "gi:double-necklace", "gi:intricate-necklace"],
    ];

    /// <summary>The metal of each level band, from worn bronze to bright gold.</summary>
    private static readonly Color[] BandMetals =
        [C(176, 124, 80), C(176, 182, 190), C(214, 222, 236), C(120, 200, 230), C(150, 230, 160), C(240, 150, 120), C(255, 214, 90)];

    /// <summary>Kind (1 to 6), grade (1 to 6) and level band (0 to 6) of frame <paramref name="index"/> of "itemImgs".</summary>
    public static (int kind, int grade, int band) ItemFrame(int index) => (index % 6 + 1, index % 36 / 6 + 1, index / 36);

    public static Picture Item(int index)
    {
        var (kind, grade, band) = ItemFrame(index);
        var metal = Mix(BandMetals[band], GradePalette.Line(grade), 0.18f);
        return Picture.Of(GradePlate(grade), new Layer(ItemKinds[kind - 1][band], metal, 0.74f, Rotation: kind == 1 ? 0 : 0));
    }

    public static string ItemKey(int kind, int band) => ItemKinds[kind - 1][band];

    // ---- skills: "heroSkillIcon", 6 per class ----

    private static readonly string[][] ClassSkills =
    [
        ["gi:sword-brandish", "gi:shield-bash", "gi:axe-swing", "gi:spinning-sword", "gi:shield-reflect", "gi:battle-gear"],
        ["gi:arrow-flights", "gi:target-arrows", "gi:arrow-cluster", "gi:pocket-bow", "gi:crossbow", "gi:eagle-emblem"],
        ["gi:fireball", "gi:ice-bolt", "gi:lightning-helix", "gi:magic-swirl", "gi:crystal-wand", "gi:tornado"],
        ["gi:backstab", "gi:dripping-knife", "gi:poison-bottle", "gi:smoke-bomb", "gi:ninja-star", "gi:cloak-dagger"],
        ["gi:heart-plus", "gi:angel-wings", "gi:sun", "gi:holy-grail", "gi:prayer", "gi:healing"],
    ];

    public static Picture Skill(int index)
    {
        var c = index / 6 % 5 + 1;
        var colour = ClassPalette.Of(c);
        return Picture.Of(new Plate(PlateShape.Square, Scale(colour, 0.35f) with { a = 1 }, Mix(colour, Color.white, 0.35f)),
            new Layer(ClassSkills[c - 1][index % 6], Mix(colour, Color.white, 0.55f), 0.76f));
    }

    // ---- runes: "UmulIcons", 13 per class ----

    private static readonly string[] RuneMarks =
    [
        "gi:sword-brandish", "gi:shield-reflect", "gi:heart-plus", "gi:lightning-helix", "gi:flame", "gi:snowflake-1",
        "gi:sun-radiations", "gi:moon", "gi:star-swirl", "gi:eye-shield", "gi:feathered-wing", "gi:drop", "gi:skull-crossed-bones",
    ];

    public static Picture Rune(int index)
    {
        var c = index / 13 % 5 + 1;
        var colour = ClassPalette.Of(c);
        return Picture.Of(new Plate(PlateShape.Round, Scale(colour, 0.4f) with { a = 1 }, Mix(colour, Gold, 0.4f)),
            new Layer("gi:rune-stone", Mix(colour, Steel, 0.45f), 0.8f, Shade: 0.35f),
            new Layer(RuneMarks[index % 13], Mix(colour, Color.white, 0.8f), 0.44f, 0, -0.02f, Outline: Layer.Ink));
    }

    // ---- relics: "umulItems", 90 ----

    private static readonly string[] RelicShapes =
    [
        "gi:crystal-ball", "gi:dragon-orb", "gi:skull-staff", "gi:crown", "gi:holy-grail", "gi:crystal-cluster",
        "gi:ankh", "gi:magic-lamp", "gi:hourglass", "gi:spell-book", "gi:orb-wand", "gi:laurel-crown",
        "gi:sword-in-stone", "gi:open-book", "gi:scroll-unfurled",
    ];

    private static readonly Color[] RelicHues =
        [C(240, 200, 90), C(120, 200, 255), C(200, 120, 255), C(255, 120, 110), C(130, 230, 150), C(255, 170, 80)];

    public static Picture Relic(int index)
    {
        var hue = RelicHues[index / 15 % RelicHues.Length];
        return Picture.Of(new Plate(PlateShape.Square, Night, Scale(hue, 0.85f), Glow: index >= 60),
            new Layer(RelicShapes[index % RelicShapes.Length], hue, 0.76f));
    }

    // ---- rewards and currencies: "rewardIcon", 22 ----

    private static Picture Metal(Color c) => Picture.Of(null, new Layer("gi:metal-bar", c, 0.86f));

    private static Picture Box(int grade) => Picture.Of(null, new Layer("gi:locked-chest", GradePalette.Line(grade), 0.86f));

    private static Picture Own(string key, float size = 0.88f) => Picture.Of(null, new Layer(key, null, size, Shade: 0.3f));

    /// <summary>
    /// The reward and currency icons in sheet order (gold, platinum, titanium, mithril, gems, the four boxes,
    /// keys, item pieces, medals, copper, iron, nickel, food, rune pieces, revival potion, wheel ticket). These
    /// are the only pictures of a currency: the top bar, rewards, shop, mail and quest rows all show them.
    /// </summary>
    public static Picture Reward(int index) => index switch
    {
        0 => Own("fe:coin"),
        1 => Metal(C(226, 230, 240)),
        2 => Metal(C(150, 170, 200)),
        3 => Metal(C(120, 230, 220)),
        4 => Own("fe:gem-stone"),
        5 => Box(3),
        6 => Box(4),
        7 => Box(5),
        8 => Box(6),
        9 => Own("fe:old-key"),
        10 => Own("fe:puzzle-piece"),
        11 => Own("fe:sports-medal"),
        12 => Own("fe:military-medal"),
        13 => Own("fe:1st-place-medal"),
        14 => Metal(C(214, 120, 70)),
        15 => Metal(C(130, 136, 146)),
        16 => Metal(C(190, 196, 170)),
        17 => Own("fe:meat-on-bone"),
        18 => Picture.Of(null, new Layer("gi:rune-stone", C(150, 130, 230), 0.86f)),
        19 => Picture.Of(null, new Layer("gi:health-potion", C(230, 60, 80), 0.86f)),
        20 => Own("fe:admission-tickets"),
        _ => Own("fe:2nd-place-medal"),
    };

    // ---- shop goods: "shopSellIcon", 27 (icon codes 1 to 27) ----

    private static Picture Gems(int count)
    {
        var layers = new List<Layer>();
        for (var i = 0; i < count; i++)
        {
            var a = count == 1 ? 0 : (i - (count - 1) / 2f) / Math.Max(1, count - 1);
            layers.Add(new Layer("fe:gem-stone", null, 0.62f - count * 0.03f, a * 0.42f, -0.12f + MathF.Abs(a) * -0.1f + (i % 2) * 0.16f, Shade: 0.3f));
        }
        return new Picture(Neutral, layers);
    }

    private static Picture Goods(string key, Color? tint = null, string? badge = null)
    {
        var layers = new List<Layer> { new(key, tint, 0.8f, Shade: 0.3f) };
        if (badge != null) layers.Add(new Layer(badge, null, 0.4f, 0.26f, -0.26f, Shade: 0.2f));
        return new Picture(Neutral, layers);
    }

    private static Picture ClassScroll(int c) =>
        Picture.Of(new Plate(PlateShape.Square, Scale(ClassPalette.Of(c), 0.35f) with { a = 1 }, ClassPalette.Of(c)),
            new Layer("fe:scroll", null, 0.8f, Shade: 0.3f),
            new Layer(ClassPalette.Weapon(c), Mix(ClassPalette.Of(c), Color.white, 0.5f), 0.42f, 0.24f, -0.24f));

    public static Picture Shop(int index) => (index + 1) switch
    {
        1 => Goods("gi:open-book", C(120, 210, 255), "fe:sparkles"),
        2 => Goods("gi:sword-brandish", C(240, 90, 70), "fe:sparkles"),
        3 => Goods("fe:high-voltage"),
        4 => Goods("fe:rocket"),
        5 => Goods("fe:wrapped-gift"),
        6 => Gems(1),
        7 => Gems(2),
        8 => Gems(3),
        9 => Gems(4),
        10 => Gems(5),
        11 => Goods("fe:wrapped-gift", null, "fe:sparkles"),
        12 => Goods("fe:package", null, "fe:meat-on-bone"),
        13 => Goods("fe:dragon-face", null, "gi:sword-brandish"),
        14 => Goods("fe:dragon-face", null, "fe:high-voltage"),
        15 => Goods("gi:open-treasure-chest", GradePalette.Line(5)),
        16 => Goods("gi:open-treasure-chest", GradePalette.Line(6)),
        17 => Goods("fe:pick", null, "gi:ore"),
        18 => Goods("fe:sports-medal", null, "fe:military-medal"),
        19 => Goods("fe:hourglass-not-done", null, "fe:sparkles"),
        >= 20 and <= 24 => ClassScroll(index + 1 - 19),
        25 => Goods("fe:calendar", null, "fe:gem-stone"),
        26 => Goods("fe:calendar", null, "fe:meat-on-bone"),
        _ => Goods("fe:scroll"),
    };

    // ---- crafting scrolls by item kind: "Img/scrollItemIcon", 6 ----

    public static Picture ScrollItem(int index) =>
        Picture.Of(Neutral, new Layer("fe:scroll", null, 0.82f, Shade: 0.3f),
            new Layer(ItemKinds[index % 6][3], Steel, 0.44f, 0.24f, -0.24f));

    // ---- damage digits: "nDmgNum3", 3 styles × 10 ----

    /// <summary>The colours of the three digit styles: a hit, a critical hit, healing.</summary>
    public static readonly Color[] DigitStyles = [C(255, 244, 214), C(255, 120, 60), C(120, 240, 120)];

    public static Picture Digit(int index) =>
        new(null, [], (index % 10).ToString(System.Globalization.CultureInfo.InvariantCulture), DigitStyles[index / 10 % 3]);

    // ---- portraits: "Img/HeroIcons" (15), "Img/MonIcons" (25), "Img/BossIcons" (13) ----

    /// <summary>The hero kinds of "Img/HeroIcons", in frame order.</summary>
    public static readonly int[] HeroKinds = [1, 2, 3, 4, 5, 11, 12, 13, 14, 15, 21, 22, 23, 24, 25];

    private static readonly Color[] TierFrames = [C(200, 140, 90), C(210, 220, 235), C(250, 210, 90)];

    public static Picture HeroPortrait(int index)
    {
        var kind = HeroKinds[index % HeroKinds.Length];
        var c = (int)HeroClasses.Of(kind);
        var tier = kind / 10;
        var colour = ClassPalette.Of(c);
        return Picture.Of(new Plate(PlateShape.Square, Scale(colour, 0.45f) with { a = 1 }, TierFrames[tier], Glow: tier == 2),
            new Layer(ClassPalette.Figure(c), ClassPalette.Skin(c), 0.8f, -0.04f, 0.02f),
            new Layer(ClassPalette.Weapon(c), Mix(Steel, TierFrames[tier], 0.5f), 0.42f, 0.28f, -0.26f));
    }

    public static Picture MonsterPortrait(int index) =>
        Picture.Of(new Plate(PlateShape.Square, C(40, 46, 40), C(120, 150, 90)), MonsterLayer(index, 0.84f));

    public static Picture BossPortrait(int index) =>
        Picture.Of(new Plate(PlateShape.Square, C(60, 20, 28), C(230, 80, 60), Glow: true), BossLayer(index, 0.86f));

    /// <summary>The monsters, five groups of five, each its own creature.</summary>
    public static readonly string[] Monsters =
    [
        "gi:goblin-head", "gi:wolf-head", "gi:evil-bat", "gi:snake", "gi:boar",
        "gi:orc-head", "gi:troll", "gi:spider-face", "gi:scorpion", "gi:frog",
        "gi:skeleton", "gi:ghost", "gi:mummy-head", "gi:shambling-zombie", "gi:imp",
        "gi:werewolf", "gi:minotaur", "gi:cyclops", "gi:ogre", "gi:harpy",
        "gi:golem-head", "gi:medusa-head", "gi:lizardman", "gi:vampire-dracula", "gi:centaur",
    ];

    /// <summary>The skin of each monster group, from forest greens to the deep purples of the last floors.</summary>
    private static readonly Color[] MonsterGroups = [C(132, 186, 92), C(170, 140, 96), C(190, 200, 180), C(150, 110, 170), C(110, 170, 180)];

    public static Layer MonsterLayer(int index, float size) =>
        new(Monsters[index % Monsters.Length], MonsterGroups[index / 5 % 5], size);

    /// <summary>The bosses, thirteen, bigger and darker than any monster.</summary>
    public static readonly string[] Bosses =
    [
        "gi:dragon-head", "gi:spiked-dragon-head", "gi:daemon-skull", "gi:horned-skull", "gi:hydra", "gi:giant",
        "gi:kraken-tentacle", "gi:sea-dragon", "gi:wyvern", "gi:evil-minion", "gi:anubis", "gi:devil-mask", "gi:gargoyle",
    ];

    private static readonly Color[] BossHues =
        [C(220, 70, 60), C(230, 120, 50), C(200, 200, 190), C(180, 60, 90), C(90, 170, 110), C(170, 130, 100), C(110, 120, 210),
         C(60, 170, 190), C(150, 100, 190), C(190, 170, 60), C(210, 170, 80), C(210, 50, 50), C(140, 140, 150)];

    public static Layer BossLayer(int index, float size) =>
        new(Bosses[index % Bosses.Length], BossHues[index % BossHues.Length], size, Shade: 0.6f);

    // ---- passive tree: "Img/treeSet1", 13 ----

    private static readonly (string key, Color colour)[] TreeNodes =
    [
        ("gi:sword-brandish", C(240, 100, 80)), ("gi:battle-axe", C(240, 130, 70)), ("gi:arrow-cluster", C(240, 160, 70)),
        ("gi:shield-reflect", C(110, 170, 240)), ("gi:heart-plus", C(240, 90, 120)), ("gi:boots", C(130, 220, 150)),
        ("gi:eye-shield", C(150, 200, 240)), ("gi:drop", C(90, 200, 220)), ("gi:feathered-wing", C(200, 220, 255)),
        ("gi:star-swirl", C(250, 210, 90)), ("gi:crown", C(250, 190, 60)), ("gi:sun-radiations", C(255, 230, 120)),
        ("gi:pine-tree", C(120, 190, 110)),
    ];

    public static Picture TreeNode(int index)
    {
        var (key, colour) = TreeNodes[index % TreeNodes.Length];
        return Picture.Of(new Plate(PlateShape.Round, Night, colour), new Layer(key, colour, 0.6f));
    }

    // ---- raid dice: "Img/raidDice", faces 1 to 6 ----

    private static readonly string[] DiceFaces =
        ["gi:dice-six-faces-one", "gi:dice-six-faces-two", "gi:dice-six-faces-three", "gi:dice-six-faces-four", "gi:dice-six-faces-five", "gi:dice-six-faces-six"];

    public static Picture Dice(int index) => Picture.Of(null, new Layer(DiceFaces[index % 6], C(250, 246, 236), 0.94f, Shade: 0.25f));

    // ---- rank rows: "Img/RankListBg", first, second and third place ----

    private static readonly Color[] Podium = [C(212, 168, 52), C(170, 180, 196), C(176, 112, 70)];

    public static Picture RankRow(int index)
    {
        var c = Podium[index % 3];
        return Picture.Of(new Plate(PlateShape.Banner, Scale(c, 0.55f) with { a = 1 }, c),
            new Layer("gi:laurels", Mix(c, Color.white, 0.4f), 0.86f, -2.3f, 0, Outline: new Color(0, 0, 0, 0.5f)));
    }

    /// <summary>Every recipe of one sheet of the game by name, or null for a name that has none.</summary>
    public static Func<int, Picture>? SheetRecipe(string sheet) => sheet switch
    {
        "itemImgs" => Item,
        "heroSkillIcon" => Skill,
        "UmulIcons" => Rune,
        "umulItems" => Relic,
        "rewardIcon" => Reward,
        "shopSellIcon" => Shop,
        "nDmgNum3" => Digit,
        "Img/HeroIcons" => HeroPortrait,
        "Img/MonIcons" => MonsterPortrait,
        "Img/BossIcons" => BossPortrait,
        "Img/scrollItemIcon" => ScrollItem,
        "Img/treeSet1" => TreeNode,
        "Img/raidDice" => Dice,
        "Img/RankListBg" => RankRow,
        _ => null,
    };

    /// <summary>The drawn size of a sheet's frames (rank rows are wide banners).</summary>
    public static (int width, int height) FrameSize(string sheet) => sheet switch
    {
        "Img/RankListBg" => (384, 72),
        "nDmgNum3" => (40, 56),
        "Img/HeroIcons" or "Img/MonIcons" or "Img/BossIcons" => (112, 112),
        _ => (96, 96),
    };
}

/// <summary>The frame colours of the six item grades: the one colour a grade has on every screen.</summary>
public static class GradePalette
{
    public static readonly IReadOnlyList<Color> Lines =
    [
        new(0.8f, 0.8f, 0.8f),
        new(0f, 0.69411767f, 0.96862745f),
        new(1f, 0.83137256f, 0f),
        new(0.5019608f, 0f, 1f),
        new(0.8745098f, 0.45882353f, 0.18431373f),
        new(1f, 0.03529412f, 1f),
    ];

    /// <summary>The grades as rich-text codes for item names, the same colours as the frames.</summary>
    public static readonly string[] Codes = ["#CCCCCC", "#00B1F7", "#ffd400", "#8000FF", "#DF752F", "#FF09FF"];

    /// <summary>The light ring drawn round the dark grades' words (the epic violet) on the dark panels.</summary>
    public static readonly Color NameOutline = new(0.93f, 0.9f, 1f, 0.95f);

    /// <summary>Gives a label that shows grade colours the light ring round its dark runs; returns it.</summary>
    public static Engine.UI.Label Readable(Engine.UI.Label label)
    {
        label.darkRunOutline = NameOutline;
        return label;
    }

    public static Color Line(int grade) => Lines[Math.Clamp(grade, 1, Lines.Count) - 1];
}

/// <summary>The look of the five hero classes (1 warrior, 2 hunter, 3 mage, 4 rogue, 5 priest).</summary>
public static class ClassPalette
{
    private static readonly Color[] Colours =
    [
        Color.FromBytes(210, 72, 60), Color.FromBytes(86, 178, 86), Color.FromBytes(82, 116, 220),
        Color.FromBytes(156, 84, 190), Color.FromBytes(236, 204, 96),
    ];

    private static readonly string[] Figures = ["gi:barbarian", "gi:bowman", "gi:wizard-face", "gi:hooded-assassin", "gi:monk-face"];
    private static readonly string[] Weapons = ["gi:broadsword", "gi:bow-arrow", "gi:wizard-staff", "gi:plain-dagger", "gi:holy-symbol"];

    private static int Index(int charType) => Math.Clamp((int)HeroClasses.Of(charType) - 1, 0, 4);

    public static Color Of(int charType) => Colours[Index(charType)];

    /// <summary>The picture of the class's figure.</summary>
    public static string Figure(int charType) => Figures[Index(charType)];

    /// <summary>The class's weapon, carried by its figure.</summary>
    public static string Weapon(int charType) => Weapons[Index(charType)];

    /// <summary>A figure's colour: light and warm, tinged by its class, unlike any creature's.</summary>
    public static Color Skin(int charType) => ArtBook.Mix(Color.FromBytes(250, 226, 196), Of(charType), 0.28f);
}
