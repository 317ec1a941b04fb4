using Engine;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.Hero.Equip;

/// <summary>The display-option chooser ("MainHero/PopItemShow"): all items, or only those of the hero's class.</summary>
public class PopItemShow : Component
{
    public GameManager gm = null!;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        transform.Find("CloseBtn")!.GetComponent<Button>()!.onClick.AddListener(CloseBtn);
        transform.Find("Btn1")!.GetComponent<Button>()!.onClick.AddListener(() => ChangeItemShowOption(0));
        transform.Find("Btn2")!.GetComponent<Button>()!.onClick.AddListener(() => ChangeItemShowOption(1));
    }

    protected override void OnEnable() => gm = GameManager.Instance;

    public void CloseBtn()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public void ChangeItemShowOption(int iOption)
    {
        gm.EffectSoundPlay("Btn");
        if (iOption != Engine.Storage.Prefs.GetInt(InventoryRules.ShowOptionKey))
        {
            Engine.Storage.Prefs.SetInt(InventoryRules.ShowOptionKey, iOption);
            transform.parent?.Find("Panel_1")?.GetComponent<M2Menu1Manager>()?.ChangeItemShowOption();
        }
        gameObject.SetActive(false);
    }

    public static PopItemShow Build(GameObject menu) =>
        PopItemSell.Chooser(menu, "PopItemShow", ["전체", "직업별"]).AddComponent<PopItemShow>();
}
