using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Hero.Team;

public partial class PopReAll
{
    /// <summary>The captions of slots S1 to S18.</summary>
    public static readonly IReadOnlyList<string> Captions =
    [
        "아이템 조각", "룬조각", "구리", "철", "니켈", "플래티늄", "티타늄", "미스릴", "명예의 메달",
        "정복자의 메달", "영광의 메달", "행운의 수레 티켓", "부활의 물약", "식량", "골드", "보석", "레이드 열쇠", "검투사의 메달",
    ];

    /// <summary>Builds the hidden popup under <paramref name="rankPop"/>.</summary>
    public static PopReAll Build(GameObject rankPop)
    {
        // Placed under the resource bar of the main screen; the main screen moves it up with the bar.
        var root = Ui.Node(rankPop, "PopReAll", 680, 640, 0, -120);
        var top = Ui.Panel(root, "BgTop", 680, 70, Palette.BarBack, 0, 285).gameObject;
        Ui.Label(top, "Title", "보유 자원", 30, 400, 60, color: Palette.Frame);
        Ui.Button(top, "BtnHelp", "?", 56, 56, 230, 0, Palette.ButtonAlt);
        Ui.Button(top, "BtnClose", "X", 56, 56, 300, 0, Palette.ButtonAlt);
        var bottom = Ui.Panel(root, "BgBottom", 680, 570, Palette.Panel, 0, -35).gameObject;
        for (var n = 1; n <= 18; n++)
        {
            int col = (n - 1) % 3, row = (n - 1) / 3;
            var slot = Ui.Panel(bottom, "S" + n, 216, 84, Palette.PanelLight, -222 + col * 222, 230 - row * 92).gameObject;
            slot.GetComponent<Image>()!.raycastTarget = false;
            Ui.Panel(slot, "Icon", 40, 40, Palette.Frame, -82, 0).raycastTarget = false;
            Ui.Label(slot, "Name", Captions[n - 1], 18, 160, 30, 22, 18, TextAnchor.MiddleLeft, Palette.TextDim);
            Ui.Label(slot, "Num", "0", 24, 160, 36, 22, -16, TextAnchor.MiddleLeft);
        }
        root.SetActive(false);
        return root.AddComponent<PopReAll>();
    }
}
