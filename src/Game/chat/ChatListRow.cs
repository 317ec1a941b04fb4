namespace Game.Chat;

/// <summary>
/// The chat row template "Prefabs/ChatList": the line text "BtnName/txt" (the whole row is the writer's
/// button) and the link button "BtnItem" with its caption "BtnItem/txtName".
/// </summary>
public static class ChatListRow
{
    public const string TemplatePath = "Prefabs/ChatList";
    public const float Width = 600;
    public const float Height = 40;
    public const float LinkRowHeight = 20;
    /// <summary>The link button's width: it covers the caption at the end of the line.</summary>
    public const float LinkWidth = 120;

    public static void Register(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        if (!assets.HasTemplate(TemplatePath)) assets.RegisterTemplate(TemplatePath, Build);
    }

    public static void Build(GameObject row)
    {
        var t = row.transform;
        t.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        t.pivot = new Vector2(0, 1);
        t.sizeDelta = new Vector2(Width, Height);

        var name = Ui.Node(row, "BtnName", width: Width, height: Height);
        name.transform.Stretch();
        Ui.Image(name, new Color(0, 0, 0, 0));
        name.AddComponent<Button>().transition = Selectable.Transition.None;
        var txt = Ui.Label(name, "txt", "", fontSize: 22, width: Width, height: Height, alignment: TextAnchor.UpperLeft);
        txt.transform.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        txt.transform.pivot = new Vector2(0, 1);
        txt.transform.anchoredPosition = Vector2.Zero;
        txt.horizontalOverflow = HorizontalWrapMode.Wrap;

        var item = Ui.Node(row, "BtnItem", width: LinkWidth, height: 30);
        item.transform.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        item.transform.pivot = new Vector2(0, 1);
        Ui.Image(item, new Color(1, 0.44f, 0, 0.25f));
        item.AddComponent<Button>();
        Ui.Label(item, "txtName", "", fontSize: 18, width: 120, height: 28);
        item.SetActive(false);
    }
}
