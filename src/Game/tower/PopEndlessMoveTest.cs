namespace Game.Tower;

/// <summary>A developer's floor jump: moves the climb to another floor. Only test builds offer it.</summary>
public partial class PopEndlessMoveTest : Component
{
    public const string Layer = "RankPop";
    public const string ObjectName = "PopEndlessMoveTest";
    public const int Buttons = 7;

    public GameManager gm = null!;

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the buttons its layout has just built: the close cross and the jumps, 1 to <see cref="Buttons"/>.</summary>
    internal void Bind(Button close, IReadOnlyList<Button> jumps)
    {
        close.onClick.AddListener(ClickClose);
        for (int i = 0; i < jumps.Count; i++)
        {
            int idx = i + 1;
            jumps[i].onClick.AddListener(() => ClickUp(idx));
        }
    }

    protected override void OnEnable() => gm = GameManager.Instance;

    /// <summary>Buttons 1 to 5 climb 1, 10, 100, 1000 and 5000 floors; 6 goes to the top floor, 7 one past it.</summary>
    public void ClickUp(int idx)
    {
        gm.EffectSoundPlay("Btn");
        var t = gm.endlessInfo.infiniteTowerInfo;
        int floor = GameManager.ParseInt(t.iTCurLevel);
        int top = TowerRules.TopFloor(gm.dicPrice, GameManager.ParseInt(t.iTClearCount));
        long target = TowerRules.JumpTarget(idx, floor, top);
        if (target < 0) return;
        TowerRequests.Send(gm, TowerActions.FloorJump, target.ToString(CultureInfo.InvariantCulture), "TopMenu");
        gameObject.SetActive(false);
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
