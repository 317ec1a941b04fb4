/*
 * Builds the four-tab passive summary popup: a strip of tab buttons, then one scrolling list of
 * empty rows per tab. Build gathers each tab's button, lit mark, list, scroll and rows into a
 * PassiveInfoTab and passes the four to Bind, which relies on their order. No text but the
 * captions is set here; the component writes the rows when the popup opens or a tab is chosen.
 */
namespace Game.Runes;

public partial class PopupInfo
{
    /// <summary>
    /// Rows per tab, in tab order. The component asks for one text per row on the last three tabs,
    /// so a count here also sets how many entries those can show.
    /// </summary>
    private static readonly int[] RowCounts = [6, 5, 6, 5];
    /// <summary>
    /// Starting heights in the same order. The last two tabs resize their rows to the text, while
    /// the first two keep 170 and 420.
    /// </summary>
    private static readonly float[] RowHeights = [170, 420, 160, 110];

    public static PopupInfo Build(GameObject board)
    {
        var root = Ui.Blocker(board, "PopupInfo");
        var bg = Ui.Node(root, "Bg", width: 660, height: 1080);
        Ui.Image(bg, Palette.Panel);
        var taps = Ui.Node(bg, "Taps", width: 640, height: 80, x: 0, y: 490);
        string[] captions = ["능력치", "스킬 보너스", "신규 스킬", "직업 스킬"];
        var buttons = new List<(Button, GameObject)>(4);
        for (int i = 1; i <= 4; i++)
        {
            // Centres fall at -250, -116, 18 and 152, so the last tab ends at 216, clear of the
            // close button that starts at 260.
            var tab = Ui.Button(taps, "Tap" + i, "", width: 128, height: 64, x: -250 + 134 * (i - 1), y: 0, color: Palette.ButtonAlt);
            // Created before the caption so that the caption is drawn on top of it.
            var on = Ui.Panel(tab.gameObject, "OnImg", width: 128, height: 64, color: Palette.Button);
            on.raycastTarget = false;
            on.gameObject.SetActive(false);
            Ui.Label(tab.gameObject, "Text", captions[i - 1], fontSize: 22, width: 128, height: 64);
            buttons.Add((tab, on.gameObject));
        }
        var tabs = new List<PassiveInfoTab>(4);
        var close = Ui.Button(taps, "BtnClose", "X", width: 60, height: 60, x: 290, y: 0, color: Palette.ButtonAlt);
        for (int v = 1; v <= 4; v++)
        {
            var list = Ui.Node(bg, "ListView" + v, width: 640, height: 960, x: 0, y: -40);
            var view = Ui.Fill(list, "ScrollView");
            var scroll = view.AddComponent<ScrollRect>();
            // The rows sit straight under the scroll view, which clips them itself.
            view.AddComponent<RectMask2D>();
            var content = ScrollRows.Content(scroll, view, 620, 8);
            var rows = new List<PassiveInfoRow>();
            for (int n = 1; n <= RowCounts[v - 1]; n++)
            {
                var row = Ui.Node(content, "List" + n, width: 620, height: RowHeights[v - 1]);
                Ui.Image(row, Palette.PanelLight, raycast: false);
                var title = Ui.Label(row, "tTitle", "", fontSize: 20, width: 590, height: 10, x: 0, y: 0, alignment: TextAnchor.UpperLeft);
                // The label follows its row's size; the 6 above and 6 below are the 12 that
                // SetText adds to the text height.
                title.transform.Stretch(15, 6, 15, 6);
                rows.Add(new PassiveInfoRow(row, title));
            }
            list.SetActive(false);
            tabs.Add(new PassiveInfoTab(buttons[v - 1].Item1, buttons[v - 1].Item2, list, scroll, rows));
        }
        // Inactive before the component is added, because OnEnable indexes four tabs that exist
        // only after Bind.
        root.SetActive(false);
        var pop = root.AddComponent<PopupInfo>();
        pop.Bind(tabs, close);
        return pop;
    }
}

/// <summary>One tab of the passive summary: its button and lit mark, its list with the scroll and the rows.</summary>
internal sealed record PassiveInfoTab(Button Button, GameObject OnImg, GameObject List, ScrollRect Scroll, IReadOnlyList<PassiveInfoRow> Rows);

/// <summary>One row of a summary list and its text.</summary>
internal sealed record PassiveInfoRow(GameObject Row, Label Title);
