/*
 * Builds the news popup hidden: a framed panel with a title, a date line, a scrolling text area
 * and a close button. The texts start empty, and the component receives the labels and scroll
 * parts as fields so that they can be filled later.
 */
namespace Game.Core;

public partial class PopNews
{
    public static PopNews Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopNews");
        Ui.Panel(root, "Bg", width: 660, height: 900, color: Palette.Panel);
        Ui.Panel(root, "Line", width: 660, height: 6, color: Palette.Frame, x: 0, y: 447).raycastTarget = false;
        var title = Ui.Label(root, "Subject", "", fontSize: 32, width: 600, height: 60, x: 0, y: 385, color: Palette.Frame);
        var date = Ui.Label(root, "Date", "", fontSize: 22, width: 600, height: 36, x: 0, y: 340, alignment: TextAnchor.MiddleRight, color: Palette.TextDim);

        // The text starts 50 shorter than the content that holds it, both derived from
        // MinContentHeight.
        var (scroll, ct, exp) = TextScroll.Build(root, height: 560, y: 30, "Exp", textWidth: 580, contentHeight: MinContentHeight, textHeight: MinContentHeight - 50, textTop: 16);

        var close = Ui.Button(root, "BtnClose", "닫기", width: 220, height: 70, x: 0, y: -370);
        root.SetActive(false);
        var pop = root.AddComponent<PopNews>();
        (pop.sRectItem, pop.conRect, pop.expNews, pop.title, pop.date) = (scroll, ct, exp, title, date);
        close.onClick.AddListener(pop.ClickClose);
        return pop;
    }
}
