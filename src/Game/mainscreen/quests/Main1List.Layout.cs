namespace Game.MainScreen.Quests;

/// <summary>
/// The quest row template "Prefabs/Main1List" that both quest panels copy, and the all-clear row built the
/// same way: title, reward icon and text, progress gauge, the claim button "BtnGet" (grey cover "OffImg",
/// claimed mark "RewardEnd", caption "Text") and the hidden crossword button "BtnStartWord".
/// </summary>
public static class Main1List
{
    public const string TemplatePath = "Prefabs/Main1List";
    public const float Width = 680;
    public const float Height = 140;

    /// <summary>Registers the template on the host, once.</summary>
    public static void Register(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        if (!assets.HasTemplate(TemplatePath)) assets.RegisterTemplate(TemplatePath, root => Build(root, withWordButton: true));
    }

    /// <summary>Builds the row's children under <paramref name="row"/>.</summary>
    internal static QuestRowView Build(GameObject row, bool withWordButton)
    {
        row.transform.sizeDelta = new Vector2(Width, Height);
        Ui.Image(row, Palette.PanelLight, raycast: false);

        var iconBg = Ui.Node(row, "IconBg", width: 104, height: 104, x: -272, y: 0);
        Ui.Image(iconBg, Palette.BarBack, raycast: false);
        var icon = Ui.Image(Ui.Node(iconBg, "Icon", width: 84, height: 84), Color.white, raycast: false);

        var title = Ui.Label(row, "TitleTxt", "", fontSize: 26, width: 340, height: 40, x: -40, y: 38, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        var reward = Ui.Label(row, "TxtReward", "", fontSize: 22, width: 340, height: 32, x: -40, y: 0, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);

        var gage = Ui.Node(row, "Gage", width: 340, height: 28, x: -40, y: -40);
        var bar = Ui.GaugeFill(gage, "Bar", Palette.Bar, amount: 0);
        var gageNum = Ui.Label(gage, "TxtNum", "0/0", fontSize: 20, width: 340, height: 28);

        var get = Ui.Node(row, "BtnGet", width: 170, height: 84, x: 236, y: 0);
        Ui.Image(get, Palette.Button);
        var getButton = get.AddComponent<Button>();
        var cover = Ui.Image(Ui.Fill(get, "OffImg"), new Color(0.35f, 0.35f, 0.38f, 0.85f), raycast: false);
        cover.gameObject.SetActive(false);
        var caption = Ui.Label(get, "Text", QuestRowLook.Claim, fontSize: 26, width: 170, height: 84);
        // The stamp sits on the button's top corner, clear of the button's own words ("보상완료").
        var mark = Ui.Node(get, "RewardEnd", width: 76, height: 26, x: 44, y: 36);
        mark.transform.localEulerAngles = new Vector3(0, 0, 12);
        Ui.Image(mark, new Color(0.85f, 0.2f, 0.2f, 0.9f), raycast: false);
        Ui.Label(mark, "Stamp", "완료", fontSize: 18, width: 76, height: 26);
        mark.SetActive(false);

        var parts = new QuestRowView(row, getButton, cover.gameObject, mark, icon, bar, reward, title, gageNum, caption, null, null);
        if (!withWordButton) return parts;
        var word = Ui.Node(row, "BtnStartWord", width: 170, height: 84, x: 236, y: 0);
        Ui.Image(word, Palette.ButtonAlt);
        var wordButton = word.AddComponent<Button>();
        Ui.Label(word, "Text", QuestRowLook.Start, fontSize: 26, width: 170, height: 50, x: 0, y: 12);
        var food = Ui.Label(word, "TxtNum", "식량 " + QuestRowRules.CrossWordFood, fontSize: 18, width: 170, height: 30, x: 0, y: -24, color: Palette.TextDim);
        word.SetActive(false);
        return parts with { Word = wordButton, WordNum = food };
    }

    /// <summary>The parts of a row copied from the template, found once by the names <see cref="Build"/> gives them.</summary>
    internal static QuestRowView RowOf(GameObject copy)
    {
        var t = copy.transform;
        Label Text(string path) => t.Find(path)!.GetComponent<Label>()!;
        Image Picture(string path) => t.Find(path)!.GetComponent<Image>()!;
        var word = t.Find("BtnStartWord");
        return new QuestRowView(copy, t.Find("BtnGet")!.GetComponent<Button>()!, t.Find("BtnGet/OffImg")!.gameObject,
            t.Find("BtnGet/RewardEnd")!.gameObject, Picture("IconBg/Icon"), Picture("Gage/Bar"), Text("TxtReward"), Text("TitleTxt"),
            Text("Gage/TxtNum"), Text("BtnGet/Text"), word?.GetComponent<Button>(), word?.Find("TxtNum")?.GetComponent<Label>());
    }
}

/// <summary>
/// The parts of one quest row: the claim button with its cover, claimed mark and caption, the reward icon and
/// text, the title, the progress fill and text, and on the template's copies the crossword button with its cost.
/// </summary>
internal sealed record QuestRowView(GameObject Host, Button Get, GameObject Off, GameObject RewardEnd, Image Icon, Image Gage,
    Label Reward, Label Title, Label GageNum, Label ButtonText, Button? Word, Label? WordNum);
