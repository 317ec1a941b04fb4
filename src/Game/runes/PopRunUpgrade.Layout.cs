/*
 * Builds the rune popup's widgets in code and hands them to the PopRunUpgrade component through
 * Bind. Build lays out the icon, the name box, the value box and the buttons, switches the root
 * off, and only then adds the component. UpgradeButton makes the two level-up buttons, each paired
 * with the cover that PopRunUpgrade later shows or hides.
 */
namespace Game.Runes;

public partial class PopRunUpgrade
{
    /// <summary>Builds the hidden popup as a child of the rune tree panel.</summary>
    public static PopRunUpgrade Build(GameObject tree)
    {
        // The given object should carry the SubRune component, because Awake looks for it on the
        // direct parent.
        var root = Ui.Blocker(tree, "PopRunUpgrade");
        var bg = Ui.Panel(root, "Bg", width: 640, height: 720, color: Palette.Panel);
        Ui.Panel(bg.gameObject, "Line", width: 640, height: 6, color: Palette.Frame, x: 0, y: 357).raycastTarget = false;
        var title = Ui.Label(root, "TitleTxt", "", fontSize: 32, width: 560, height: 60, x: 0, y: 310, color: Palette.Frame);
        title.bold = true;

        // Placed under root and not under bg, so the coordinates count from the root's centre, as
        // for the boxes below.
        var lun = Ui.Node(root, "Lun", width: 120, height: 120, x: -220, y: 190);
        Ui.Image(lun, Palette.PanelLight);
        var skill = Ui.Panel(lun, "Skill", width: 104, height: 104, color: Color.white);
        skill.raycastTarget = false;
        // Created after the rune icon so that it draws over it; SetRuneInfo hides it once the rune
        // is open.
        var off = Ui.Panel(lun, "OffImg", width: 120, height: 120, color: new Color(0, 0, 0, 0.65f));
        off.raycastTarget = false;
        // A child of the cover, so it vanishes with it. Height 30 at y -45 ends at -60, the lower
        // edge of the 120-high frame.
        Ui.Panel(off.gameObject, "LockBand", width: 120, height: 30, color: new Color(0, 0, 0, 0.75f), x: 0, y: -45).raycastTarget = false;
        Ui.Label(off.gameObject, "Lock", "잠김", fontSize: 22, width: 120, height: 30, x: 0, y: -45, color: Palette.Text);

        // Spans x from -140 to 280, leaving 20 beside the icon frame, which ends at -160.
        var bg1 = Ui.Node(root, "TxtBg1", width: 420, height: 170, x: 70, y: 190);
        Ui.Image(bg1, Palette.PanelLight, raycast: false);
        var name = Ui.Label(bg1, "TxtName", "", fontSize: 30, width: 400, height: 44, x: 0, y: 55, alignment: TextAnchor.MiddleLeft);
        var level = Ui.Label(bg1, "TxLevel", "", fontSize: 24, width: 400, height: 40, x: 0, y: 10, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var exp = Ui.Label(bg1, "TxtExp", "", fontSize: 22, width: 400, height: 60, x: 0, y: -50, alignment: TextAnchor.MiddleLeft);

        var bg2 = Ui.Node(root, "TxtBg2", width: 580, height: 280, x: 0, y: -60);
        Ui.Image(bg2, Palette.PanelLight, raycast: false);
        var effect = Ui.Label(bg2, "TxtName", "", fontSize: 24, width: 540, height: 90, x: 0, y: 85);
        // The left column shows the current level and the right one the next.
        var lv1 = Ui.Label(bg2, "TxtLv1", "", fontSize: 26, width: 220, height: 40, x: -150, y: 0, color: Palette.TextDim);
        var lv2 = Ui.Label(bg2, "TxtLv2", "", fontSize: 26, width: 220, height: 40, x: 150, y: 0, color: Palette.TextDim);
        Ui.Label(bg2, "Arrow", "▶", fontSize: 30, width: 60, height: 40, x: 0, y: -30, color: Palette.Frame);
        var num1 = Ui.Label(bg2, "TxtNum1", "", fontSize: 34, width: 220, height: 50, x: -150, y: -60);
        var num2 = Ui.Label(bg2, "TxtNum2", "", fontSize: 34, width: 220, height: 50, x: 150, y: -60, color: Palette.Bar);

        // The prices in the captions are fixed text, while Upgrade checks steps times
        // RuneRules.PiecesPerLevel, so both must change together.
        var one = UpgradeButton(root, "BtnUpgrade", "+1 레벨\n(룬 조각 10)", -150);
        var ten = UpgradeButton(root, "BtnUpgrade10", "+10 레벨\n(룬 조각 100)", 150);
        var close = Game.Core.PopConfirmNormal.CloseCross(root, 280, 320);
        // Switched off before the component is added, so OnEnable does not run until Bind has
        // supplied the widgets.
        root.SetActive(false);
        var pop = root.AddComponent<PopRunUpgrade>();
        // Arguments go by position and many are labels, so the compiler would not notice two of
        // them swapped.
        pop.Bind(new RuneUpgradeView(title, skill, off.gameObject, name, level, exp, effect, lv1, lv2, num1, num2, one, ten, close));
        return pop;
    }

    private static RuneUpgradeButton UpgradeButton(GameObject root, string name, string caption, float x)
    {
        var btn = Ui.Button(root, name, "", width: 260, height: 100, x: x, y: -280);
        Ui.Label(btn.gameObject, "Text", caption, fontSize: 24, width: 260, height: 100);
        var off = Ui.Panel(btn.gameObject, "OffImg", width: 260, height: 100, color: new Color(0.2f, 0.2f, 0.2f, 0.75f));
        // Clicks pass through the cover to the button; Upgrade itself tests whether the cover is
        // showing.
        off.raycastTarget = false;
        off.gameObject.SetActive(false);
        return new RuneUpgradeButton(btn, off.gameObject);
    }
}

/// <summary>A level-up button and the cover that greys it while it cannot be used.</summary>
internal sealed record RuneUpgradeButton(Button Button, GameObject Off);

/// <summary>The widgets of the rune popup as its layout builds them.</summary>
internal sealed record RuneUpgradeView(
    Label Title,
    Image Rune,
    GameObject Locked,
    Label Name,
    Label Level,
    Label Condition,
    Label Effect,
    Label Lv1,
    Label Lv2,
    Label Num1,
    Label Num2,
    RuneUpgradeButton UpgradeOne,
    RuneUpgradeButton UpgradeTen,
    Button Close);
