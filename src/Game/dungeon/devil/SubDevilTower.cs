/*
 * Shows the tower list or the floor list of one chosen tower, and turns a floor click into a game
 * request. Bind comes first: it takes the built parts, makes the floor rows and wires the buttons.
 * From then on each enable derives the climb progress from gm.userInfo, fills the tower rows and,
 * if gm.iSelTower names a tower, reopens its floors. Lists and clicks share gm.iSelTower and
 * gm.iSelFloor, both 0-based. ClickList11 writes into the shared gm.callApi.apiCallData, and
 * SaveEndNow redraws both lists after an instant clear.
 */
namespace Game.Dungeon;

/// <summary>
/// The devil towers, first tab of the dungeon menu: eleven towers climbed floor by floor, each fight paid in
/// food. The tower list opens one tower's floor list; a floor is challenged in the battle scene, or, when it
/// was cleared before, completed at once for the same food against a reward from the server.
/// </summary>
public partial class SubDevilTower : Component
{
    public const int Towers = DevilTowerRules.Towers, MaxFloors = DevilTowerRules.MaxFloors;
    /// <summary>
    /// ClickList11 picks the code and the tag as a pair: the challenge pair for button type 1, the
    /// instant pair for type 2.
    /// </summary>
    public const string ChallengeCode = "10101", InstantCode = "20101";
    public const string ChallengeTag = "4_10", InstantTag = "4_5";

    /// <summary>One tower row of the tower list.</summary>
    public sealed class ListUI1
    {
        public GameObject? objThis;
        public Label? title, exp1, exp2, exp3;
        public GameObject? offImg;
        /// <summary>
        /// Set by SetList1 and tested by ClickList1. It starts false, so a row counts as locked
        /// until the first fill.
        /// </summary>
        public bool bEnter;
    }

    /// <summary>One floor row of the floor list.</summary>
    public sealed class ListUI11
    {
        public GameObject objThis = null!;
        public Label? floor, meatNum1, meatNum2;
        public Image? hero;
        public GameObject? listBg, offImg, btn1, btn2;
        public GameObject?[] rewards = new GameObject?[7];
        /// <summary>1 = the floor may be clicked, 0 = locked.</summary>
        public int iType;
    }

    public GameManager gm = null!;
    public int[] enterLv = DevilTowerRules.EnterLv;
    /// <summary>
    /// Spaces the floor rows and sizes their content, so it has to agree with the
    /// DevilTowerRules.ListH that the layout uses for the row's own height.
    /// </summary>
    public int iListH = DevilTowerRules.ListH;
    public int iNowTryPos, iNowTryLevel, iCurPos, iCurLevel;
    public DevilProgress progress;
    public List<ListUI1> uiList1 = [];
    public List<ListUI11> uiList11 = [];
    public GameObject? listView1, listView11, subTap;
    public Label? txtTitle;
    public ScrollRect? scroll1;
    public RectTransform? content11;
    /// <summary>
    /// The floor content's position at binding. SetList11 takes only X from it and computes Y from
    /// the climb.
    /// </summary>
    public Vector3 v3Con;

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the lists, the title bar and the tower rows its layout has just built.</summary>
    internal void Bind(SubDevilTowerView view)
    {
        (listView1, listView11, subTap, txtTitle, scroll1) = (view.TowerList, view.FloorList, view.TitleBar, view.Title, view.TowerScroll);
        view.Close.onClick.AddListener(ListClose);

        // Emptied first so that an entry's index equals its 0-based tower number, which ClickList1
        // and SetList1 rely on.
        uiList1.Clear();
        for (var i = 0; i < view.Towers.Count; i++)
        {
            var row = view.Towers[i];
            uiList1.Add(new ListUI1 { objThis = row.Row, title = row.Title, exp1 = row.Exp1, exp2 = row.Exp2, exp3 = row.Exp3, offImg = row.Lock });
            // A for loop has one variable for all its closures. Without this copy every row would
            // pass the final count, 11 for eleven rows, and ClickList1 would answer with the
            // locked alert.
            var n = i;
            row.Button.onClick.AddListener(() => ClickList1(n));
        }

        content11 = view.FloorContent;
        v3Con = new Vector3(content11.anchoredPosition, 0);
        uiList11.Clear();
        MakeFloorRows(content11);
        listView11.SetActive(false);
        subTap.SetActive(false);
    }

