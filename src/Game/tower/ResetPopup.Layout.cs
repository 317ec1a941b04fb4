namespace Game.Tower;

public partial class ResetPopup
{
    /// <summary>Above the menus, below "RankPop", so the shared help page opens above the panel.</summary>
    public const int SortingOrder = 45;

    /// <summary>The root object "RestPopup" of the main scene with its two hidden panels.</summary>
    public static ResetPopup Build()
    {
        var root = Ui.Layer(ObjectName, SortingOrder);
        var stage = Panel(root, "RestExp", "휴식 보상", 3);
        var tower = Panel(root, "RestTower", "무한의 탑 휴식 보상", 2);
        var screen = root.AddComponent<ResetPopup>();
        screen.Bind(stage, tower);
        return screen;
    }

    private static RestPanelView Panel(GameObject root, string name, string title, int lines)
    {
        var panel = Ui.Blocker(root, name);
        var bg = TowerLayout.Frame(panel, title, 620, 560);
        // The texts stand under the panel itself, as the popup reads them.
        var texts = new Label[lines];
        for (int i = 1; i <= lines; i++)
            texts[i - 1] = Ui.Label(panel, "Text" + i, "", fontSize: 26, width: 540, height: 44, x: 0, y: 130 - (i - 1) * 54, alignment: TextAnchor.MiddleLeft);
        var dbl = Ui.Button(panel, "BtnDouble", "", width: 260, height: 90, x: -140, y: -180);
        Ui.Label(dbl.gameObject, "Text", "두배 받기", fontSize: 28, width: 260, height: 40, x: 0, y: 18);
        var price = Ui.Label(dbl.gameObject, "Price", "", fontSize: 22, width: 260, height: 30, x: 0, y: -22, color: Palette.Frame);
        var close1 = Ui.Button(panel, "BtnClose1", "받기", width: 260, height: 90, x: 0, y: -180, color: Palette.ButtonAlt);
        var close2 = Ui.Button(panel, "BtnClose2", "받기", width: 260, height: 90, x: 140, y: -180, color: Palette.ButtonAlt);
        var help = Ui.Button(panel, "BtnHelp", "?", width: 64, height: 64, x: 256, y: 236, color: Palette.ButtonAlt);
        _ = bg;
        panel.SetActive(false);
        return new RestPanelView(panel, dbl, price, close1, close2, help, texts);
    }
}

/// <summary>One rest-reward panel as its layout builds it: the texts under the panel and its buttons.</summary>
internal sealed record RestPanelView(GameObject Panel, Button Double, Label Price, Button Close1, Button Close2, Button Help, IReadOnlyList<Label> Texts);
