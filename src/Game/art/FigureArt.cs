namespace Game.Art;

/// <summary>
/// The drawn battle figures, all facing right (the other side mirrors them), each in two parts that move
/// apart: the body (the creature or person of the picture table in its own colours, what it wears, a
/// warrior's shield, the promotion tier as stars) and what it holds (the class's weapon in the tier's metal,
/// a monster's or boss's own weapon), plus the shots that fly from a bow, a staff or a holy symbol. Each
/// body stands on a shadow.
/// </summary>
public static class FigureArt
{
    public const int Size = 128;
    /// <summary>Bosses are drawn large (up to three times a hero), so their pictures are painted larger.</summary>
    public const int BossSize = 192;
    public const int PartSize = 64;

    private static Color C(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    private static readonly Color[] TierMetals = [C(205, 210, 220), C(150, 220, 250), C(255, 210, 80)];

    private static Plate Shadow => new(PlateShape.Shadow, new Color(0, 0, 0, 0.45f), new Color(0, 0, 0, 0));

    /// <summary>How a figure attacks: what its held part does in the attack motion.</summary>
    public enum Style { Swing, Bow, Cast, Bless, Slam }

    /// <summary>The shots, in the order of the shot frames.</summary>
    public enum Shot { Arrow, Bolt, Light, Slash }

    public static Style HeroStyle(int kind) => HeroClasses.Of(kind) switch
    {
        HeroClass.Hunter => Style.Bow,
        HeroClass.Mage => Style.Cast,
        HeroClass.Priest => Style.Bless,
        _ => Style.Swing,
    };

    /// <summary>A monster attacks as what it holds says: a bow shoots, a staff casts, a holy sign blesses.</summary>
    public static Style HoldStyle(string? hold) => hold switch
    {
        null => Style.Swing,
        _ when hold.Contains("bow", StringComparison.Ordinal) => Style.Bow,
        _ when hold.Contains("staff", StringComparison.Ordinal) || hold.Contains("wand", StringComparison.Ordinal)
            || hold.Contains("fire", StringComparison.Ordinal) || hold.Contains("voltage", StringComparison.Ordinal)
            || hold.Contains("splash", StringComparison.Ordinal) || hold.Contains("snowflake", StringComparison.Ordinal) => Style.Cast,
        _ when hold.Contains("holy", StringComparison.Ordinal) || hold.Contains("ankh", StringComparison.Ordinal) => Style.Bless,
        _ => Style.Swing,
    };

    public static Style MonsterStyle(int number) => HoldStyle(ArtTable.Of("monster", number).Hold);

    public static Shot ShotOf(Style style) => style switch
    {
        Style.Bow => Shot.Arrow,
        Style.Cast => Shot.Bolt,
        Style.Bless => Shot.Light,
        _ => Shot.Slash,
    };

    /// <summary>The metal or wood of a one-colour held thing, by what it is.</summary>
    private static Color? HoldTint(string key) => !key.StartsWith("gi:", StringComparison.Ordinal) ? null : key switch
    {
        _ when key.Contains("bow", StringComparison.Ordinal) => C(196, 140, 84),
        _ when key.Contains("staff", StringComparison.Ordinal) || key.Contains("broom", StringComparison.Ordinal) => C(178, 128, 84),
        _ when key.Contains("holy", StringComparison.Ordinal) || key.Contains("ankh", StringComparison.Ordinal) => C(250, 210, 90),
        _ when key.Contains("fire", StringComparison.Ordinal) || key.Contains("flaming", StringComparison.Ordinal) => C(255, 140, 60),
        _ when key.Contains("ice", StringComparison.Ordinal) => C(170, 225, 255),
        _ when key.Contains("water", StringComparison.Ordinal) => C(90, 170, 250),
        _ when key.Contains("rusty", StringComparison.Ordinal) => C(186, 120, 80),
        _ when key.Contains("stone", StringComparison.Ordinal) || key.Contains("chain", StringComparison.Ordinal) => C(150, 150, 160),
        _ when key.Contains("wand", StringComparison.Ordinal) => C(190, 140, 255),
        _ => C(210, 216, 228),
    };

    /// <summary>The body layers of one table row: what it wears behind it (wings), itself (once or several times), what it wears on top.</summary>
    private static List<Layer> BodyOf(ArtTable.Entry e, float size)
    {
        var layers = new List<Layer>();
        var wings = e.Wear != null && e.Wear.Contains("wing", StringComparison.Ordinal);
        if (wings)
        {
            layers.Add(new Layer(e.Wear!, C(70, 40, 80), size * 0.5f, -0.3f, 0.16f, Rotation: -20));
            layers.Add(new Layer(e.Wear!, C(70, 40, 80), size * 0.5f, 0.22f, 0.16f, Rotation: 20, Flip: true));
        }
        if (e.Count > 1)
        {
            // Heads side by side, the middle one in front and higher.
            layers.Add(new Layer(e.Key, e.TintColour, size * 0.6f, -0.26f, 0.02f, Rotation: 12, Hue: e.Hue, Shade: 0.3f));
            layers.Add(new Layer(e.Key, e.TintColour, size * 0.6f, 0.2f, 0.02f, Rotation: -12, Hue: e.Hue, Shade: 0.3f));
            layers.Add(new Layer(e.Key, e.TintColour, size * 0.66f, -0.03f, 0.16f, Hue: e.Hue, Shade: 0.3f));
        }
        else layers.Add(new Layer(e.Key, e.TintColour, size, -0.04f, 0.06f, Hue: e.Hue, Shade: e.TintColour == null ? 0.2f : 0.45f));
        if (e.Wear != null && !wings)
        {
            // Worn on the head: a crown or hat sits on top; a helmet covers the upper face.
            var helmet = e.Wear.Contains("helm", StringComparison.Ordinal);
            layers.Add(new Layer(e.Wear, e.Wear.StartsWith("gi:", StringComparison.Ordinal) ? (helmet ? C(180, 188, 204) : C(110, 70, 170)) : null,
                size * (helmet ? 0.56f : 0.42f), -0.04f, helmet ? 0.24f : 0.36f, Rotation: helmet ? 0 : -8, Shade: 0.35f));
        }
        return layers;
    }

    public static Picture Hero(int kind)
    {
        var e = ArtTable.Of("hero", kind);
        var c = (int)HeroClasses.Of(kind);
        var tier = Math.Clamp(kind / 10, 0, 2);
        var layers = new List<Layer> { new(e.Key, null, 0.74f, -0.06f, 0.08f, Shade: 0.2f) };
        // A companion beast stands in front of its tamer.
        if (e.Wear != null) layers.Add(new Layer(e.Wear, null, 0.42f, -0.26f, -0.2f, Shade: 0.2f));
        if (HeroClasses.Of(kind) == HeroClass.Warrior)
            layers.Add(new Layer("gi:round-shield", ClassPalette.Of(c), 0.34f, -0.3f, -0.14f));
        for (var i = 0; i <= tier; i++)
            layers.Add(new Layer("fe:star", null, 0.16f, -0.4f + i * 0.13f, 0.4f, Shade: 0.1f));
        return new Picture(Shadow, layers);
    }

    public static Picture Monster(int number) => new(Shadow, BodyOf(ArtTable.Of("monster", number), 0.8f));

    public static Picture Boss(int number) => new(Shadow, BodyOf(ArtTable.Of("boss", number), 0.86f));

    /// <summary>The weapon of hero kind <paramref name="kind"/>: its class's, in the metal of its tier, grip at the lower left.</summary>
    public static Picture HeroWeapon(int kind)
    {
        var c = (int)HeroClasses.Of(kind);
        var tier = Math.Clamp(kind / 10, 0, 2);
        return Picture.Of(null, new Layer(ClassPalette.Weapon(c), ArtBook.Mix(TierMetals[tier], ClassPalette.Of(c), 0.15f), 0.94f));
    }

    private static Picture Held(string? key) =>
        key == null ? Picture.Of(null) : Picture.Of(null, new Layer(key, HoldTint(key), 0.94f, Shade: 0.35f));

    public static Picture MonsterWeapon(int number) => Held(ArtTable.Of("monster", number).Hold);

    public static Picture BossWeapon(int number) => Held(ArtTable.Of("boss", number).Hold);

    /// <summary>The shot frames, pointing right: an arrow, a magic bolt, a holy light, a blade's slash.</summary>
    public static Picture ShotPicture(Shot shot) => shot switch
    {
        Shot.Arrow => Picture.Of(null, new Layer("gi:arrowhead", C(236, 220, 190), 0.9f, Rotation: -45)),
        Shot.Bolt => Picture.Of(null, new Layer("gi:fire-ray", C(255, 150, 70), 0.86f, Rotation: -45)),
        Shot.Light => Picture.Of(null, new Layer("fe:sparkles", null, 0.8f, Shade: 0)),
        _ => Picture.Of(null, new Layer("gi:claw-slashes", C(255, 250, 230), 0.9f, Outline: new Color(0, 0, 0, 0.4f))),
    };

    private sealed class Sets
    {
        public required Sprite[] Heroes, Monsters, Bosses, Parts;
    }

    /// <summary>The frames of the parts sheet: hero weapons, monster weapons, boss weapons, then the shots.</summary>
    private static IEnumerable<Picture> PartPictures() =>
        ArtBook.HeroKinds.Select(HeroWeapon)
            .Concat(Enumerable.Range(1, 25).Select(MonsterWeapon))
            .Concat(Enumerable.Range(1, 13).Select(BossWeapon))
            .Concat(Enum.GetValues<Shot>().Select(ShotPicture));

    private static Sets Of(EngineHost host) => host.Service(h => new Sets
    {
        Heroes = ArtSheet.Make(h, "figures/heroes", [.. ArtBook.HeroKinds.Select(Hero)], Size, Size, "Hero"),
        Monsters = ArtSheet.Make(h, "figures/monsters", [.. Enumerable.Range(1, 25).Select(Monster)], Size, Size, "Mon"),
        Bosses = ArtSheet.Make(h, "figures/bosses", [.. Enumerable.Range(1, 13).Select(Boss)], BossSize, BossSize, "MonBoss"),
        Parts = ArtSheet.Make(h, "figures/parts", [.. PartPictures()], PartSize, PartSize, "Part"),
    });

    private static int HeroIndex(int kind) => Math.Max(0, Array.IndexOf(ArtBook.HeroKinds, kind));

    /// <summary>The body of hero kind <paramref name="kind"/> (1..5, 11..15, 21..25).</summary>
    public static Sprite HeroSprite(EngineHost host, int kind) => Of(host).Heroes[HeroIndex(kind)];

    public static Sprite MonsterSprite(EngineHost host, int number) => Of(host).Monsters[Math.Clamp(number - 1, 0, 24)];

    public static Sprite BossSprite(EngineHost host, int number) => Of(host).Bosses[Math.Clamp(number - 1, 0, 12)];

    public static Sprite HeroWeaponSprite(EngineHost host, int kind) => Of(host).Parts[HeroIndex(kind)];

    public static Sprite MonsterWeaponSprite(EngineHost host, int number) => Of(host).Parts[15 + Math.Clamp(number - 1, 0, 24)];

    public static Sprite BossWeaponSprite(EngineHost host, int number) => Of(host).Parts[40 + Math.Clamp(number - 1, 0, 12)];

    public static Sprite ShotSprite(EngineHost host, Shot shot) => Of(host).Parts[53 + (int)shot];
}
