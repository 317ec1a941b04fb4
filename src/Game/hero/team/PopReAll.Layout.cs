/*
 * Lays out the resource popup: a title bar above a grid of eighteen slots, each with icon, caption
 * and counter. Captions, IconCodes and the counters array are matched purely by position, and the
 * Counters method of the same class numbers its values the same way, so a reordered slot must move
 * in all of them.
 */
namespace Game.Hero.Team;

public partial class PopReAll
{
    /// <summary>The captions of slots S1 to S18.</summary>
    public static readonly IReadOnlyList<string> Captions =
    [
        "아이템 조각", "룬조각", "구리", "철", "니켈", "플래티늄", "티타늄", "미스릴", "명예의 메달",
        "정복자의 메달", "영광의 메달", "행운의 수레 티켓", "부활의 물약", "식량", "골드", "보석", "레이드 열쇠", "검투사의 메달",
    ];

    /// <summary>The reward code whose icon each slot shows, S1 to S18.</summary>
    public static readonly IReadOnlyList<string> IconCodes =
    [
        CurrencyIcons.Pieces, "111", .. CurrencyIcons.Ores, "101",
        "102", "103", "121", "131", CurrencyIcons.Food, CurrencyIcons.Gold, CurrencyIcons.Gems, CurrencyIcons.Keys, CurrencyIcons.GladiatorMedal,
    ];

    /// <summary>Builds the hidden popup under <paramref name="rankPop"/>.</summary>
    public static PopReAll Build(GameObject rankPop)
    {
        // Placed under the resource bar of the main screen; the main screen moves it up with the bar.
        var root = Ui.Node(rankPop, "PopReAll", width: 680, height: 640, x: 0, y: -120);
        var top = Ui.Panel(root, "BgTop", width: 680, height: 70, color: Palette.BarBack, x: 0, y: 285).gameObject;
        Ui.Title(top, "Title", "보유 자원", fontSize: 30, width: 400, height: 60, color: Palette.Frame);
        var help = Ui.Button(top, "BtnHelp", "?", width: 56, height: 56, x: 230, y: 0, color: Palette.ButtonAlt);
        var close = Ui.Button(top, "BtnClose", "X", width: 56, height: 56, x: 300, y: 0, color: Palette.ButtonAlt);
        var bottom = Ui.Panel(root, "BgBottom", width: 680, height: 570, color: Palette.Panel, x: 0, y: -35).gameObject;
        // Index n - 1 belongs to slot Sn; ResetAllNum relies on this order.
        var counters = new Label[18];
        for (var n = 1; n <= 18; n++)
        {
            // Three columns by six rows, filled left to right: n = 5 gives col 1, row 1, so x = 0
            // and y = 138.
            int col = (n - 1) % 3, row = (n - 1) / 3;
            var slot = Ui.Panel(bottom, "S" + n, width: 216, height: 84, color: Palette.PanelLight, x: -222 + col * 222, y: 230 - row * 92).gameObject;
            slot.GetComponent<Image>()!.raycastTarget = false;
            // The code list reaches eighteen entries only while CurrencyIcons.Ores supplies six;
            // fewer would shift later icons and run this index past the end.
            CurrencyIcons.Show(Ui.Image(Ui.Node(slot, "Icon", width: 44, height: 44, x: -82, y: 0), Color.white, raycast: false), IconCodes[n - 1]);
            Ui.Label(slot, "Name", Captions[n - 1], fontSize: 18, width: 160, height: 30, x: 22, y: 18, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
            counters[n - 1] = Ui.Label(slot, "Num", "0", fontSize: 24, width: 160, height: 36, x: 22, y: -16, alignment: TextAnchor.MiddleLeft);
        }
        // Hidden first, because OnEnable refreshes the counters that Bind hands over below.
        root.SetActive(false);
        var popup = root.AddComponent<PopReAll>();
        popup.Bind(counters, help, close);
        return popup;
    }
}
