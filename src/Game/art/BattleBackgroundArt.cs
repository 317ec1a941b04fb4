namespace Game.Art;

/// <summary>
/// The battle and board backgrounds, drawn as scenes of silhouettes under a sky: ten stage-tower scenes
/// ("Img/BgBattle/mainTowerBg1".."10", wide, behind the stage battle), three endless-tower halls
/// ("Img/BgBattle/EndlessTower_1".."3") and the raid grounds ("Img/BgBattle/raidBg_1".."13", tall, behind the
/// stage map and the boards), each in its own light so that a change of place shows.
/// </summary>
public static class BattleBackgroundArt
{
    public const int Width = 480, Height = 248;
    public const int TallWidth = 256, TallHeight = 456;
    public const int RaidGrounds = 13;

    private static Color C(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    /// <summary>Every background path, in registration order.</summary>
    public static IEnumerable<string> Paths =>
        Enumerable.Range(1, 10).Select(i => "Img/BgBattle/mainTowerBg" + i)
            .Concat(Enumerable.Range(1, 3).Select(i => "Img/BgBattle/EndlessTower_" + i))
            .Concat(Enumerable.Range(1, RaidGrounds).Select(i => "Img/BgBattle/raidBg_" + i));

    // Sky top, sky bottom, far land, near land for the ten stage scenes: dawn meadow to burning depths.
    private static readonly (Color top, Color bottom, Color far, Color near)[] Lights =
    [
        (C(120, 180, 235), C(214, 232, 240), C(110, 150, 120), C(70, 110, 60)),
        (C(90, 150, 220), C(240, 214, 170), C(120, 140, 110), C(80, 100, 50)),
        (C(70, 110, 180), C(230, 170, 120), C(110, 100, 110), C(70, 70, 60)),
        (C(40, 60, 110), C(140, 160, 190), C(70, 90, 110), C(40, 60, 70)),
        (C(160, 200, 230), C(240, 240, 250), C(150, 170, 190), C(110, 130, 150)),
        (C(200, 120, 70), C(250, 210, 130), C(150, 90, 60), C(100, 60, 40)),
        (C(50, 40, 90), C(150, 90, 140), C(70, 50, 90), C(40, 30, 60)),
        (C(30, 50, 40), C(90, 130, 90), C(40, 70, 50), C(20, 40, 30)),
        (C(30, 20, 30), C(160, 60, 40), C(70, 30, 30), C(40, 16, 16)),
        (C(10, 10, 24), C(70, 50, 110), C(40, 30, 70), C(20, 14, 40)),
    ];

    private static readonly string[] Landmarks =
        ["gi:castle-ruins", "gi:village", "gi:stone-tower", "gi:windmill", "gi:church", "gi:watchtower", "gi:pagoda",
         "gi:guarded-tower", "gi:greek-temple", "gi:white-tower", "gi:tower-flag", "gi:stone-bridge", "gi:cave-entrance"];

    /// <summary>A stage scene: peaks far off, a landmark on the hills, trees in front.</summary>
    public static Picture Stage(int n)
    {
        var (top, bottom, far, near) = Lights[(n - 1) % Lights.Length];
        var mark = Landmarks[(n - 1) % Landmarks.Length];
        var none = new Color(0, 0, 0, 0);
        return new Picture(new Plate(PlateShape.Sky, top, bottom),
        [
            new Layer(mark, ArtBook.Mix(far, near, 0.6f), 0.42f, (n % 3 - 1) * 0.6f, 0.02f, Outline: none, Shade: 0.3f),
            new Layer("gi:pine-tree", ArtBook.Scale(near, 0.7f) with { a = 1 }, 0.5f, -0.82f, -0.22f, Outline: none),
            new Layer("gi:pine-tree", ArtBook.Scale(near, 0.8f) with { a = 1 }, 0.36f, -0.6f, -0.3f, Outline: none),
            new Layer("gi:pine-tree", ArtBook.Scale(near, 0.7f) with { a = 1 }, 0.44f, 0.88f, -0.26f, Outline: none),
        ], Land: new Land(far, near, 100 + n, 0.66f));
    }

    /// <summary>An endless-tower hall: a stone wall with torches and a great door.</summary>
    public static Picture Tower(int n)
    {
        var stone = new[] { C(90, 84, 110), C(110, 70, 70), C(60, 90, 110) }[(n - 1) % 3];
        var none = new Color(0, 0, 0, 0);
        return Picture.Of(new Plate(PlateShape.Sky, ArtBook.Scale(stone, 0.5f) with { a = 1 }, ArtBook.Scale(stone, 1.1f) with { a = 1 }),
            new Layer("gi:brick-wall", ArtBook.Scale(stone, 0.75f) with { a = 1 }, 1.2f, -1.0f, 0, Outline: none, Shade: 0.3f),
            new Layer("gi:brick-wall", ArtBook.Scale(stone, 0.75f) with { a = 1 }, 1.2f, 1.0f, 0, Outline: none, Shade: 0.3f),
            new Layer("gi:dungeon-gate", ArtBook.Scale(stone, 0.45f) with { a = 1 }, 0.95f, 0, -0.05f, Shade: 0.3f),
            new Layer("gi:torch", C(250, 170, 70), 0.4f, -0.7f, 0.05f),
            new Layer("gi:torch", C(250, 170, 70), 0.4f, 0.7f, 0.05f, Flip: true));
    }

    /// <summary>A raid ground, tall: the boss's lair under its own sky.</summary>
    public static Picture RaidGround(int n)
    {
        var (top, bottom, far, near) = Lights[(n * 3) % Lights.Length];
        var none = new Color(0, 0, 0, 0);
        return new Picture(new Plate(PlateShape.Sky, top, bottom),
        [
            new Layer(Landmarks[(n + 4) % Landmarks.Length], ArtBook.Mix(far, near, 0.6f), 0.5f, 0.15f, 0.1f, Outline: none, Shade: 0.3f),
            new Layer("gi:pine-tree", ArtBook.Scale(near, 0.7f) with { a = 1 }, 0.42f, -0.3f, -0.5f, Outline: none),
            new Layer("gi:pine-tree", ArtBook.Scale(near, 0.75f) with { a = 1 }, 0.3f, 0.34f, -0.62f, Outline: none),
        ], Land: new Land(far, near, 200 + n, 0.6f));
    }

    public static void Register(EngineHost host, AssetRegistry assets)
    {
        for (var n = 1; n <= 10; n++)
        {
            var i = n;
            assets.RegisterSprite("Img/BgBattle/mainTowerBg" + i, () => ArtSheet.MakeOne(host, "Img/BgBattle/mainTowerBg" + i, Stage(i), Width, Height));
        }
        for (var n = 1; n <= 3; n++)
        {
            var i = n;
            assets.RegisterSprite("Img/BgBattle/EndlessTower_" + i, () => ArtSheet.MakeOne(host, "Img/BgBattle/EndlessTower_" + i, Tower(i), Width, Height));
        }
        for (var n = 1; n <= RaidGrounds; n++)
        {
            var i = n;
            assets.RegisterSprite("Img/BgBattle/raidBg_" + i, () => ArtSheet.MakeOne(host, "Img/BgBattle/raidBg_" + i, RaidGround(i), TallWidth, TallHeight));
        }
    }
}
