/*
 * Lets the player choose between all items (0) and those of the hero's class (1), and keeps the
 * choice in the preferences.
 */
namespace Game.Hero.Equip;

/// <summary>The display-option chooser ("MainHero/PopItemShow"): all items, or only those of the hero's class.</summary>
public class PopItemShow : InventoryChooser
{
    public void ChangeItemShowOption(int iOption)
    {
        gm.EffectSoundPlay("Btn");
        // The option is stored before the tab is told, so a redraw can read the new value.
        // Choosing the current one again just closes the popup.
        if (iOption != Engine.Storage.Prefs.GetInt(InventoryRules.ShowOptionKey))
        {
            Engine.Storage.Prefs.SetInt(InventoryRules.ShowOptionKey, iOption);
            equipmentTab?.ChangeItemShowOption();
        }
        gameObject.SetActive(false);
    }

    public static PopItemShow Build(GameObject menu)
    {
        var view = Chooser(menu, "PopItemShow", ["전체", "직업별"]);
        var popup = view.Root.AddComponent<PopItemShow>();
        view.Close.onClick.AddListener(popup.CloseBtn);
        view.Choices[0].onClick.AddListener(() => popup.ChangeItemShowOption(0));
        view.Choices[1].onClick.AddListener(() => popup.ChangeItemShowOption(1));
        return popup;
    }
}
