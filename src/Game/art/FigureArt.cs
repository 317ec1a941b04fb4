using Engine;
using Engine.Rendering;
using Game.Stats;

namespace Game.Art;

/// <summary>
/// The drawn battle figures, all facing right (the other side mirrors them): a hero is its class's figure in
/// a light skin with its weapon held forward, the weapon's metal showing the promotion tier; a monster is its
/// creature in its group's colours; a boss is its own larger, darker creature. Each stands on a shadow.
/// </summary>
public static class FigureArt
{
    public const int Size = 128;

    private static readonly Color[] TierMetals = [Color.FromBytes(205, 210, 220), Color.FromBytes(150, 220, 250), Color.FromBytes(255, 210, 80)];

    private static Plate Shadow => new(PlateShape.Shadow, new Color(0, 0, 0, 0.45f), new Color(0, 0, 0, 0));

    public static Picture Hero(int kind)
    {
        var c = (int)HeroClasses.Of(kind);
        var tier = Math.Clamp(kind / 10, 0, 2);
        return Picture.Of(Shadow,
            new Layer(ClassPalette.Weapon(c), TierMetals[tier], 0.56f, 0.25f, -0.06f, Rotation: c == (int)HeroClass.Hunter ? 0 : 20),
            new Layer(ClassPalette.Figure(c), ClassPalette.Skin(c), 0.7f, -0.08f, 0.08f),
            new Layer("gi:round-shield", ClassPalette.Of(c), 0.3f, -0.26f, -0.22f));
    }

    public static Picture Monster(int number) => Picture.Of(Shadow, ArtBook.MonsterLayer(number - 1, 0.84f) with { Y = 0.04f });

    public static Picture Boss(int number) => Picture.Of(Shadow, ArtBook.BossLayer(number - 1, 0.92f) with { Y = 0.03f });

    private sealed class Sets
    {
        public required Sprite[] Heroes, Monsters, Bosses;
    }

    private static Sets Of(EngineHost host) => host.Service(h => new Sets
    {
        Heroes = ArtSheet.Make(h, "figures/heroes", [.. ArtBook.HeroKinds.Select(Hero)], Size, Size, "Hero"),
        Monsters = ArtSheet.Make(h, "figures/monsters", [.. Enumerable.Range(1, 25).Select(Monster)], Size, Size, "Mon"),
        Bosses = ArtSheet.Make(h, "figures/bosses", [.. Enumerable.Range(1, 13).Select(Boss)], Size, Size, "MonBoss"),
    });

    /// <summary>The figure of hero kind <paramref name="kind"/> (1..5, 11..15, 21..25).</summary>
    public static Sprite HeroSprite(EngineHost host, int kind) =>
        Of(host).Heroes[Math.Max(0, Array.IndexOf(ArtBook.HeroKinds, kind))];

    public static Sprite MonsterSprite(EngineHost host, int number) => Of(host).Monsters[Math.Clamp(number - 1, 0, 24)];

    public static Sprite BossSprite(EngineHost host, int number) => Of(host).Bosses[Math.Clamp(number - 1, 0, 12)];
}
