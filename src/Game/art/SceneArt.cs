namespace Game.Art;

/// <summary>
/// The drawn pictures that belong to one screen rather than to a sheet: battle effects, the stage map's
/// stones, merchant and bonus bird, the mine and its diggers, the board cells and their signs, the
/// crossword's tiles and the four cuts of the opening cartoon. Each is painted once per process, like the
/// sheets, and looked up by name on the current host.
/// </summary>
public static class SceneArt
{
    private static Color C(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);
    private static readonly Color None = new(0, 0, 0, 0);

    private static Picture Icon(string key, Color? tint = null, float size = 0.86f) => Picture.Of(null, new Layer(key, tint, size, Shade: 0.3f));

    /// <summary>The square pictures, by name.</summary>
    public static readonly IReadOnlyDictionary<string, Picture> Icons = new Dictionary<string, Picture>(StringComparer.Ordinal)
    {
        // the grade frame around an item or relic, tinted by its grade's colour where it is shown
        ["grade-frame"] = Picture.Of(new Plate(PlateShape.Square, new Color(1, 1, 1, 0.16f), Color.white)),
        // battle effects
        ["burst"] = Icon("fe:collision", null, 0.96f),
        ["fire"] = Icon("fe:fire", null, 0.9f),
        ["sparkle"] = Icon("fe:sparkles", null, 0.9f),
        ["heal"] = Icon("gi:heart-plus", C(120, 230, 120)),
        ["frost"] = Icon("gi:snowflake-1", C(160, 220, 255)),
        ["bolt"] = Icon("gi:lightning-helix", C(255, 236, 120)),
        ["curse"] = Icon("gi:skull-crossed-bones", C(200, 130, 255)),
        ["arrow"] = Picture.Of(null, new Layer("gi:plain-arrow", C(236, 220, 180), 0.95f, Rotation: -90)),
        ["magic"] = Icon("gi:magic-swirl", C(130, 190, 255)),
        ["eagle"] = Icon("gi:eagle-head", C(200, 150, 90)),
        ["pet-beast"] = Icon("gi:wolf-head", C(170, 140, 110)),
        ["pet-bird"] = Icon("gi:eagle-emblem", C(230, 200, 120)),
        ["guard"] = Icon("gi:shield-reflect", C(120, 180, 240)),
        ["stun"] = Icon("fe:dizzy"),
        ["chest"] = Icon("gi:locked-chest", C(200, 140, 60)),
        // a devil-tower floor's rewards that have no reward code of their own
        ["reward-exp"] = Icon("gi:open-book", C(120, 190, 255)),
        ["reward-gear"] = Icon("gi:broadsword", C(210, 210, 220)),
        ["reward-relic"] = Icon("gi:ankh", C(230, 190, 90)),
        // stage map
        ["stone"] = Picture.Of(new Plate(PlateShape.Round, C(92, 100, 126), C(40, 44, 60))),
        ["stone-milestone"] = Picture.Of(new Plate(PlateShape.Round, C(214, 170, 80), C(120, 84, 30), Glow: true), new Layer("gi:tower-flag", C(255, 240, 200), 0.5f)),
        ["battle"] = Icon("gi:crossed-swords", C(240, 90, 70)),
        ["merchant"] = Picture.Of(new Plate(PlateShape.Round, C(60, 70, 110), C(214, 170, 80)),
            new Layer("gi:hooded-figure", C(200, 150, 110), 0.72f, -0.06f), new Layer("fe:money-bag", null, 0.36f, 0.26f, -0.26f)),
        ["bird"] = Picture.Of(null, new Layer("gi:hummingbird", C(250, 200, 70), 0.9f, Flip: true)),
        ["bat"] = Icon("gi:evil-bat", C(150, 110, 190)),
        ["you"] = Icon("fe:down-arrow"),
        // mine
        ["miner"] = Icon("gi:miner", C(230, 180, 120), 0.94f),
        ["goblin-miner"] = Picture.Of(null, new Layer("gi:war-pick", C(180, 180, 190), 0.5f, 0.22f, 0.18f, Rotation: 20), new Layer("gi:goblin-head", C(132, 186, 92), 0.74f, -0.06f, -0.08f)),
        ["mine-cart"] = Icon("gi:mine-wagon", C(170, 120, 80)),
        ["buff-amount"] = Icon("gi:gold-mine", C(240, 190, 80)),
        ["buff-speed"] = Icon("fe:high-voltage"),
        // boards
        ["cell"] = Picture.Of(new Plate(PlateShape.Square, C(132, 112, 82), C(70, 56, 40))),
        ["forward"] = Icon("fe:fast-forward-button"),
        ["back"] = Icon("fe:fast-reverse-button"),
        ["treasure"] = Icon("fe:star"),
        // crossword
        ["tile"] = Picture.Of(new Plate(PlateShape.Square, C(240, 232, 210), C(176, 160, 128))),
        ["tile-lit"] = Picture.Of(new Plate(PlateShape.Square, C(255, 220, 130), C(214, 150, 50), Glow: true)),
    };

