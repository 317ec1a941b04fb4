/*
 * Builds the hidden help popup under the given layer, a blocker holding a title, a scrolled text
 * and a close button, and hands these parts to the component that fills them on opening.
 */
namespace Game.Help;

public partial class PopupGameHelp
{
    public const float TextWidth = 580;

    public static PopupGameHelp Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = Ui.Panel(root, "Bg", width: 660, height: 900, color: Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", width: 660, height: 6, color: Palette.Frame, x: 0, y: 447).raycastTarget = false;
        var title = Ui.Label(bg, "txtTitle", "", fontSize: 34, width: 600, height: 60, x: 0, y: 395, color: Palette.Frame);
        title.bold = true;

        var (scroll, ct, sub) = TextScroll.Build(bg, height: 660, y: 10, "txtSub", textWidth: TextWidth, contentHeight: MinContentHeight, textHeight: MinContentHeight, textTop: 10);
        sub.richText = true;

        var close = Ui.Button(bg, "CloseBtn", "닫기", width: 220, height: 70, x: 0, y: -390);
        // Hidden before the component is added: its OnEnable reads the text and scroll fields,
        // which are assigned only on the line after AddComponent.
        root.SetActive(false);
        var pop = root.AddComponent<PopupGameHelp>();
        (pop.txtTitle, pop.sRectItem, pop.conRect, pop.txtHow) = (title, scroll, ct, sub);
        close.onClick.AddListener(pop.ClickClose);
        return pop;
    }
}
