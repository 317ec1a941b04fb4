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

    /// <summary>The metal of each level band, from worn bronze to bright gold.</summary>
    private static readonly Color[] BandMetals =
        [C(176, 124, 80), C(176, 182, 190), C(214, 222, 236), C(120, 200, 230), C(150, 230, 160), C(240, 150, 120), C(255, 214, 90)];

    /// <summary>Kind (1 to 6), grade (1 to 6) and level band (0 to 6) of frame <paramref name="index"/> of "itemImgs".</summary>
    public static (int kind, int grade, int band) ItemFrame(int index) => (index % 6 + 1, index % 36 / 6 + 1, index / 36);

    public static Picture Item(int index)
    {
        var (kind, grade, band) = ItemFrame(index);
        var metal = Mix(BandMetals[band], GradePalette.Line(grade), 0.18f);
        return Picture.Of(GradePlate(grade), new Layer(ItemKey(kind, band), metal, 0.74f));
    }

    /// <summary>The picture of item kind <paramref name="kind"/> (1 weapon … 6 necklace) in level band <paramref name="band"/> (0 to 6).</summary>
    public static string ItemKey(int kind, int band) => ArtTable.Of("item", $"{kind}-{band}").Key;

    // ---- skills: "heroSkillIcon", 6 per class ----

    public static Picture Skill(int index)
    {
        var c = index / 6 % 5 + 1;
        var colour = ClassPalette.Of(c);
        return Picture.Of(new Plate(PlateShape.Square, Scale(colour, 0.35f) with { a = 1 }, Mix(colour, Color.white, 0.35f)),
            new Layer(ArtTable.AtFrame("skill", index % 30).Key, Mix(colour, Color.white, 0.55f), 0.76f));
    }

    // ---- runes: "UmulIcons", 13 per class ----

    public static Picture Rune(int index)
    {
        var c = index / 13 % 5 + 1;
        var colour = ClassPalette.Of(c);
        return Picture.Of(new Plate(PlateShape.Round, Scale(colour, 0.4f) with { a = 1 }, Mix(colour, Gold, 0.4f)),
            new Layer("gi:rune-stone", Mix(colour, Steel, 0.45f), 0.8f, Shade: 0.35f),
            new Layer(ArtTable.AtFrame("rune", index % 65).Key, Mix(colour, Color.white, 0.85f), 0.54f, 0, -0.02f, Outline: Layer.Ink));
    }

    // ---- relics: "umulItems", 90 ----

    private static readonly Color[] RelicHues =
        [C(240, 200, 90), C(120, 200, 255), C(200, 120, 255), C(255, 120, 110), C(130, 230, 150), C(255, 170, 80)];

    public static Picture Relic(int index)
    {
        var hue = RelicHues[index / 15 % RelicHues.Length];
        return Picture.Of(new Plate(PlateShape.Square, Night, Scale(hue, 0.85f), Glow: index >= 60),
            RelicLayer(ArtTable.AtFrame("relic", index % 90), hue));
    }

    /// <summary>A relic's picture: a one-colour one in the hue of its group, one in its own colours as it is.</summary>
    private static Layer RelicLayer(ArtTable.Entry e, Color hue) =>
        e.Key.StartsWith("gi:", StringComparison.Ordinal) ? new Layer(e.Key, hue, 0.76f) : new Layer(e.Key, null, 0.76f, Shade: 0.3f);

    // ---- rewards and currencies: "rewardIcon", 22 ----

    /// <summary>
    /// The reward and currency icons in sheet order (gold, platinum, titanium, mithril, gems, the four boxes,
    /// keys, item pieces, medals, copper, iron, nickel, food, rune pieces, revival potion, wheel ticket). These
    /// are the only pictures of a currency: the top bar, rewards, shop, mail and quest rows all show them.
    /// </summary>
    public static Picture Reward(int index)
    {
        var e = ArtTable.AtFrame("reward", index % 22);
        return Picture.Of(null, new Layer(e.Key, e.TintColour, e.TintColour == null ? 0.88f : 0.86f, Shade: e.TintColour == null ? 0.3f : 0.45f));
    }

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

    /// <summary>A shop good: its picture of the table with what it comes with as a badge; gem bundles grow with their size.</summary>
    public static Picture Shop(int index)
    {
        var code = index + 1;
        var e = ArtTable.AtFrame("shop", index % 27);
        if (code is >= 6 and <= 10) return Gems(code - 5);
        if (code is >= 20 and <= 24) return ClassScroll(code - 19);
        if (code is 15 or 16) return Goods(e.Key, GradePalette.Line(code - 10));
        if (code == 1) return Goods(e.Key, C(120, 210, 255), e.Hold);
        if (code == 2) return Goods(e.Key, C(240, 90, 70), e.Hold);
        return Goods(e.Key, null, e.Hold);
    }

    // ---- crafting scrolls by item kind: "Img/scrollItemIcon", 6 ----

    public static Picture ScrollItem(int index) =>
        Picture.Of(Neutral, new Layer("fe:scroll", null, 0.82f, Shade: 0.3f),
            new Layer(ItemKey(index % 6 + 1, 3), Steel, 0.44f, 0.24f, -0.24f));

    // ---- damage digits: "nDmgNum3", 3 styles × 10 ----

    /// <summary>The colours of the three digit styles: a hit, a critical hit, healing.</summary>
    public static readonly Color[] DigitStyles = [C(255, 244, 214), C(255, 120, 60), C(120, 240, 120)];

    public static Picture Digit(int index) =>
        new(null, [], (index % 10).ToString(System.Globalization.CultureInfo.InvariantCulture), DigitStyles[index / 10 % 3]);

    // ---- portraits: "Img/HeroIcons" (15), "Img/MonIcons" (25), "Img/BossIcons" (13) ----

    /// <summary>The hero kinds of "Img/HeroIcons", in frame order.</summary>
    public static readonly int[] HeroKinds = [1, 2, 3, 4, 5, 11, 12, 13, 14, 15, 21, 22, 23, 24, 25];

    private static readonly Color[] TierFrames = [C(200, 140, 90), C(210, 220, 235), C(250, 210, 90)];

    /// <summary>A hero kind's portrait: its own figure of the picture table with its class's weapon, framed in its tier's metal.</summary>
    public static Picture HeroPortrait(int index)
    {
        var kind = HeroKinds[index % HeroKinds.Length];
        var c = (int)HeroClasses.Of(kind);
        var tier = kind / 10;
        var colour = ClassPalette.Of(c);
        var e = ArtTable.Of("hero", kind);
        var layers = new List<Layer> { new(e.Key, null, 0.8f, -0.04f, 0.02f, Shade: 0.2f) };
        if (e.Wear != null) layers.Add(new Layer(e.Wear, null, 0.4f, -0.26f, -0.24f, Shade: 0.2f));
        layers.Add(new Layer(ClassPalette.Weapon(c), Mix(Steel, TierFrames[tier], 0.5f), 0.42f, 0.28f, -0.26f));
        return new Picture(new Plate(PlateShape.Square, Scale(colour, 0.45f) with { a = 1 }, TierFrames[tier], Glow: tier == 2), layers);
    }

    public static Picture MonsterPortrait(int index) =>
        new(new Plate(PlateShape.Square, C(40, 46, 40), C(120, 150, 90)), PortraitLayers(ArtTable.Of("monster", index % 25 + 1), 0.84f));

    public static Picture BossPortrait(int index) =>
        new(new Plate(PlateShape.Square, C(60, 20, 28), C(230, 80, 60), Glow: true), PortraitLayers(ArtTable.Of("boss", index % 13 + 1), 0.86f));

    /// <summary>A creature's face on its portrait: the picture of its table row, what it wears, and what it holds small in a corner.</summary>
    private static List<Layer> PortraitLayers(ArtTable.Entry e, float size)
    {
        var layers = new List<Layer>();
        var count = Math.Max(1, e.Count);
        for (var i = 0; i < count; i++)
        {
            var x = count == 1 ? 0 : (i - (count - 1) / 2f) * 0.3f;
            layers.Add(new Layer(e.Key, e.TintColour, count == 1 ? size : size * 0.6f, x, count == 1 ? 0 : (i == 1 ? 0.12f : -0.02f), Hue: e.Hue, Shade: 0.25f));
        }
        if (e.Wear is { } wear && !wear.Contains("wing", StringComparison.Ordinal))
            layers.Add(new Layer(wear, wear.StartsWith("gi:", StringComparison.Ordinal) ? C(180, 188, 204) : null, size * 0.42f, 0, 0.34f, Shade: 0.3f));
        if (e.Hold is { } hold)
            layers.Add(new Layer(hold, hold.StartsWith("gi:", StringComparison.Ordinal) ? Steel : null, 0.36f, 0.3f, -0.28f, Shade: 0.3f));
        return layers;
    }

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
    private static readonly string[] Weapons = ["gi:broadsword", "gi:pocket-bow", "gi:wizard-staff", "gi:plain-dagger", "gi:winged-scepter"];

    private static int Index(int charType) => Math.Clamp((int)HeroClasses.Of(charType) - 1, 0, 4);

    public static Color Of(int charType) => Colours[Index(charType)];

    /// <summary>The picture of the class's figure.</summary>
    public static string Figure(int charType) => Figures[Index(charType)];

    /// <summary>The class's weapon, carried by its figure.</summary>
    public static string Weapon(int charType) => Weapons[Index(charType)];

    /// <summary>A figure's colour: light and warm, tinged by its class, unlike any creature's.</summary>
    public static Color Skin(int charType) => ArtBook.Mix(Color.FromBytes(250, 226, 196), Of(charType), 0.28f);
}
