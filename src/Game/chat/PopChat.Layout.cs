/*
 * Builds the chat popup's widget tree in code and finds the parts of each copied line row. Build
 * creates the tree, leaves it hidden and hands the widgets to the component through Bind. When the
 * popup first wakes, BuildOnce copies the rows into the scroll content and calls RowOf on each
 * copy.
 */
namespace Game.Chat;

public partial class PopChat
{
    public const float ViewWidth = 620, ViewHeight = 860;

    public static PopChat Build(GameObject layer)
    {
        // BuildOnce loads the row template by its path, so it has to be registered before the
        // popup wakes; a repeated call registers nothing new.
        ChatListRow.Register(EngineHost.Current);
        var root = Ui.Blocker(layer, "PopChat");
        // Tall enough to hold the close button at its foot.
        Ui.Panel(root, "Bg", width: 660, height: 1140, color: Palette.Panel, x: 0, y: 0);
        Ui.Title(root, "Title", "채팅", fontSize: 34, width: 600, height: 60, x: 0, y: 530, color: Palette.Frame);

        var view = Ui.Panel(root, "ScrollView", width: ViewWidth, height: ViewHeight, color: Palette.BarBack, x: 0, y: 50).gameObject;
        var scroll = view.AddComponent<ScrollRect>();
        var viewport = Ui.Fill(view, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = new GameObject("Content", viewport);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        ct.pivot = new Vector2(0, 1);
        // The height starts at 0 because UpdateChatText sets it to the sum of the visible rows'
        // heights.
        ct.sizeDelta = new Vector2(ChatListRow.Width, 0);
        // The 600 wide content starts 10 in, which leaves 10 free on both sides of the 620 wide
        // view.
        ct.anchoredPosition = new Vector2(10, 0);
        scroll.content = ct;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        var box = Ui.Node(root, "InputField", width: 470, height: 70, x: -75, y: -440);
        Ui.Image(box, Palette.BarBack);
        var field = box.AddComponent<InputField>();
        field.characterLimit = 60;
        var placeholder = Ui.Label(box, "Placeholder", "", fontSize: 24, width: 446, height: 58, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        placeholder.SetLiteralText("내용을 입력하세요");
        field.textComponent = Ui.Label(box, "Text", "", fontSize: 24, width: 446, height: 58, alignment: TextAnchor.MiddleLeft);
        field.placeholder = placeholder;

        var send = Ui.Button(root, "BtnSend", "전송", width: 140, height: 70, x: 240, y: -440);
        var close = Ui.Button(root, "BtnClose", "닫기", width: 220, height: 64, x: 0, y: -515, color: Palette.ButtonAlt);
        // Hidden before the component is added, so that Awake waits until Bind has supplied the
        // buttons and content that BuildOnce uses.
        root.SetActive(false);
        var screen = root.AddComponent<PopChat>();
        screen.Bind(scroll, ct, field, close, send);
        return screen;
    }

    /// <summary>The parts of a line row just copied from its template, and the writer's button that covers the row.</summary>
    private static (ListInfo Info, Button Name) RowOf(GameObject row)
    {
        // These paths must match the node names in ChatListRow.Build; only a missing caption is
        // tolerated, leaving exp null.
        var t = row.transform;
        var info = new ListInfo
        {
            host = row,
            goItem = t.Find("BtnItem")!.gameObject,
            name = t.Find("BtnName/txt")!.GetComponent<Label>()!,
            exp = t.Find("BtnItem/txtName")?.GetComponent<Label>(),
        };
        return (info, t.Find("BtnName")!.GetComponent<Button>()!);
    }
}
