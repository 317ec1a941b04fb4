namespace Game.MainScreen;

/// <summary>The top bar's widgets as its layout builds them, so the bar holds them without a search.</summary>
internal sealed record TopMenuView(
    TopMenuCharacter Character,
    TopMenuRow Row,
    TopMenuBuffs Buffs,
    TopMenuQuest Quest,
    TopMenuTower Tower,
    RectTransform TipLine,
    Label Tip,
    TopMenuResources Resources);

/// <summary>The portrait with the level and its gauge.</summary>
internal sealed record TopMenuCharacter(Button Button, Image Hero, Label Level, Image Gauge);

/// <summary>The button row, its two badges and the fold switches.</summary>
internal sealed record TopMenuRow(
    Button Event, Button Shop, Button Rank, Button Roullet, Button Mail, Button Option, Button Chat,
    GameObject MailBadge, Label MailBadgeText, GameObject ChatBadge, Button MenuShow, Button MenuHide);

/// <summary>A buff icon and its remaining time.</summary>
internal sealed record TopMenuBuff(GameObject Root, Label Time);

/// <summary>The buffs (four, then the two dragon buffs), the raid buffs and the speed text.</summary>
internal sealed record TopMenuBuffs(
    IReadOnlyList<TopMenuBuff> Buffs, GameObject TowerMark, Button Jump, IReadOnlyList<TopMenuBuff> Raid, Label Speed);

/// <summary>The current quest panel.</summary>
internal sealed record TopMenuQuest(Button Button, Image Icon, Label Title1, Label Title2, Label Num);

/// <summary>The endless-tower buttons.</summary>
internal sealed record TopMenuTower(Button Tower, Button Exit, Button ReAlive, Button Point, Button Help, Button Move);

/// <summary>The resource bar with the four counters and their change labels (keys, food, gold, gems).</summary>
internal sealed record TopMenuResources(RectTransform Bar, IReadOnlyList<Label> Counts, IReadOnlyList<Label> Gains);
