/*
 * Builds the mailbox's widget tree in code and hands it to the screen as one view record. Build
 * registers the mail row template, lays out the frame, tabs and two panels, and leaves the popups,
 * reward slots and covered or lit buttons to helpers. Each screen component is added to an object
 * already switched off and is bound at once, so its widgets are in place before it is first shown.
 * The reply code reaches the screen and the receive-all summary by object path, so those names
 * must change in both places.
 */
namespace Game.Mail;

public partial class MailPop
{
    public const string RowTemplatePath = "Prefabs/MailList";
    public const float RowHeight = 90, RowGap = 100;

    /// <summary>
    /// Gives the row's centre, measured down from the top of the content: 10 of margin, half a row,
    /// then one RowGap per index. Row 0 lands at -55 and row 1 at -155, which leaves 10 free
    /// between rows 90 high.
    /// </summary>
    public static Vector2 RowPosition(int i) => new(0, -10 - RowHeight / 2 - RowGap * i);

    /// <summary>A mail row: a button with its subject and date.</summary>
    public static void RegisterRow(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        if (assets.HasTemplate(RowTemplatePath)) return;
        assets.RegisterTemplate(RowTemplatePath, row =>
        {
            row.transform.sizeDelta = new Vector2(600, RowHeight);
            // Anchored to the parent's top centre, because RowPosition counts downwards from
            // there.
            row.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            Ui.Image(row, Palette.PanelLight);
            row.AddComponent<Button>();
            // RowOf finds both labels by the names "Subject" and "Date" on each copy, so a rename
            // here has to be made there too.
            Ui.Label(row, "Subject", "", fontSize: 26, width: 560, height: 44, x: 0, y: 16, alignment: TextAnchor.MiddleLeft);
            Ui.Label(row, "Date", "", fontSize: 20, width: 560, height: 30, x: 0, y: -24, alignment: TextAnchor.MiddleRight);
        });
    }

    /// <summary>The parts of a mail row just copied from its template.</summary>
    internal static MailRowView RowOf(GameObject copy) => new(
        copy.GetComponent<Button>()!,
        copy.transform.Find("Subject")!.GetComponent<Label>()!,
        copy.transform.Find("Date")!.GetComponent<Label>()!);

