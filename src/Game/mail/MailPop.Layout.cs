using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;

namespace Game.Mail;

public partial class MailPop
{
    public const string RowTemplatePath = "Prefabs/MailList";
    public const float RowHeight = 90, RowGap = 100;

    public static Vector2 RowPosition(int i) => new(0, -10 - RowHeight / 2 - RowGap * i);

    /// <summary>A mail row: a button with its subject and date.</summary>
    public static void RegisterRow(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        if (assets.HasTemplate(RowTemplatePath)) return;
        assets.RegisterTemplate(RowTemplatePath, row =>
        {
            row.transform.sizeDelta = new Vector2(600, RowHeight);
            row.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            Ui.Image(row, Palette.PanelLight);
            row.AddComponent<Button>();
            Ui.Label(row, "Subject", "", 26, 560, 44, 0, 16, TextAnchor.MiddleLeft);
            Ui.Label(row, "Date", "", 20, 560, 30, 0, -24, TextAnchor.MiddleRight);
        });
    }

    /// <summary>The mailbox under "RankPop" with its two panels, the single-mail popup and the receive-all summary.</summary>
    public static GameObject Build(GameObject layer)
    {
        RegisterRow(EngineHost.Current);
        var root = Ui.Blocker(layer, ObjectName);
        var info = Ui.Node(root, "Info", 680, 1100);
        Ui.Image(info, Palette.Panel);
        Ui.Label(info, "Title", "우편함", 40, 300, 60, 0, 500, color: Palette.Frame).bold = true;
        Ui.Button(info, "BtnClose", "X", 64, 64, 300, 500, Palette.ButtonAlt);
        string[] tabNames = ["우편", "공지사항"];
        for (int t = 1; t <= 2; t++)
        {
            var tab = Ui.Button(info, "SubTap" + t, tabNames[t - 1], 300, 70, -160 + 320 * (t - 1), 420, Palette.ButtonAlt).gameObject;
            Ui.Panel(tab, "OnImg", 300, 8, Palette.Frame, 0, -31).raycastTarget = false;
            var badge = Ui.Panel(tab, "EndNum", 36, 36, Color.FromBytes(230, 60, 60), 130, 26);
            badge.raycastTarget = false;
            Ui.Label(badge.gameObject, "Text", "!", 22, 36, 36);
            badge.gameObject.SetActive(false);
        }

        var p1 = Ui.Node(info, "Panel1", 680, 960, 0, -70);
        var listView = Ui.Node(p1, "ListView", 640, 780, 0, 70);
        Ui.Image(listView, Palette.BarBack, raycast: false);
        var view = Ui.Fill(listView, "ScrollView");
        var scroll = view.AddComponent<ScrollRect>();
        // The content sits right under the scroll view, which clips it.
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = new Vector2(620, 100);
        ct.anchoredPosition = Vector2.Zero;
        scroll.content = ct;
        scroll.viewport = view.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        Ui.Label(listView, "EmptyTxt", MailRules.NoMailLine, 26, 600, 80, 0, 0, color: Palette.TextDim).gameObject.SetActive(false);
        WithOff(Ui.Button(p1, "BtnGetAll", "모두 받기", 280, 80, -160, -390).gameObject);
        WithOff(Ui.Button(p1, "BtnDelAll", "받은 우편 삭제", 280, 80, 160, -390, Palette.ButtonAlt).gameObject);
        BuildPopMail(p1);
        BuildPopMailAll(p1);

        var p2 = Ui.Node(info, "Panel2", 680, 960, 0, -70);
        for (int k = 1; k <= MailRules.NewsPageSize; k++)
        {
            var row = Ui.Button(p2, "NewsList" + k, "", 620, 96, 0, 400 - 106 * (k - 1), Palette.PanelLight).gameObject;
            Ui.Label(row, "Subject", "", 26, 580, 44, 0, 16, TextAnchor.MiddleLeft);
            Ui.Label(row, "Date", "", 20, 580, 30, 0, -24, TextAnchor.MiddleRight);
        }
        Ui.Label(p2, "EmptyTxt", MailRules.NoNewsLine, 26, 600, 80, 0, 300, color: Palette.TextDim).gameObject.SetActive(false);
        PageButton(p2, "BtnLeft", "◀", -200);
        PageButton(p2, "BtnRight", "▶", 200);
        Ui.Label(p2, "TxtPage", "1 / 1", 28, 200, 60, 0, -390);
        p2.SetActive(false);

        root.SetActive(false);
        root.AddComponent<MailPop>();
        return root;
    }

