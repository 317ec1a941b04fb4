/*
 * Offers one button per item grade and passes the chosen grade, counted from 1, to the equipment
 * tab, which carries on with the sale.
 */
namespace Game.Hero.Equip;

/// <summary>The sell-all chooser ("MainHero/PopItemSell"): a grade button hands over to the hero tab.</summary>
public class PopItemSell : InventoryChooser
{
    public void ClickAllSell(int iType)
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
        equipmentTab?.SellItemAll(iType);
    }

    public static PopItemSell Build(GameObject menu)
    {
        var view = Chooser(menu, "PopItemSell", ["일반 판매", "매직 판매", "레어 판매"]);
        var popup = view.Root.AddComponent<PopItemSell>();
        view.Close.onClick.AddListener(popup.CloseBtn);
        for (var i = 1; i <= view.Choices.Length; i++)
        {
            // A copy per pass: the handlers would otherwise share i, and with three choices each
            // would send 4.
            var grade = i;
            view.Choices[i - 1].onClick.AddListener(() => popup.ClickAllSell(grade));
        }
        return popup;
    }
}