    /// <summary>The mailbox under "RankPop" with its two panels, the single-mail popup and the receive-all summary.</summary>
    public static GameObject Build(GameObject layer)
    {
        // The template must exist before the screen wakes, since Awake loads it by RowTemplatePath
        // for ResetMail to copy.
        RegisterRow(EngineHost.Current);
        var root = Ui.Blocker(layer, ObjectName);
        var info = Ui.Node(root, "Info", width: 680, height: 1100);
        Ui.Image(info, Palette.Panel);
        Ui.Title(info, "Title", "우편함", fontSize: 40, width: 300, height: 60, x: 0, y: 500, color: Palette.Frame);
        var close = Ui.Button(info, "BtnClose", "X", width: 64, height: 64, x: 300, y: 500, color: Palette.ButtonAlt);
        string[] tabNames = ["우편", "공지사항"];
        var tabs = new MailTabView[tabNames.Length];
        for (int t = 1; t <= 2; t++)
        {
            // Tab 1 sits at x = -160 and tab 2 at -160 + 320 = 160. Numbers start at 1 to match
            // ClickBtnTap, while the arrays are indexed one lower.
            var tab = Ui.Button(info, "SubTap" + t, tabNames[t - 1], width: 300, height: 70, x: -160 + 320 * (t - 1), y: 420, color: Palette.ButtonAlt);
            var on = Ui.Panel(tab.gameObject, "OnImg", width: 300, height: 8, color: Palette.Frame, x: 0, y: -31);
            // The bar and the badge lie over the tab and ignore pointer hits, so a click on them
            // still reaches the button.
            on.raycastTarget = false;
            var badge = Ui.Panel(tab.gameObject, "EndNum", width: 36, height: 36, color: Color.FromBytes(230, 60, 60), x: 130, y: 26);
            badge.raycastTarget = false;
            Ui.Label(badge.gameObject, "Text", "!", fontSize: 22, width: 36, height: 36);
            badge.gameObject.SetActive(false);
            tabs[t - 1] = new MailTabView(tab, on.gameObject, badge.gameObject);
        }

        var p1 = Ui.Node(info, "Panel1", width: 680, height: 960, x: 0, y: -70);
        var listView = Ui.Node(p1, "ListView", width: 640, height: 780, x: 0, y: 70);
        Ui.Image(listView, Palette.BarBack, raycast: false);
        var view = Ui.Fill(listView, "ScrollView");
        var scroll = view.AddComponent<ScrollRect>();
        // The content sits right under the scroll view, which clips it.
        view.AddComponent<RectMask2D>();
        var ct = ScrollRows.Placed(scroll, view, 620, 100);
        var mailEmpty = Ui.Label(listView, "EmptyTxt", MailRules.NoMailLine, fontSize: 26, width: 600, height: 80, x: 0, y: 0, color: Palette.TextDim).gameObject;
        mailEmpty.SetActive(false);
        var getAll = Ui.Button(p1, "BtnGetAll", "모두 받기", width: 280, height: 80, x: -160, y: -390);
        var delAll = Ui.Button(p1, "BtnDelAll", "받은 우편 삭제", width: 280, height: 80, x: 160, y: -390, color: Palette.ButtonAlt);
        var popMail = BuildPopMail(p1);
        var board = new MailBoardView(ct, mailEmpty, getAll, WithOff(getAll), delAll, WithOff(delAll), popMail.gameObject);
        BuildPopMailAll(p1);

        var p2 = Ui.Node(info, "Panel2", width: 680, height: 960, x: 0, y: -70);
        var newsRows = new MailNewsRow[MailRules.NewsPageSize];
        for (int k = 1; k <= MailRules.NewsPageSize; k++)
        {
            // These rows are made once, and ResetNews fills or hides them for each page. Row 1 is
            // at y = 400 and row 2 at 294; a step of 106 leaves 10 between rows 96 high.
            var row = Ui.Button(p2, "NewsList" + k, "", width: 620, height: 96, x: 0, y: 400 - 106 * (k - 1), color: Palette.PanelLight);
            newsRows[k - 1] = new MailNewsRow(row,
                Ui.Label(row.gameObject, "Subject", "", fontSize: 26, width: 580, height: 44, x: 0, y: 16, alignment: TextAnchor.MiddleLeft),
                Ui.Label(row.gameObject, "Date", "", fontSize: 20, width: 580, height: 30, x: 0, y: -24, alignment: TextAnchor.MiddleRight));
        }
        var newsEmpty = Ui.Label(p2, "EmptyTxt", MailRules.NoNewsLine, fontSize: 26, width: 600, height: 80, x: 0, y: 300, color: Palette.TextDim).gameObject;
        newsEmpty.SetActive(false);
        var (left, leftOn) = PageButton(p2, "BtnLeft", "◀", -200);
        var (right, rightOn) = PageButton(p2, "BtnRight", "▶", 200);
        var page = Ui.Label(p2, "TxtPage", "1 / 1", fontSize: 28, width: 200, height: 60, x: 0, y: -390);
        p2.SetActive(false);

        // Switched off before the component is added: OnEnable indexes lists that Bind fills and
        // sends a board request, so it must not run on a half-built screen.
        root.SetActive(false);
        var screen = root.AddComponent<MailPop>();
        screen.Bind(new MailPopView(close, tabs, [p1, p2], board, new MailNewsView(newsRows, newsEmpty, left, leftOn, right, rightOn, page)));
        // The popup was built before the screen component existed, so its link back can only be
        // set here.
        popMail.box = screen;
        return root;
    }

    /// <summary>
    /// Lays a dark sheet of the button's own size over it, hidden at first. The sheet lets clicks
    /// through, so the button still fires; the click handlers check whether the sheet is active and
    /// return if it is.
    /// </summary>
    private static GameObject WithOff(Button button)
    {
        var size = button.transform.sizeDelta;
        var off = Ui.Panel(button.gameObject, "OffImg", width: size.X, height: size.Y, color: new Color(0.2f, 0.2f, 0.2f, 0.75f));
        off.raycastTarget = false;
        off.gameObject.SetActive(false);
        return off.gameObject;
    }

    /// <summary>
    /// The lit image doubles as state: SetPageMoveBtn switches it, and the click handlers turn the
    /// page only while it is active.
    /// </summary>
    private static (Button Button, GameObject On) PageButton(GameObject parent, string name, string caption, float x)
    {
        var b = Ui.Button(parent, name, "", width: 100, height: 70, x: x, y: -390, color: Palette.BarBack);
        var on = Ui.Panel(b.gameObject, "OnImg", width: 100, height: 70, color: Palette.Button);
        on.raycastTarget = false;
        // The arrow comes after the lit image, so it stays readable over it.
        Ui.Label(b.gameObject, "Text", caption, fontSize: 28, width: 100, height: 70);
        return (b, on.gameObject);
    }

