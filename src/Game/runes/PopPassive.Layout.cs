using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;

namespace Game.Runes;

public partial class PopPassive
{
    public const string DotTemplate = "Prefabs/Endless/Dot";

    /// <summary>Builds the hidden board under the popup layer, with its node and summary popups.</summary>
    public static PopPassive Build(GameObject layer)
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        if (!assets.HasTemplate(DotTemplate)) assets.RegisterTemplate(DotTemplate, BuildDot);

        var root = Ui.Blocker(layer, "PopPassive");
        var bg = Ui.Node(root, "Bg", 700, 1180, 0, 0);
        Ui.Image(bg, Palette.Panel);
        Ui.Label(bg, "Title", "패시브 스킬", 34, 400, 60, 0, 555, color: Palette.Frame).bold = true;
        PopConfirmNormalCross(bg, 310, 555);
        Ui.Button(bg, "BtnHelp", "?", 60, 60, -310, 555, Palette.ButtonAlt);

        var view = Ui.Node(bg, "ScrollView", 680, 860, 0, 60);
        var scroll = view.AddComponent<ScrollRect>();
        Ui.Image(view, Palette.BarBack);
        var viewport = Ui.Fill(view, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = Ui.Node(viewport, "Content", 1300, 1300);
        scroll.content = content.transform;
        scroll.viewport = viewport.transform;
        scroll.movementType = ScrollRect.MovementType.Unrestricted;

        Ui.Label(bg, "tPoint1", "", 24, 320, 40, -170, -400, TextAnchor.MiddleLeft);
        Ui.Label(bg, "tPoint2", "", 24, 320, 40, -170, -440, TextAnchor.MiddleLeft);
        string[] zoom = ["x0.5", "x1", "x2", "x4"];
        for (int i = 0; i < 4; i++)
        {
            var b = Ui.Node(bg, "BtMag" + (i + 1), 74, 60, 70 + 80 * i, -420);
            Ui.Image(b, Palette.PanelLight);
            b.AddComponent<Button>();
            Ui.Image(Ui.Node(b, "Icon", 74, 6, 0, -27), i == 1 ? Color.white : new Color(0.3529412f, 0.3529412f, 0.3529412f, 1), raycast: false);
            Ui.Label(b, "Text", zoom[i], 22, 74, 50, 0, 4, color: i == 1 ? Color.white : new Color(0.3529412f, 0.3529412f, 0.3529412f, 1));
        }
        Ui.Button(bg, "BtnStatInfo", "효과 보기", 200, 70, -220, -520, Palette.ButtonAlt);
        var reset = Ui.Button(bg, "BtnResetPoint", "", 200, 70, 0, -520, Palette.ButtonAlt);
        Ui.Label(reset.gameObject, "Text", "초기화 (보석 200)", 22, 200, 70);
        var get = Ui.Button(bg, "BtnGetPopint", "", 200, 70, 220, -520);
        Ui.Label(get.gameObject, "Caption", "포인트 구매", 20, 200, 30, 0, 16);
        var gem = Ui.Node(get.gameObject, "Gem", 200, 34, 0, -16);
        Ui.Label(gem, "Text", "", 18, 200, 34);
        var off = Ui.Panel(get.gameObject, "OffImg", 200, 70, new Color(0.2f, 0.2f, 0.2f, 0.7f));
        off.raycastTarget = false;
        off.gameObject.SetActive(false);

        PopupNode.Build(root);
        PopupInfo.Build(root);
        root.SetActive(false);
        return root.AddComponent<PopPassive>();
    }

    private static void PopConfirmNormalCross(GameObject bg, float x, float y) => Game.Core.PopConfirmNormal.CloseCross(bg, x, y);

    /// <summary>A board node: a touch area, four lines towards its lower and right neighbours, the icon and two START labels.</summary>
    private static void BuildDot(GameObject dot)
    {
        dot.transform.sizeDelta = new Vector2(18, 18);
        Ui.Image(dot, Color.clear);
        dot.AddComponent<Button>();
        foreach (var (line, dr, dc) in PassiveRules.OwnLines)
        {
            float dx = PassiveRules.Size * dc, dy = -PassiveRules.Size * dr;
            var l = Ui.Node(dot, line, MathF.Sqrt(dx * dx + dy * dy), 3, dx / 2, dy / 2);
            l.transform.localEulerAngles = new Vector3(0, 0, MathF.Atan2(dy, dx) * 180 / MathF.PI);
            Ui.Image(l, new Color(0.3529412f, 0.3529412f, 0.3529412f, 1), raycast: false);
            l.SetActive(false);
        }
        Ui.Image(Ui.Node(dot, "Icon", 14, 14), new Color(0.45f, 0.45f, 0.45f, 1), raycast: false);
        Ui.Label(dot, "tStartR", "START", 12, 60, 16, 36, 0, color: Palette.Frame).gameObject.SetActive(false);
        Ui.Label(dot, "tStartL", "START", 12, 60, 16, -36, 0, color: Palette.Frame).gameObject.SetActive(false);
    }
}