    /// <summary>The four cuts of the opening cartoon: the tower at night, its monsters pouring out, five heroes gathering, the climb at dawn.</summary>
    public static readonly Picture[] Cuts =
    [
        new(new Plate(PlateShape.Sky, C(14, 18, 48), C(46, 60, 110)),
        [
            new Layer("gi:moon", C(250, 240, 190), 0.26f, 0.3f, 0.52f, Outline: None),
            new Layer("gi:white-tower", C(70, 70, 96), 0.9f, -0.08f, -0.06f, Outline: None, Shade: 0.5f),
        ], Land: new Land(C(30, 40, 70), C(20, 26, 44), 7, 0.8f)),
        new(new Plate(PlateShape.Sky, C(60, 10, 20), C(170, 60, 40)),
        [
            new Layer("gi:white-tower", C(50, 30, 40), 0.9f, -0.3f, 0.1f, Outline: None, Shade: 0.5f),
            new Layer("gi:goblin-head", C(132, 186, 92), 0.34f, 0.2f, 0.22f),
            new Layer("gi:orc-head", C(170, 140, 96), 0.36f, 0.3f, -0.06f),
            new Layer("gi:skeleton", C(190, 200, 180), 0.32f, -0.05f, -0.28f),
            new Layer("gi:spider-face", C(170, 140, 96), 0.34f, 0.3f, -0.4f),
        ], Land: new Land(C(90, 30, 30), C(40, 14, 16), 11, 0.82f)),
        new(new Plate(PlateShape.Sky, C(70, 130, 110), C(190, 220, 170)),
        [
            new Layer(ClassPalette.Figure(1), ClassPalette.Skin(1), 0.4f, -0.28f, 0.14f),
            new Layer(ClassPalette.Figure(2), ClassPalette.Skin(2), 0.4f, 0, 0.2f),
            new Layer(ClassPalette.Figure(3), ClassPalette.Skin(3), 0.4f, 0.28f, 0.14f),
            new Layer(ClassPalette.Figure(4), ClassPalette.Skin(4), 0.4f, -0.15f, -0.2f),
            new Layer(ClassPalette.Figure(5), ClassPalette.Skin(5), 0.4f, 0.15f, -0.2f),
            new Layer("gi:campfire", C(250, 160, 60), 0.26f, 0, -0.48f),
        ], Land: new Land(C(80, 130, 90), C(50, 90, 60), 13, 0.72f)),
        new(new Plate(PlateShape.Sky, C(250, 170, 90), C(255, 228, 170)),
        [
            new Layer("gi:sun", C(255, 210, 110), 0.5f, -0.2f, 0.3f, Outline: None),
            new Layer("gi:white-tower", C(70, 50, 50), 1.0f, 0.25f, 0.02f, Outline: None, Shade: 0.5f),
            new Layer(ClassPalette.Weapon(1), C(220, 224, 236), 0.26f, -0.14f, -0.34f, Rotation: 20),
            new Layer(ClassPalette.Figure(1), ClassPalette.Skin(1), 0.36f, -0.28f, -0.36f),
        ], Land: new Land(C(170, 110, 80), C(100, 70, 50), 17, 0.84f)),
    ];

