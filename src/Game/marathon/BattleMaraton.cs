using Game.Battle;
using Game.Combat;

namespace Game.Marathon;

/// <summary>
/// The duel panel of the marathon scene: the player's team "2" against the met player's team "2", fought by the
/// battle scene's turn loop. Its outcome only decides the token's next move: it sends nothing, pays nothing and
/// shows no result, and hands "1" (won) or "2" (lost) to <see cref="MaratonGame.UserBattleResult"/> on its parent.
/// </summary>
public class BattleMaraton : Combat1Game
{
    public new const string ObjectName = "BattleMaraton";

    // The duel's own name lines: the battle scene's texts are not written by the duel.
    private Label? name1, level1, name2, level2;
    private Image? background;

    /// <summary>Takes the widgets its layout has just built (the layout runs it before the duel wakes).</summary>
    internal void Bind(BattleMaratonView view)
    {
        TakeField(view.Field);
        charParent = view.Field.Chars;
        background = view.Background;
        (name1, level1, name2, level2) = (view.Name1, view.Level1, view.Name2, view.Level2);
        (objFast1, objFast2, objFast4) = (view.Fast1, view.Fast2, view.Fast4);
        view.Pause.onClick.AddListener(ClickBtnPause);
        view.Fast.onClick.AddListener(ClickBtnFast);
        startAni = view.StartAni;
    }

    protected override void Awake()
    {
        gm = GameManager.Instance;
        sTeam = "2";
        mode = CombatMode.Ladder;
        heroFabs = [];
        foreach (var k in BattleArt.HeroTypes)
            heroFabs[k] = Resources.Load<GameObject>("Prefabs/Hero/Hero_" + k);
        name1?.SetLiteralText(gm.userInfo.nickname);
        level1?.SetLiteralText("Lv." + gm.userInfo.userLevel);
        if (background != null) background.sprite = Resources.Load<Sprite>("Img/BgBattle/mainTowerBg" + gm.raidInfo.bossCode);
        fFastNum = 1;

        mapWidth = background?.transform.rect.width ?? RectTransform.CanvasWidth;
        BindUnits(-1);
        startAni?.SetCallBack(StartAniEnd);
        gameObject.SetActive(false);
    }

    // The panel lives inside the marathon scene: no music of its own, nothing at quitting, set up in Awake.
    protected override void Start() { }
    protected override void OnEnable() { }

    protected override void OnDisable()
    {
        foreach (var e in effecs.Values) e.SetActive(false);
        CancelInvoke();
    }

    /// <summary>Starts one duel against the opponent the core stored in <c>userInfoT</c> and <c>partyHeroListT</c>.</summary>
    public void BattleStartGame()
    {
        name2?.SetLiteralText(gm.userInfoT.nickname);
        level2?.SetLiteralText("Lv." + gm.userInfoT.userLevel);
        fFastNum = 1;
        objFast1?.SetActive(true);
        objFast2?.SetActive(false);
        objFast4?.SetActive(false);
        endCode = null;
        bHitPending = false;
        bGameEnd = false;
        attker = null;
        SetUserUi();
        SetUserUiT();
        var shift = new Vector3(mapWidth * 0.5f, 0, 0);
        foreach (var (side, sign) in new[] { (war1, -1f), (war2, 1f) })
            foreach (var u in side)
            {
                u.transform.localPosition = u.v3OriPos + sign * shift;
                if (u.pet != null && u.pet.activeSelf) u.pet.transform.localPosition = u.v3OriPosPet + sign * shift;
            }
        StartAniPlay();
    }

    /// <summary>"3" (both sides wiped) is a win when the player's ladder points are at least the opponent's.</summary>
    public static string Outcome(string winLose, string myLadder, string theirLadder)
    {
        if (winLose != "3") return winLose;
        return Points(myLadder) < Points(theirLadder) ? "2" : "1";
    }

    private static long Points(string s) => long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public override void GameEndSave(string winLose)
    {
        Time.timeScale = 1;
        bGameEnd = true;
        var result = Outcome(winLose, gm.userInfo.combatLadderPoint, gm.userInfoT.combatLadderPoint);
        gameObject.SetActive(false);
        transform.parent?.GetComponent<MaratonGame>()?.UserBattleResult(result);
    }

    /// <summary>The pause popup's exit: the duel counts as lost.</summary>
    public override void GamePauseReturnExit(string sWhere)
    {
        CancelInvoke();
        endCode ??= "2";
        GameEndSave("2");
    }

    /// <summary>The panel: the field with its ten slots and effects, the top picture, the names, the intro and the buttons.</summary>
    public static BattleMaraton Build(GameObject parent)
    {
        var panel = Ui.Fill(parent, ObjectName);
        Ui.Blocker(panel);
        var bg = Ui.Image(Ui.Node(panel, "BgTop", width: RectTransform.CanvasWidth, height: 520, x: 0, y: 250), Engine.Color.FromBytes(50, 40, 60), raycast: false);
        var field = BuildField(panel);
        var info = Ui.Node(panel, "UserInfo", width: 720, height: 80, x: 0, y: -60);
        var users = new List<(Label name, Label level)>();
        foreach (var (n, x) in new[] { (1, -180f), (2, 180f) })
        {
            var u = Ui.Node(info, "User" + n, width: 340, height: 80, x: x, y: 0);
            users.Add((Ui.Label(u, "TextName", "", fontSize: 26, width: 340, height: 40, x: 0, y: 18, color: Palette.Frame),
                Ui.Label(u, "TextLv", "", fontSize: 22, width: 340, height: 34, x: 0, y: -20)));
        }
        var pause = Ui.Button(panel, "BtnPause", "II", width: 80, height: 70, x: -310, y: 560, color: Palette.ButtonAlt);
        var (fast, marks) = BuildSpeedButton(panel, 300, 560, 28);
        var startAni = BuildStartAni(panel);
        // The duel wakes only once it holds its widgets, built in a scene or alone.
        using (EngineHost.Current.Lifecycle.Defer())
        {
            var duel = panel.AddComponent<BattleMaraton>();
            duel.Bind(new BattleMaratonView(field, bg, users[0].name, users[0].level, users[1].name,
                users[1].level, pause, fast, marks[0], marks[1], marks[2], startAni));
            return duel;
        }
    }
}