    /// <summary>The thirty floor rows from the row template, floor 30 first, so that floor 1 is the lowest row.</summary>
    private void MakeFloorRows(RectTransform content)
    {
        var template = Resources.Load<GameObject>(RowTemplate);
        // Filled by index while the loop runs downwards, so uiList11[j] is floor j + 1 whatever
        // the order of creation.
        var rows = new ListUI11[MaxFloors];
        for (var j = MaxFloors - 1; j >= 0; j--)
        {
            var go = Instantiate(template, content);
            go.name = "TowerSubList" + (j + 1);
            var rt = go.transform;
            // Rows hang from the content's bottom edge, so resizing the content for a lower tower
            // does not shift them. With centred pivots floor 1 sits half a row above that edge and
            // floor 3 two and a half rows.
            rt.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = new Vector2(0, j * iListH + iListH / 2f);
            var ui = FloorRowOf(go);
            var floor = j;
            ui.btn1?.GetComponent<Button>()?.onClick.AddListener(() => ClickList11(1, floor));
            ui.btn2?.GetComponent<Button>()?.onClick.AddListener(() => ClickList11(2, floor));
            go.SetActive(false);
            rows[j] = ui;
        }
        uiList11.AddRange(rows);
    }

    protected override void OnEnable()
    {
        // Must run before ClickList1 below, which reads the bEnter flags this fill sets; on a
        // first opening a remembered tower would otherwise be refused.
        SetList1();
        // -1 means that no tower is chosen. Any other value reopens that tower through the normal
        // click, with its sound and lock check.
        if (gm.iSelTower != -1)
        {
            ClickList1(gm.iSelTower);
            return;
        }
        listView1?.SetActive(true);
        subTap?.SetActive(false);
        listView11?.SetActive(false);
    }

    /// <summary>The progress of the player's climbs, read afresh from the player's record.</summary>
    private void Derive()
    {
        var u = gm.userInfo;
        progress = DevilTowerRules.Derive(u.towerTryPosition, u.towerTryLevel, u.towerCurPosition, u.towerCurLevel,
            gm.towerList1.Select(r => r.maxFloor).ToList());
        (iNowTryPos, iNowTryLevel, iCurPos, iCurLevel) = (progress.NowTryPos, progress.NowTryLevel, progress.CurPos, progress.CurLevel);
    }

    /// <summary>
    /// Null for an index outside the list, -1 included, so callers can pass gm.iSelTower unchecked.
    /// </summary>
    private TowerListInfo? Tower(int i) => i >= 0 && i < gm.towerList1.Count ? gm.towerList1[i] : null;

    /// <summary>Fills the tower list.</summary>
    public void SetList1()
    {
        Derive();
        for (var i = 0; i < uiList1.Count; i++)
        {
            var ui = uiList1[i];
            var tower = Tower(i);
            SetText(ui.title, tower?.subject ?? "");
            SetText(ui.exp1, DevilTowerRules.LevelRange(i));
            SetText(ui.exp2, DevilTowerRules.FloorCount(tower?.maxFloor ?? 0));
            // A tower without an entry in gm.towerList1 gets an empty line and stays locked.
            var (enter, line) = tower == null ? (false, "") : DevilTowerRules.TowerRow(progress, i);
            SetText(ui.exp3, line);
            ui.offImg?.SetActive(!enter);
            ui.bEnter = enter;
        }
        if (scroll1 != null) scroll1.verticalNormalizedPosition = DevilTowerRules.TowerListScroll(gm.iSelTower);
    }

    /// <summary>Opens the floor list of tower <paramref name="iNum"/> (0-based).</summary>
    public void ClickList1(int iNum)
    {
        gm.EffectSoundPlay("Btn");
        // Refused before gm.iSelTower changes, so the earlier choice and the visible list stay as
        // they were.
        if (iNum < 0 || iNum >= uiList1.Count || !uiList1[iNum].bEnter)
        {
            gm.PopupAlert(1, DevilTowerRules.LockedTowerAlert);
            return;
        }
        // Has to be set before SetList11, which reads the tower from here and not from a
        // parameter.
        gm.iSelTower = iNum;
        listView1?.SetActive(false);
        subTap?.SetActive(true);
        SetText(txtTitle, DevilTowerRules.TitlePrefix + (Tower(iNum)?.subject ?? ""));
        SetList11();
        listView11?.SetActive(true);
    }

