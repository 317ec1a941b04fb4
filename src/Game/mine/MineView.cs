using Engine;
using Engine.Animation;
using Engine.UI;

namespace Game.Mine;

/// <summary>The widgets of the mine screen as its layout builds them, so the screen holds them without a search.</summary>
internal sealed record MineView(
    Animator Miner,
    Image TimeBar,
    Image GainBar,
    Image BonusIcon,
    Label DigNum,
    Label Floor,
    Label TotalNum,
    IReadOnlyList<Label> OreNums,
    Image Overlay,
    MineList List,
    IReadOnlyList<MineGoblin> Goblins,
    Button Help,
    IReadOnlyList<GameObject> Buffs,
    MineBonusView Bonus);

/// <summary>The floor-bonus popup: its root and the parts that grow in.</summary>
internal sealed record MineBonusView(GameObject Host, Image Icon, Label Name, Label Num);
