using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Art;

namespace Game.Mine;

// The mine screen's objects under the menu root "MainMine": the mine face with the miner and the goblins in
// the upper part, the floor, storage, pending-gain and gauge lines above it, and the side panel below.
public partial class MainMine
{
    /// <summary>The upper part (the mine itself) spans these local y values; the side panel fills the rest.</summary>
    public const float SceneBottom = -130, SceneTop = 360;
    /// <summary>Where the miner stands in the mine menu (its centre); his joke bubble is placed over him.</summary>
    public static readonly System.Numerics.Vector2 MinerPosition = new(-250, -56);

    public static readonly Color[] OreColors =
    [
        Color.FromBytes(184, 115, 51), Color.FromBytes(150, 150, 160), Color.FromBytes(120, 160, 130),
        Color.FromBytes(225, 225, 235), Color.FromBytes(120, 170, 220), Color.FromBytes(170, 120, 230),
    ];

    private static readonly Color RockDark = Color.FromBytes(38, 30, 26);

    /// <summary>Builds the mine under its menu root and puts the screen on it.</summary>
    public static void Build(GameObject menu)
    {
        float sceneHeight = SceneTop - SceneBottom, sceneY = (SceneTop + SceneBottom) / 2;
        var gallery = Ui.Panel(menu, "Bg", RectTransform.CanvasWidth, sceneHeight, Color.white, 0, sceneY);
        gallery.sprite = SceneArt.Backdrop("mine");
        gallery.raycastTarget = false;
        Ui.Panel(menu, "Ground", RectTransform.CanvasWidth, 40, RockDark, 0, -112).raycastTarget = false;

        Ui.Label(menu, "txtFloor", "", 32, 320, 44, 0, 330).bold = true;
        var total = Ui.Node(menu, "TotalOriMine", 230, 40, 240, 330);
        Ui.Label(total, "Title", "보관함", 20, 70, 40, -80, 0, color: Palette.TextDim);
        Ui.Label(total, "Num", "", 22, 160, 40, 35, 0, TextAnchor.MiddleLeft);

        var gains = Ui.Node(menu, "bgCenter1", 700, 64, 0, 270);
        Ui.Image(gains, new Color(0, 0, 0, 0.35f), raycast: false);
        for (int k = 1; k <= 6; k++)
        {
            var cell = Ui.Node(gains, "Image" + k, 110, 56, -290 + 116 * (k - 1), 0);
            var ore = Ui.Panel(cell, "Icon", 40, 40, Color.white, -34, 0);
            ore.sprite = CurrencyIcons.Of(CurrencyIcons.Ores[k - 1]);
            ore.preserveAspect = true;
            ore.raycastTarget = false;
            Ui.Label(cell, "Text", "0", 22, 70, 40, 18, 0, TextAnchor.MiddleLeft);
        }

        var gauges = Ui.Node(menu, "bgCenter2", 700, 70, 0, 196);
        Bar(gauges, "Gage1", "TimeBar", 14, Palette.Button);
        Bar(gauges, "Gage2", "GainBar", -14, Palette.Bar).fillAmount = 0;
        Ui.Panel(gauges, "BonusIcon", 54, 54, Color.white, 170, 0).raycastTarget = false;
        Ui.Label(gauges, "txtDicnum", "", 22, 130, 40, 270, 0);

        var buffs = Ui.Node(menu, "Buffs", 120, 54, -290, 132);
        BuffIcon(buffs, "Buff_1", "량", -28, "buff-amount");
        BuffIcon(buffs, "Buff_2", "속", 28, "buff-speed");
        Ui.Button(menu, "BtnHelp", "?", 56, 56, 318, 132, Palette.ButtonAlt);

        var miner = Ui.Node(menu, "Miner", 120, 120, MinerPosition.X, MinerPosition.Y);
        SceneArt.Show(Ui.Image(miner, Color.white, raycast: false), "miner");
        miner.AddComponent<Animator>().controller = MineMotions.Digger(walks: false);

        for (int g = 1; g <= 3; g++)
        {
            var goblin = Ui.Node(menu, "GoblinMine_" + g, 76, 76, 375, -66);
            SceneArt.Show(Ui.Image(goblin, Color.white), "goblin-miner");
            goblin.AddComponent<Button>();
            goblin.AddComponent<Animator>().controller = MineMotions.Digger(walks: true);
            goblin.AddComponent<MineGoblin>();
        }

        // The overlay darkens only the mine itself, over the goblins and under the bonus popup.
        Ui.Panel(menu, "NextAni", RectTransform.CanvasWidth, sceneHeight, new Color(0, 0, 0, 0), 0, sceneY).raycastTarget = false;

        var pop = Ui.Node(menu, "PopBonus", 360, 220, 0, 60);
        var mal = Ui.Fill(pop, "Mal");
        Ui.Image(mal, Palette.PanelLight, raycast: false);
        Ui.Panel(mal, "BonusIcon", 90, 90, Color.white, 0, 42).raycastTarget = false;
        Ui.Label(mal, "TxtName", "", 28, 340, 40, 0, -28);
        Ui.Label(mal, "TxtNum", "", 32, 340, 40, 0, -72, color: Palette.Frame).bold = true;
        pop.SetActive(false);

        MineList.Build(menu, SceneBottom);
        menu.AddComponent<MainMine>();
    }

    private static Image Bar(GameObject parent, string name, string fill, float y, Color color)
    {
        var back = Ui.Node(parent, name, 420, 18, -110, y);
        Ui.Image(back, Palette.BarBack, raycast: false);
        var bar = Ui.Fill(back, fill);
        var img = Ui.Image(bar, color, raycast: false);
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        return img;
    }

    private static void BuffIcon(GameObject parent, string name, string mark, float x, string picture)
    {
        var icon = SceneArt.Show(Ui.Panel(parent, name, 50, 50, Color.white, x, 0), picture);
        icon.raycastTarget = false;
        Ui.Label(icon.gameObject, "Text", mark, 20, 50, 24, 12, -14).bold = true;
        icon.gameObject.SetActive(false);
    }
}