    /// <summary>Fills the floor list of the chosen tower.</summary>
    public void SetList11()
    {
        Derive();
        var t = gm.iSelTower;
        var tower = Tower(t);
        if (tower == null) return;
        // Capped at the number of rows that exist: a tower of 40 floors would be shown as 30, and
        // floor 30 would then count as its top floor below.
        var maxFloor = Math.Min(tower.maxFloor, MaxFloors);
        var lineUps = gm.dicTowerMon.TryGetValue(t, out var l) ? l : [];
        var meat = tower.meat.ToString(CultureInfo.InvariantCulture);
        for (var j = 0; j < uiList11.Count; j++)
        {
            var ui = uiList11[j];
            var state = DevilTowerRules.Floor(progress, t, j, maxFloor);
            if (state == FloorState.Hidden)
            {
                ui.objThis.SetActive(false);
                continue;
            }
            switch (state)
            {
                case FloorState.Both or FloorState.ChallengeOnly:
                    ui.btn1?.SetActive(true);
                    ui.btn2?.SetActive(state == FloorState.Both);
                    ui.offImg?.SetActive(false);
                    ui.iType = 1;
                    break;
                default:
                    // The buttons keep their last state here. The cover lies over them and takes
                    // the clicks, and iType 0 makes ClickList11 ignore the floor as well.
                    ui.offImg?.SetActive(true);
                    ui.iType = 0;
                    break;
            }
            var f = j + 1;
            SetText(ui.floor, f.ToString(CultureInfo.InvariantCulture) + "층");
            SetText(ui.meatNum1, meat);
            SetText(ui.meatNum2, meat);
            ui.objThis.SetActive(true);
            // Indexes 3 to 5 are Reward4 to Reward6, shown on the top floor only; in a 20-floor
            // tower that is the row with j = 19.
            for (var n = 3; n <= 5; n++) ui.rewards[n]?.SetActive(f == maxFloor);
            if (ui.hero != null) ui.hero.sprite = IconSprite(DevilTowerRules.Icon(t, f, maxFloor, j < lineUps.Count ? lineUps[j] : null));
        }
        if (content11 != null)
        {
            // At least one row high, even for a tower with no floors.
            content11.sizeDelta = new Vector2(content11.sizeDelta.X, Math.Max(1, maxFloor) * iListH);
            content11.anchoredPosition = new Vector2(v3Con.X, DevilTowerRules.FloorListY(DevilTowerRules.ClimbLevel(progress, t)));
        }
    }

    /// <summary>
    /// An index outside the icon sheet logs a warning and gives null, which clears the picture
    /// instead of throwing.
    /// </summary>
    private Sprite? IconSprite(FloorIcon icon)
    {
        var sheet = icon.Boss ? gm.bossIcons : gm.monIcons;
        if (icon.Index >= 0 && icon.Index < sheet.Length) return sheet[icon.Index];
        Debug.LogWarning($"devil tower: no {(icon.Boss ? "boss" : "monster")} icon {icon.Index}");
        return null;
    }

    /// <summary>Floor <paramref name="iNum"/> (0-based): <paramref name="iType"/> 1 challenges it, 2 completes it at once.</summary>
    public void ClickList11(int iType, int iNum)
    {
        // A locked floor or a bad index is dropped without sound or alert, before anything is
        // stored.
        if (iNum < 0 || iNum >= uiList11.Count || uiList11[iNum].iType == 0) return;
        var tower = Tower(gm.iSelTower);
        if (tower == null) return;
        gm.EffectSoundPlay("Btn");
        gm.iSelFloor = iNum;
        // Food equal to the cost is enough; only less is refused.
        if (GameManager.ParseInt(gm.userInfo.meatPoint) < tower.meat)
        {
            gm.PopupAlert(1, DevilTowerRules.NoFoodAlert);
            return;
        }
        var d = gm.callApi.apiCallData;
        var instant = iType == 2;
        d.apiType = "SetGameResult";
        d.gameCode = instant ? InstantCode : ChallengeCode;
        // The request counts from 1: tower index 2 and floor index 4 go out as "3" and "5".
        d.position = (gm.iSelTower + 1).ToString(CultureInfo.InvariantCulture);
        d.level = (gm.iSelFloor + 1).ToString(CultureInfo.InvariantCulture);
        d.senderName = instant ? InstantTag : ChallengeTag;
        // Only the instant clear sends the request here. A challenge leaves it filled in the
        // shared call data and changes the scene.
        if (instant) StartCoroutine(gm.callApi.CallAPI());
        else gm.MoveScene(SceneNames.Battle);
    }

    /// <summary>An instant clear answered: both lists again from the new progress, then the reward popup.</summary>
    public void SaveEndNow(GameResultReward gRe)
    {
        // Both fills derive progress from gm.userInfo again, so the new progress must already be
        // stored there when this is called.
        SetList11();
        SetList1();
        var path = MatopNowRewardPop.Layer + "/" + MatopNowRewardPop.ObjectName;
        ScreenCalls.Show(path);
        ScreenCalls.Send(path, nameof(MatopNowRewardPop.IniInfo), gRe);
    }

    /// <summary>The title bar's close button: back to the tower list; the chosen tower is kept.</summary>
    public void ListClose()
    {
        // Because gm.iSelTower is not reset to -1, the next enable opens the same tower's floors
        // again.
        gm.EffectSoundPlay("Btn");
        listView1?.SetActive(true);
        subTap?.SetActive(false);
        listView11?.SetActive(false);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.text = text;
    }
}
