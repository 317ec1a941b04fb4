using Engine.Audio;

namespace Game.Art;

/// <summary>
/// Registers what the game's art paths and sound names mean on a host: every sheet's frames are drawn
/// pictures (<see cref="ArtBook"/>), painted off the main thread on first use. The battle figures are
/// registered by the battle scenes themselves.
/// </summary>
public static class ArtCatalogue
{
    /// <summary>Sprite sheets by name and frame count; the index maths of the game relies on these counts.</summary>
    public static readonly IReadOnlyDictionary<string, int> Sheets = new Dictionary<string, int>
    {
        ["rewardIcon"] = 22,
        ["shopSellIcon"] = 27,
        ["itemImgs"] = 252,
        ["heroSkillIcon"] = 30,
        ["UmulIcons"] = 65,
        ["umulItems"] = 90,
        ["nDmgNum3"] = 30,
        ["Img/HeroIcons"] = 15,
        ["Img/MonIcons"] = 25,
        ["Img/BossIcons"] = 13,
        ["Img/scrollItemIcon"] = 6,
        ["Img/treeSet1"] = 13,
        ["Img/raidDice"] = 6,
        ["Img/RankListBg"] = 3,
    };

    /// <summary>The single sprites the game loads by path (the battle and board backgrounds).</summary>
    public static IEnumerable<string> SpritePaths => BattleBackgroundArt.Paths;

    /// <summary>The battle figure templates, registered by the battle scenes.</summary>
    public static IEnumerable<string> FigurePaths =>
        BattleArt.HeroTypes.Select(k => "Prefabs/Hero/Hero_" + k)
            .Concat(Enumerable.Range(1, 25).Select(n => "Prefabs/Mon/NormalMon/Mon_" + n))
            .Concat(Enumerable.Range(1, 13).Select(n => "Prefabs/Mon/BossMon/MonBoss_" + n));

    public static void Register(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        foreach (var (name, count) in Sheets)
        {
            var sheet = name;
            var recipe = ArtBook.SheetRecipe(sheet);
            if (recipe == null)
            {
                assets.RegisterSheet(sheet, count);
                continue;
            }
            var (w, h) = ArtBook.FrameSize(sheet);
            var frames = new Lazy<Sprite[]>(() => ArtSheet.Make(host, sheet, [.. Enumerable.Range(0, count).Select(recipe)], w, h));
            assets.RegisterSheet(sheet, count, i => frames.Value[i]);
        }
        BattleBackgroundArt.Register(host, assets);
        SoundCatalogue.Register(AudioClips.Of(host));
        Skin.Prepare();
    }
}
