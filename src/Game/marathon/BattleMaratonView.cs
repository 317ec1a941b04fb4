using Game.Battle;

namespace Game.Marathon;

/// <summary>The widgets of the marathon duel as its layout builds them, so the duel holds them without a search.</summary>
internal sealed record BattleMaratonView(
    BattleFieldView Field,
    Image Background,
    Label Name1,
    Label Level1,
    Label Name2,
    Label Level2,
    Button Pause,
    Button Fast,
    GameObject Fast1,
    GameObject Fast2,
    GameObject Fast4,
    StartAni StartAni);
