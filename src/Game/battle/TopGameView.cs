namespace Game.Battle;

/// <summary>The widgets of the stage panel as its layout builds them, so the panel holds them without a search.</summary>
internal sealed record TopGameView(
    BattleFieldView Field,
    IReadOnlyList<RectTransform> Tiles,
    TopGameStageView Stage,
    RectTransform Eagle,
    IReadOnlyList<DragonFire> Fires,
    TopGameBoxView Box,
    TimelinePlayer BossAni,
    Image NextAni,
    GameObject LossText);

/// <summary>The stage or floor line: title, number, the tower's round and name, and the tower gauge.</summary>
internal sealed record TopGameStageView(Label Title, Label Number, Label Round, Label TowerName, GameObject GageBg, Image Gage);

/// <summary>The bonus box: its picture, count, won item, opening flash and button.</summary>
internal sealed record TopGameBoxView(GameObject Root, GameObject Picture, Label Count, Image Item, Animator Opening, Button Button);
