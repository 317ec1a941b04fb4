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