    private static PopMail BuildPopMail(GameObject panel)
    {
        var root = Ui.Blocker(panel, "PopMail");
        Ui.Panel(root, "Bg", width: 600, height: 760, color: Palette.Panel);
        var subject = Ui.Label(root, "Subject", "", fontSize: 30, width: 540, height: 60, x: 0, y: 320, color: Palette.Frame);
        var exp1 = Ui.Node(root, "ExpBg1", width: 540, height: 260, x: 0, y: 140);
        Ui.Image(exp1, Palette.BarBack, raycast: false);
        var body = Ui.Label(exp1, "Exp", "", fontSize: 22, width: 510, height: 240, x: 0, y: 0, alignment: TextAnchor.UpperLeft);
        var exp2 = Ui.Node(root, "ExpBg2", width: 540, height: 300, x: 0, y: -150);
        Ui.Image(exp2, Palette.BarBack, raycast: false);
        var slots = new MailSlotView[MailRules.MailSlots];
        // Three slots to a row, by remainder and whole division: slot 1 is at (-180, 100), slot 3
        // at (180, 100) and slot 4 at (-180, 0).
        for (int i = 1; i <= MailRules.MailSlots; i++) slots[i - 1] = Slot(exp2, "Item" + i, -180 + 180 * ((i - 1) % 3), 100 - 100 * ((i - 1) / 3));
        var get = Ui.Button(root, "BtnGet", "받기", width: 220, height: 76, x: -120, y: -340);
        // Delete takes the same place as receive and is built later, so it covers receive when
        // both are active.
        var del = Ui.Button(root, "BtnDel", "삭제", width: 220, height: 76, x: -120, y: -340, color: Palette.ButtonAlt);
        var close = Ui.Button(root, "BtnClose", "닫기", width: 220, height: 76, x: 120, y: -340, color: Palette.ButtonAlt);
        root.SetActive(false);
        var pop = root.AddComponent<PopMail>();
        pop.Bind(new PopMailView(subject, body, slots, get, del, close));
        return pop;
    }

    private static void BuildPopMailAll(GameObject panel)
    {
        var root = Ui.Fill(panel, "PopMailAll");
        Ui.Image(root, Palette.Backdrop);
        var bg = Ui.Node(root, "popBg", width: 600, height: 410, x: 0, y: 300);
        // With the pivot on the top edge, a taller box extends downwards while its top stays put.
        bg.transform.pivot = new Vector2(0.5f, 1);
        Ui.Image(bg, Palette.Panel);
        var title = Ui.Label(bg, "Title", "우편 모두 받기", fontSize: 30, width: 500, height: 50, x: 0, y: 0).transform;
        title.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        title.anchoredPosition = new Vector2(0, -35);
        // Parts are stacked from the box's top: the text ends at 70 + 150 = 220, the slot frame
        // runs from 230 to 290 and the button from 330 to 390, leaving 20 in a box 410 high. These
        // numbers fit one row of slots.
        var exp1 = TopNode(bg, "ExpBg1", 540, 150, -70);
        Ui.Image(exp1, Palette.BarBack, raycast: false);
        var body = Ui.Label(exp1, "Exp", "", fontSize: 20, width: 520, height: 140, x: 0, y: 0, alignment: TextAnchor.UpperLeft);
        var exp2 = TopNode(bg, "ExpBg2", 540, 60, -230);
        Ui.Image(exp2, Palette.BarBack, raycast: false);
        var slots = new MailSlotView[MailRules.SummarySlots];
        for (int i = 1; i <= MailRules.SummarySlots; i++)
        {
            // Anchored to the top below, so y counts from the frame's top edge and slots stay put
            // when the frame grows. Slot 1 is centred at -30, the middle of the 60 high frame;
            // slot 4 is at -70, so a second row needs a taller frame.
            var slot = slots[i - 1] = Slot(exp2, "Item" + i, -180 + 180 * ((i - 1) % 3), -30 - 40 * ((i - 1) / 3));
            slot.Host.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            slot.Host.transform.sizeDelta = new Vector2(170, 38);
        }
        var close = Ui.Button(bg, "BtnClose", "확인", width: 200, height: 60, x: 0, y: 0);
        close.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        close.transform.pivot = new Vector2(0.5f, 1);
        close.transform.anchoredPosition = new Vector2(0, -230 - 60 - 40);
        root.SetActive(false);
        root.AddComponent<PopMailAll>().Bind(new PopMailAllView(bg.transform, exp2.transform, body, slots, close));
    }

    /// <summary>
    /// Here y is the offset of the node's top edge from its parent's top edge, negative being down.
    /// The position is set last, so it is read against the new anchors and pivot.
    /// </summary>
    private static GameObject TopNode(GameObject parent, string name, float w, float h, float y)
    {
        var go = Ui.Node(parent, name, width: w, height: h);
        go.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        go.transform.pivot = new Vector2(0.5f, 1);
        go.transform.anchoredPosition = new Vector2(0, y);
        return go;
    }

    /// <summary>
    /// In a slot 170 wide the icon spans -73 to -37 and the amount -30 to 80, so they don't
    /// overlap. Both are 36 high and also fit the 38 high slots of the summary.
    /// </summary>
    private static MailSlotView Slot(GameObject parent, string name, float x, float y)
    {
        var slot = Ui.Node(parent, name, width: 170, height: 90, x: x, y: y);
        var icon = Ui.Image(Ui.Node(slot, "Icon", width: 36, height: 36, x: -55, y: 0), Color.white, raycast: false);
        icon.preserveAspect = true;
        var amount = Ui.Label(slot, "Exp", "", fontSize: 20, width: 110, height: 36, x: 25, y: 0, alignment: TextAnchor.MiddleLeft);
        return new MailSlotView(slot, icon, amount);
    }
}
