using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Core;

public partial class PopOption
{
    public static PopOption Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopOption");
        var info = Ui.Panel(root, "Info", 640, 900, Palette.Panel).gameObject;
        Ui.Panel(info, "Line", 640, 6, Palette.Frame, 0, 447).raycastTarget = false;
        Ui.Label(info, "Subject", "설정", 36, 560, 70, 0, 390, color: Palette.Frame);

        Switch(info, "BtnBgm", "배경음", 280);
        Switch(info, "BtnEffect", "효과음", 180);

        Ui.Button(info, "BtnSave", "계정 저장", 270, 76, -145, 60);
        Ui.Button(info, "BtnLoad", "계정 불러오기", 270, 76, 145, 60);
        Ui.Button(info, "BtnMail", "문의하기", 270, 76, -145, -40, Palette.ButtonAlt);
        Ui.Button(info, "BtnSns", "홍보 이벤트", 270, 76, 145, -40, Palette.ButtonAlt);
        Ui.Button(info, "BtnRestart", "데이터 초기화", 270, 76, -145, -140, Palette.ButtonAlt);
        Ui.Button(info, "BtnShowLog", "로그 보기", 270, 76, 145, -140, Palette.ButtonAlt);

        Ui.Label(info, "TxtVer", "", 22, 560, 36, 0, -250, color: Palette.TextDim);
        Ui.Button(info, "BtnClose", "닫기", 220, 70, 0, -360);
        root.SetActive(false);
        return root.AddComponent<PopOption>();
    }

    /// <summary>A row with a caption and an on/off button whose two images "ImgOn" and "ImgOff" show its state.</summary>
    private static void Switch(GameObject info, string name, string caption, float y)
    {
        Ui.Label(info, name + "Title", caption, 30, 260, 76, -130, y, TextAnchor.MiddleLeft);
        var button = Ui.Button(info, name, "", 200, 76, 150, y, Palette.BarBack).gameObject;
        var on = Ui.Panel(button, "ImgOn", 196, 72, Palette.Bar);
        on.raycastTarget = false;
        Ui.Label(on.gameObject, "Text", "ON", 28, 196, 72);
        var off = Ui.Panel(button, "ImgOff", 196, 72, Palette.PanelLight);
        off.raycastTarget = false;
        Ui.Label(off.gameObject, "Text", "OFF", 28, 196, 72, color: Palette.TextDim);
    }
}
