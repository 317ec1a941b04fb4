using Engine;
using Game.Core;

namespace Game.MainScreen;

/// <summary>
/// The battle menu: the ladder, the prisoners and the tournaments. It has no tab bar: the three screens
/// switch among themselves; the menu shows the one recorded in <see cref="GameManager.iSubMenu"/>.
/// </summary>
public partial class MainBattle : Component
{
    public static readonly string[] Panels = ["SubBattle", "SubSlave", "SubTornament"];

    public MainCon? mc;
    public GameManager gm = null!;
    /// <summary>The menu's own "EndNum": a tournament is open. The three screens set it too.</summary>
    public GameObject? newTorna;

    private readonly GameObject?[] screens = new GameObject?[3];

    /// <summary>
    /// A tab pressed on one of the menu's screens: the tab is recorded, that screen hides and the tab's screen
    /// shows; the open-tournament mark shows on the first two tabs while a tournament runs.
    /// </summary>
    public static void SwitchTab(Component from, int iSelTap)
    {
        var gm = GameManager.Instance;
        gm.EffectSoundPlay("Btn");
        gm.iSubMenu = iSelTap;
        from.gameObject.SetActive(false);
        var parent = from.transform.parent;
        if (iSelTap < 1 || iSelTap > Panels.Length) return;
        parent?.Find(Panels[iSelTap - 1])?.gameObject.SetActive(true);
        parent?.GetComponent<MainBattle>()?.newTorna?.SetActive(iSelTap != 3 && gm.bTornaTime);
    }

    protected override void Awake()
    {
        mc = GameObject.Find("MainCon")?.GetComponent<MainCon>();
        gm = GameManager.Instance;
        newTorna = transform.Find(NewIcon.Name)?.gameObject;
        for (var i = 0; i < Panels.Length; i++) screens[i] = transform.Find(Panels[i])?.gameObject;
    }

    protected override void OnEnable()
    {
        var tab = gm.iSubMenu;
        if (tab >= 1 && tab <= screens.Length)
            for (var i = 0; i < screens.Length; i++) screens[i]?.SetActive(i == tab - 1);
        newTorna?.SetActive(false);
        if (gm.bTornaTime && tab != 3) newTorna?.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var s in screens) s?.SetActive(false);
    }
}
