using Game.Battle;

namespace Game.Combat;

/// <summary>The widgets of the battle scene as its layout builds them, so the scene holds them without a search.</summary>
internal sealed record Combat1GameView(
    BattleFieldView Field,
    CombatTitleView Title,
    CombatNamesView Names,
    IReadOnlyList<CombatDataUI> Panel1,
    IReadOnlyList<CombatDataUI> Panel2,
    StartAni StartAni,
    Animator EndAni,
    CombatResultView Result,
    CombatEndErrorView EndError,
    GameObject Cartoon);

/// <summary>The title bar "bgCenter1": the title, the pause button and the speed button with its three marks.</summary>
internal sealed record CombatTitleView(Label Title, Button Pause, Button Fast, GameObject Fast1, GameObject Fast2, GameObject Fast4);

/// <summary>The names bar "bgCenter2": the battle clock and each side's name and level.</summary>
internal sealed record CombatNamesView(Label Time, Label Name1, Label Level1, Label Name2, Label Level2);

/// <summary>"PopGameResult": the outcome, the reward line, the reward slots and the OK button.</summary>
internal sealed record CombatResultView(GameObject Root, Label WinLose, Label LoseReward, IReadOnlyList<Combat1Game.ResultItemUi> Items, Button Ok);

/// <summary>"PopEndTornaError": the match already over, with its OK button.</summary>
internal sealed record CombatEndErrorView(GameObject Root, Button Ok);