    private static void WithOff(GameObject button)
    {
        var off = Ui.Panel(button, "OffImg", button.transform.sizeDelta.X, button.transform.sizeDelta.Y, new Color(0.2f, 0.2f, 0.2f, 0.75f));
        off.raycastTarget = false;
        off.gameObject.SetActive(false);
    }

    private static void PageButton(GameObject parent, string name, string caption, float x)
    {
        var b = Ui.Button(parent, name, caption, 100, 70, x, -390, Palette.BarBack).gameObject;
        Ui.Panel(b, "OnImg", 100, 70, Palette.Button).raycastTarget = false;
        // The arrow stays readable over the lit image.
        b.transform.Find("Text")!.SetAsLastSibling();
    }

    private static void BuildPopMail(GameObject panel)
    {
        var root = Ui.Blocker(panel, "PopMail");
        Ui.Panel(root, "Bg", 600, 760, Palette.Panel);
        Ui.Label(root, "Subject", "", 30, 540, 60, 0, 320, color: Palette.Frame);
        var exp1 = Ui.Node(root, "ExpBg1", 540, 260, 0, 140);
        Ui.Image(exp1, Palette.BarBack, raycast: false);
        Ui.Label(exp1, "Exp", "", 22, 510, 240, 0, 0, TextAnchor.UpperLeft);
        var exp2 = Ui.Node(root, "ExpBg2", 540, 300, 0, -150);
        Ui.Image(exp2, Palette.BarBack, raycast: false);
        for (int i = 1; i <= MailRules.MailSlots; i++) Slot(exp2, "Item" + i, -180 + 180 * ((i - 1) % 3), 100 - 100 * ((i - 1) / 3));
        Ui.Button(root, "BtnGet", "받기", 220, 76, -120, -340);
        Ui.Button(root, "BtnDel", "삭제", 220, 76, -120, -340, Palette.ButtonAlt);
        Ui.Button(root, "BtnClose", "닫기", 220, 76, 120, -340, Palette.ButtonAlt);
        root.SetActive(false);
        root.AddComponent<PopMail>();
    }

    private static void BuildPopMailAll(GameObject panel)
    {
        var root = Ui.Fill(panel, "PopMailAll");
        Ui.Image(root, Palette.Backdrop);
        var bg = Ui.Node(root, "popBg", 600, 410, 0, 300);
        bg.transform.pivot = new Vector2(0.5f, 1);
        Ui.Image(bg, Palette.Panel);
        Ui.Label(bg, "Title", "우편 모두 받기", 30, 500, 50, 0, 0).transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        bg.transform.Find("Title")!.anchoredPosition = new Vector2(0, -35);
        var exp1 = TopNode(bg, "ExpBg1", 540, 150, -70);
        Ui.Image(exp1, Palette.BarBack, raycast: false);
        Ui.Label(exp1, "Exp", "", 20, 520, 140, 0, 0, TextAnchor.UpperLeft);
        var exp2 = TopNode(bg, "ExpBg2", 540, 60, -230);
        Ui.Image(exp2, Palette.BarBack, raycast: false);
        for (int i = 1; i <= MailRules.SummarySlots; i++)
        {
            var slot = Slot(exp2, "Item" + i, -180 + 180 * ((i - 1) % 3), -30 - 40 * ((i - 1) / 3));
            slot.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            slot.transform.sizeDelta = new Vector2(170, 38);
        }
        var close = Ui.Button(bg, "BtnClose", "확인", 200, 60, 0, 0).gameObject;
        close.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        close.transform.pivot = new Vector2(0.5f, 1);
        close.transform.anchoredPosition = new Vector2(0, -230 - 60 - 40);
        root.SetActive(false);
        root.AddComponent<PopMailAll>();
    }

    private static GameObject TopNode(GameObject parent, string name, float w, float h, float y)
    {
        var go = Ui.Node(parent, name, w, h);
        go.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        go.transform.pivot = new Vector2(0.5f, 1);
        go.transform.anchoredPosition = new Vector2(0, y);
        return go;
    }

    private static GameObject Slot(GameObject parent, string name, float x, float y)
    {
        var slot = Ui.Node(parent, name, 170, 90, x, y);
        Ui.Image(Ui.Node(slot, "Icon", 36, 36, -55, 0), Color.white, raycast: false).preserveAspect = true;
        Ui.Label(slot, "Exp", "", 20, 110, 36, 25, 0, TextAnchor.MiddleLeft);
        return slot;
    }
}
