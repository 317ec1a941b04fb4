namespace Game.Hero.Equip;

/// <summary>What the inventory's two choosers share: the hero tab they hand the choice to, closing, and their look.</summary>
public abstract class InventoryChooser : Component
{
    public GameManager gm = null!;
    /// <summary>The hero tab the choice goes to; the hero menu's layout hands it over.</summary>
    internal M2Menu1Manager? equipmentTab;

    protected override void Awake() => gm = GameManager.Instance;

    protected override void OnEnable() => gm = GameManager.Instance;

    public void CloseBtn()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>A small chooser above the box page's buttons: "CloseBtn" and "Btn1".."BtnN", hidden.</summary>
    internal static ChooserView Chooser(GameObject menu, string name, string[] captions)
    {
        var root = Ui.Node(menu, name, width: 220, height: 70 + 64 * captions.Length, x: 230, y: -40);
        Ui.Image(root, Palette.PanelLight);
        var close = Ui.Button(root, "CloseBtn", "X", width: 48, height: 48, x: 80, y: root.transform.sizeDelta.Y / 2 - 30, color: Palette.ButtonAlt);
        var choices = new Button[captions.Length];
        for (var i = 0; i < captions.Length; i++)
            choices[i] = Ui.Button(root, "Btn" + (i + 1), captions[i], width: 180, height: 56, x: 0, y: root.transform.sizeDelta.Y / 2 - 90 - 64 * i);
        root.SetActive(false);
        return new ChooserView(root, close, choices);
    }
}

/// <summary>The widgets of a chooser of the box page: its root, its close button and its choices in order.</summary>
internal sealed record ChooserView(GameObject Root, Button Close, Button[] Choices);
