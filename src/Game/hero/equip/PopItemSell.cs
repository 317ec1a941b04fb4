using Engine;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.Hero.Equip;

/// <summary>The sell-all chooser ("MainHero/PopItemSell"): a grade button hands over to the hero tab.</summary>
public class PopItemSell : Component
{
    public GameManager gm = null!;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        transform.Find("CloseBtn")!.GetComponent<Button>()!.onClick.AddListener(CloseBtn);
        for (var i = 1; i <= 3; i++)
        {
            var grade = i;
            transform.Find("Btn" + i)!.GetComponent<Button>()!.onClick.AddListener(() => ClickAllSell(grade));
        }
    }

    protected override void OnEnable() => gm = GameManager.Instance;

    public void CloseBtn()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public void ClickAllSell(int iType)
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
        transform.parent?.Find("Panel_1")?.GetComponent<M2Menu1Manager>()?.SellItemAll(iType);
    }

    public static PopItemSell Build(GameObject menu) =>
        Chooser(menu, "PopItemSell", ["일반 판매", "매직 판매", "레어 판매"]).AddComponent<PopItemSell>();

    /// <summary>A small chooser above the box page's buttons: "CloseBtn" and "Btn1".."BtnN".</summary>
    internal static GameObject Chooser(GameObject menu, string name, string[] captions)
    {
        var root = Ui.Node(menu, name, width: 220, height: 70 + 64 * captions.Length, x: 230, y: -40);
        Ui.Image(root, Palette.PanelLight);
        Ui.Button(root, "CloseBtn", "X", width: 48, height: 48, x: 80, y: root.transform.sizeDelta.Y / 2 - 30, color: Palette.ButtonAlt);
        for (var i = 0; i < captions.Length; i++)
            Ui.Button(root, "Btn" + (i + 1), captions[i], width: 180, height: 56, x: 0, y: root.transform.sizeDelta.Y / 2 - 90 - 64 * i);
        root.SetActive(false);
        return root;
    }
}
