namespace Game.Hero;

/// <summary>The hero menu's tab bar "TobMenu": five tabs, each showing its panel "Panel_1".."Panel_5".</summary>
public class M2TapMenu : Component
{
    public static readonly string[] Labels = ["영웅", "스킬", "공격팀", "내정보", "상점"];

    public List<GameObject?> taps = [];
    public GameObject? popupItemUp, popupItemDown;
    public List<Image?> offImgs = [], onImgs = [];
    public int iSelTab = 1;

    protected override void Awake()
    {
        // Set up when created, not when first run: a tab chosen by code in the frame the menu first opens
        // (the tutorial does that) must not be undone by a later set-up.
        iSelTab = 1;
        SetLook(1, selected: true);
    }

    /// <summary>Takes the panels, the tab looks and the item popups a tab change closes, as the layout built them (once).</summary>
    internal void Bind(IReadOnlyList<GameObject> panels, IReadOnlyList<Image> off, IReadOnlyList<Image> on, GameObject? itemUp, GameObject? itemDown)
    {
        (popupItemUp, popupItemDown) = (itemUp, itemDown);
        taps = [.. panels];
        offImgs = [.. off];
        onImgs = [.. on];
        SetLook(iSelTab, selected: true);
    }

    // The menu switch records tab 1 for every menu it opens; the hero menu reopens on the tab left open,
    // so the refresh after a reply rebuilds the page that is shown.
    protected override void OnEnable() => GameManager.Instance.iSubMenu = iSelTab;

    /// <summary>Shows tab <paramref name="iNum"/> (1 to 5); nothing, not even the sound, when it is the tab shown.</summary>
    public void TabClick(int iNum)
    {
        if (iNum == iSelTab || iNum < 1 || iNum > 5) return;
        var gm = GameManager.Instance;
        gm.EffectSoundPlay("Btn");
        gm.iSubMenu = iNum;
        popupItemUp?.SetActive(false);
        popupItemDown?.SetActive(false);
        taps[iSelTab - 1]?.SetActive(false);
        SetLook(iSelTab, selected: false);
        iSelTab = iNum;
        SetLook(iSelTab, selected: true);
        taps[iSelTab - 1]?.SetActive(true);
    }

    private void SetLook(int tab, bool selected)
    {
        if (tab - 1 < offImgs.Count) offImgs[tab - 1]?.gameObject.SetActive(!selected);
        if (tab - 1 < onImgs.Count) onImgs[tab - 1]?.gameObject.SetActive(selected);
    }
}
