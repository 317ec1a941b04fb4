using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Chat;

public partial class PopChat
{
    public const float ViewWidth = 620, ViewHeight = 860;

    public static PopChat Build(GameObject layer)
    {
        ChatListRow.Register(EngineHost.Current);
        var root = Ui.Blocker(layer, "PopChat");
        // Tall enough to hold the close button at its foot.
        Ui.Panel(root, "Bg", 660, 1140, Palette.Panel, 0, 0);
        Ui.Label(root, "Title", "채팅", 34, 600, 60, 0, 530, color: Palette.Frame);

        var view = Ui.Panel(root, "ScrollView", ViewWidth, ViewHeight, Palette.BarBack, 0, 50).gameObject;
        var scroll = view.AddComponent<ScrollRect>();
        var viewport = Ui.Fill(view, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = new GameObject("Content", viewport);
        var ct = content.transform;
        ct.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        ct.pivot = new Vector2(0, 1);
        ct.sizeDelta = new Vector2(ChatListRow.Width, 0);
        ct.anchoredPosition = new Vector2(10, 0);
        scroll.content = ct;
        scroll.viewport = viewport.transform;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        var box = Ui.Node(root, "InputField", 470, 70, -75, -440);
        Ui.Image(box, Palette.BarBack);
        var field = box.AddComponent<InputField>();
        field.characterLimit = 60;
        var placeholder = Ui.Label(box, "Placeholder", "", 24, 446, 58, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        placeholder.SetLiteralText("내용을 입력하세요");
        field.textComponent = Ui.Label(box, "Text", "", 24, 446, 58, alignment: TextAnchor.MiddleLeft);
        field.placeholder = placeholder;

        Ui.Button(root, "BtnSend", "전송", 140, 70, 240, -440);
        Ui.Button(root, "BtnClose", "닫기", 220, 64, 0, -515, Palette.ButtonAlt);
        root.SetActive(false);
        return root.AddComponent<PopChat>();
    }
}
