using Engine;
using Engine.Assets;
using Engine.Audio;

namespace Game.Art;

/// <summary>Registers what the game's art paths and sound names mean on a host: our generated placeholders.</summary>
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

    public static void Register(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        foreach (var (name, count) in Sheets) assets.RegisterSheet(name, count);
        BattleBackgroundArt.Register(assets);
        SoundCatalogue.Register(AudioClips.Of(host));
        Game.Battle.BattleUnitLayout.RegisterFigures(host);
    }
}
