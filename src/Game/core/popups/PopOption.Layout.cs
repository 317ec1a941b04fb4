/*
 * Builds the options popup as a hidden object tree and hands its widgets to the component. Build
 * lays out two switch rows, the action buttons, the version label and the close button, then
 * passes them to Bind in one PopOptionView, and Bind attaches the click handlers. What varies is
 * left open here: on each opening OnEnable fills in the version, picks the image of each switch
 * and decides whether the log button shows.
 */
namespace Game.Core;

public partial class PopOption
{
    public static PopOption Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopOption");
        var info = Ui.Panel(root, "Info", width: 640, height: 900, color: Palette.Panel).gameObject;
        Ui.Panel(info, "Line", width: 640, height: 6, color: Palette.Frame, x: 0, y: 447).raycastTarget = false;
        Ui.Title(info, "Subject", "설정", fontSize: 36, width: 560, height: 70, x: 0, y: 390, color: Palette.Frame);

        var bgm = Switch(info, "BtnBgm", "배경음", 280);
        var effect = Switch(info, "BtnEffect", "효과음", 180);

        var save = Ui.Button(info, "BtnSave", "계정 저장", width: 270, height: 76, x: -145, y: 60);
        var load = Ui.Button(info, "BtnLoad", "계정 불러오기", width: 270, height: 76, x: 145, y: 60);
        var mail = Ui.Button(info, "BtnMail", "문의하기", width: 270, height: 76, x: -145, y: -40, color: Palette.ButtonAlt);
        var sns = Ui.Button(info, "BtnSns", "홍보 이벤트", width: 270, height: 76, x: 145, y: -40, color: Palette.ButtonAlt);
        var restart = Ui.Button(info, "BtnRestart", "데이터 초기화", width: 270, height: 76, x: -145, y: -140, color: Palette.ButtonAlt);
        var showLog = Ui.Button(info, "BtnShowLog", "로그 보기", width: 270, height: 76, x: 145, y: -140, color: Palette.ButtonAlt);

        var version = Ui.Label(info, "TxtVer", "", fontSize: 22, width: 560, height: 36, x: 0, y: -250, color: Palette.TextDim);
        var close = Ui.Button(info, "BtnClose", "닫기", width: 220, height: 70, x: 0, y: -360);
        // Hidden before the component is added, because OnEnable reads the view, which is null
        // until Bind has run.
        root.SetActive(false);
        var pop = root.AddComponent<PopOption>();
        pop.Bind(new PopOptionView(version, bgm, effect, close, save, load, mail, sns, restart, showLog));
        return pop;
    }

    /// <summary>A row with a caption and an on/off button whose two images "ImgOn" and "ImgOff" show its state.</summary>
    private static OptionSwitch Switch(GameObject info, string name, string caption, float y)
    {
        Ui.Label(info, name + "Title", caption, fontSize: 30, width: 260, height: 76, x: -130, y: y, alignment: TextAnchor.MiddleLeft);
        var button = Ui.Button(info, name, "", width: 200, height: 76, x: 150, y: y, color: Palette.BarBack).gameObject;
        // 196 by 72 inside a button of 200 by 76 leaves 2 units of the button's own colour as a
        // border.
        var on = Ui.Panel(button, "ImgOn", width: 196, height: 72, color: Palette.Bar);
        on.raycastTarget = false;
        Ui.Label(on.gameObject, "Text", "ON", fontSize: 28, width: 196, height: 72);
        // Lies at the same place as "ImgOn", and both start active; ShowSwitch leaves just one of
        // them on when the popup opens.
        var off = Ui.Panel(button, "ImgOff", width: 196, height: 72, color: Palette.PanelLight);
        off.raycastTarget = false;
        Ui.Label(off.gameObject, "Text", "OFF", fontSize: 28, width: 196, height: 72, color: Palette.TextDim);
        return new OptionSwitch(button.GetComponent<Button>()!, on.gameObject, off.gameObject);
    }
}

/// <summary>The widgets of the options popup as its layout builds them.</summary>
internal sealed record PopOptionView(
    Label Version, OptionSwitch Bgm, OptionSwitch Effect,
    Button Close, Button Save, Button Load, Button Mail, Button Sns, Button Restart, Button ShowLog);

/// <summary>An on/off button and the two images that show its state.</summary>
internal sealed record OptionSwitch(Button Button, GameObject On, GameObject Off);