    /// <summary>The wide backdrops of one screen, by name: the mine's gallery.</summary>
    public static readonly IReadOnlyDictionary<string, Picture> Backdrops = new Dictionary<string, Picture>(StringComparer.Ordinal)
    {
        // Kept low: the screen lays its counters over the upper part of the gallery.
        ["mine"] = new(new Plate(PlateShape.Sky, C(30, 24, 22), C(86, 64, 48)),
        [
            new Layer("gi:crystal-cluster", C(120, 200, 230), 0.2f, 0.82f, -0.08f, Shade: 0.3f),
            new Layer("gi:minerals", C(210, 160, 90), 0.18f, -0.86f, -0.14f, Shade: 0.3f),
            new Layer("gi:mine-wagon", C(120, 86, 60), 0.26f, 0.5f, -0.34f, Shade: 0.4f),
        ], Land: new Land(C(70, 54, 44), C(52, 40, 32), 23, 0.76f)),
    };

    public const int BackdropWidth = 480, BackdropHeight = 320;

    public const int IconSize = 96;
    public const int CutWidth = 320, CutHeight = 460;

    private sealed class Drawn
    {
        public required Dictionary<string, Sprite> Icons;
        public required Sprite[] Cuts;
        public required Dictionary<string, Sprite> Backdrops;
    }

    private static Drawn Of(EngineHost host) => host.Service(h =>
    {
        var names = Icons.Keys.ToArray();
        // No icon shows on the loading screen (its backdrop and the opening cartoon do): they wait for the loading.
        Sprite[] sprites;
        using (ArtSheet.PaintAfter(LoadingGate.FirstLoadingDone, LoadingGate.LoadingPaintHold))
            sprites = ArtSheet.Make(h, "scene/icons", [.. names.Select(n => Icons[n])], IconSize, IconSize, "scene");
        var icons = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var i = 0; i < names.Length; i++) icons[names[i]] = new Sprite(names[i], sprites[i].texture, sprites[i].textureRect);
        var wide = Backdrops.Keys.ToArray();
        var wideSprites = ArtSheet.Make(h, "scene/backdrops", [.. wide.Select(n => Backdrops[n])], BackdropWidth, BackdropHeight, "backdrop");
        var backdrops = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var i = 0; i < wide.Length; i++) backdrops[wide[i]] = new Sprite(wide[i], wideSprites[i].texture, wideSprites[i].textureRect);
        return new Drawn { Icons = icons, Cuts = ArtSheet.Make(h, "scene/cartoon", Cuts, CutWidth, CutHeight, "Cut"), Backdrops = backdrops };
    });

    /// <summary>The picture called <paramref name="name"/> on the current host; a generated placeholder for a name that has none.</summary>
    public static Sprite Get(string name)
    {
        var host = EngineHost.Current;
        return Of(host).Icons.TryGetValue(name, out var s) ? s : AssetRegistry.Of(host).LoadSprite("scene/" + name);
    }

    /// <summary>The wide backdrop called <paramref name="name"/> on the current host.</summary>
    public static Sprite Backdrop(string name)
    {
        var host = EngineHost.Current;
        return Of(host).Backdrops.TryGetValue(name, out var s) ? s : AssetRegistry.Of(host).LoadSprite("scene/" + name);
    }

    /// <summary>Cut <paramref name="number"/> (1 to 4) of the opening cartoon.</summary>
    public static Sprite Cut(int number) => Of(EngineHost.Current).Cuts[Math.Clamp(number - 1, 0, 3)];

    /// <summary>Puts picture <paramref name="name"/> on <paramref name="image"/>, in its own colours.</summary>
    public static Image Show(Image image, string name, bool preserveAspect = true)
    {
        image.sprite = Get(name);
        image.color = Color.white with { a = image.color.a };
        image.preserveAspect = preserveAspect;
        return image;
    }
}
