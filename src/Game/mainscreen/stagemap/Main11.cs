namespace Game.MainScreen;

/// <summary>
/// The stage map, the quest menu's first tab: one page of 400 stages with its 81 dots, the player and the
/// other players standing on it, the milestone rewards still to claim and, at certain hours, the wandering
/// merchant. It shows the player's own page and at most one page beyond it.
/// </summary>
public partial class Main11 : Component
{
    public const string PanelPath = "MainQuest/Panel1";
    public const int StartMarkers = 10;

    /// <summary>One other player's marker on the map.</summary>
    public sealed class UserInfo
    {
        public GameObject host = null!;
        public string userSeq = "";
        internal StageMapMarker parts = null!;
    }

    public MainCon? mc;
    public GameManager gm = null!;
    public GameObject userPref = null!;
    public GameObject myPos = null!;
    public ScrollRect scrollRect = null!;
    public GameObject listParent = null!;
    public GameObject content = null!;
    public List<GameObject> dots = new();
    public List<UserInfo> users = new();
    public List<string> userSeq = new();
    public List<int> userLv = new();
    public Button btnL = null!, btnR = null!;
    public GameObject? shopWart;
    public GameObject? popShopWart;
    public Label txtStage = null!;
    public Label? tWartTime;
    public int iFloor;
    public int iFloorGap;
    public int iNowPage;
    public int iGap;
    public int iSelIdx;
    public int iConH;
    public Image bgImg1 = null!, bgImg2 = null!;
    public int iRemainMin;
    public bool bShowWart;

    private bool setUp;
    private StageMapDot[] dotViews = [];
    private StageMapMarker myMarker = null!;

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(StageMapView view)
    {
        (scrollRect, content, listParent, shopWart, tWartTime) = (view.Scroll, view.Content, view.Map, view.Merchant, view.MerchantTime);
        (txtStage, bgImg1, bgImg2, btnL, btnR) = (view.Range, view.Backdrop1, view.Backdrop2, view.Left, view.Right);
        dotViews = view.Dots;
        dots = [.. view.Dots.Select(d => d.Host)];
        for (int k = 0; k < view.Dots.Length; k++)
        {
            int idx = k;
            view.Dots[k].Button.onClick.AddListener(() => ClickMalpan(idx));
        }
        btnL.onClick.AddListener(() => ClickMovePage("L"));
        btnR.onClick.AddListener(() => ClickMovePage("R"));
        view.MerchantButton.onClick.AddListener(ClickShopWart);
    }

    protected override void Awake()
    {
        setUp = true;
        mc = MainCon.InScene();
        gm = GameManager.Instance;
        iConH = StageMapRules.ViewHeight;
        iFloorGap = StageMapRules.PageStages;
        iNowPage = 0;
        userPref = Resources.Load<GameObject>(MarkerTemplate);
        // The merchant's shop is the shop's popup, built under this panel after it.
        popShopWart = ScreenCalls.Find(PanelPath + "/PopShopWart");

        users = new List<UserInfo>();
        for (int i = 0; i < StartMarkers; i++) AddMarker();

        myPos = GameObject.Instantiate(userPref, listParent.transform);
        myPos.name = "MyPos";
        myMarker = MarkerOf(myPos);
        myMarker.MyIcon.SetActive(true);
        myPos.SetActive(false);

        iFloor = StageMapRules.PageOf(CurrentStage);
        txtStage.text = StageMapRules.RangeText(iFloor);
        SetBackground();
        btnR.gameObject.SetActive(true);
        btnL.gameObject.SetActive(iFloor != 0);
    }

    protected override void OnEnable() => ShowOwnPage();

    protected override void OnDisable()
    {
        popShopWart?.SetActive(false);
        CancelInvoke(nameof(CheckWartRemainTime));
    }

    private int CurrentStage => StageMapRules.Int(gm.userInfo.userMainTowerCurLevel);

    /// <summary>Back to the player's own page and ask for the players on it; the page is drawn when they arrive.</summary>
    private void ShowOwnPage()
    {
        iNowPage = 0;
        iFloor = StageMapRules.PageOf(CurrentStage);
        txtStage.text = StageMapRules.RangeText(iFloor);
        btnR.gameObject.SetActive(true);
        btnL.gameObject.SetActive(iFloor != 0);
        AskForPlayers();
    }

    /// <summary>The stage panel moved to another page while the map is open: the own page again, with its picture.</summary>
    public void ReSetMapBg()
    {
        // The stage panel may say so before the map was ever set up (the main scene coming back on this tab):
        // the map draws its own page when it shows.
        if (!setUp || !gameObject.activeInHierarchy) return;
        ShowOwnPage();
        SetBackground();
    }

    public void ClickMovePage(string sDir)
    {
        gm.EffectSoundPlay("Btn");
        if (sDir == "R")
        {
            if (iNowPage == 0) btnR.gameObject.SetActive(false);
            iNowPage++;
            iFloor++;
            btnL.gameObject.SetActive(true);
        }
        else if (sDir == "L")
        {
            iNowPage--;
            iFloor--;
            if (iFloor == 0) btnL.gameObject.SetActive(false);
            btnR.gameObject.SetActive(true);
        }
        else return;
        SetBackground();
        AskForPlayers();
    }

    private void AskForPlayers()
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "GetCommonList";
        d.actionType = StageMapActions.MapPlayers;
        d.pageNum = iNowPage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        d.pageSize = "100";
        d.senderName = "TowerPos";
        if (gameObject.activeInHierarchy) StartCoroutine(gm.callApi.CallAPI());
    }

    private void SetBackground()
    {
        var sprite = Resources.Load<Sprite>("Img/BgBattle/raidBg_" + (iFloor % 10 + 1));
        bgImg1.sprite = sprite;
        bgImg2.sprite = sprite;
    }

    /// <summary>Draws the dots of page <see cref="iFloor"/>: stage labels on the start and the milestones, and the rewards still to claim.</summary>
    public void IniList()
    {
        int claimed = StageMapRules.Int(gm.userInfo.mainRewardStage);
        for (int k = 0; k < dotViews.Length; k++)
        {
            var (_, _, stage, battle, box) = dotViews[k];
            if (k == 0)
            {
                stage.text = StageMapRules.StartLabel(iFloor);
                stage.gameObject.SetActive(true);
                battle.SetActive(false);
                box.gameObject.SetActive(false);
            }
            else if (!StageMapRules.IsMilestoneDot(k))
            {
                stage.gameObject.SetActive(false);
                battle.SetActive(false);
                box.gameObject.SetActive(false);
            }
            else
            {
                int s = StageMapRules.DotStage(iFloor, k);
                stage.text = NumberText.Thousands(s);
                stage.gameObject.SetActive(true);
                if (claimed < s)
                {
                    box.sprite = GetRewardIcon(s);
                    box.gameObject.SetActive(true);
                }
                else
                {
                    battle.SetActive(false);
                    box.gameObject.SetActive(false);
                }
            }
        }
    }

    public Sprite GetRewardIcon(int iStageNum) => RewardIcon(gm, StageMapRules.RewardIconCode(iStageNum));

    /// <summary>The icon of a reward code; a placeholder, with a log line, for a code the tables do not hold.</summary>
    public static Sprite RewardIcon(GameManager gm, string code)
    {
        if (gm.questRewards.TryGetValue(code ?? "", out var s)) return s;
        Debug.LogWarning($"no reward icon for code {code}");
        return Resources.Load<Sprite>("questRewards/" + code);
    }

    /// <summary>Draws the page from the players' rows ("stage|userSeq|portrait|nickname|level").</summary>
    public void UserPosInfoReset(List<GlobalDefineData> dt)
    {
        dt ??= new List<GlobalDefineData>();
        IniList();
        while (users.Count < dt.Count) AddMarker();

        for (int i = 0; i < users.Count; i++)
        {
            var marker = users[i];
            if (i >= dt.Count) { marker.host.SetActive(false); continue; }
            var f = (dt[i]?.data ?? "").Split('|');
            if (f.Length < 5 || !int.TryParse(f[0], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int stage))
            {
                Debug.LogWarning($"stage map: a player row that does not read ({dt[i]?.data}); not drawn");
                marker.host.SetActive(false);
                continue;
            }
            var spot = StageMapRules.OtherSpot(stage, iFloor);
            if (spot == null || f[3] == gm.userInfo.nickname)
            {
                marker.host.SetActive(false);
                continue;
            }
            marker.userSeq = f[1];
            Place(marker.host, spot.Value.k, spot.Value.frac);
            marker.parts.Hero.sprite = gm.ChangeImgChar(f[2]);
            // Nicknames are other players' text: drawn as written.
            SetName(marker.parts, "Lv." + f[4] + "\n" + f[3]);
            marker.host.SetActive(true);
        }

        if (iNowPage != 0)
        {
            shopWart?.SetActive(false);
            myPos.SetActive(false);
            iGap = StageMapRules.ContentHeight - iConH;
        }
        else
        {
            var own = StageMapRules.OwnSpot(CurrentStage, iFloor);
            Place(myPos, own.k, own.frac);
            myMarker.Hero.sprite = gm.ChangeImgChar(gm.userInfo.representChar);
            SetName(myMarker, OwnName);
            myPos.SetActive(true);
            iGap = StageMapRules.ContentGap(myPos.transform.localPosition.Y);
            ShowMerchant();
        }

        PlaceMilestoneLabels();
        SpreadMarkers();
        content.transform.localPosition = new Vector3(0, iGap, 0);
        txtStage.text = StageMapRules.RangeText(iFloor);
    }

    /// <summary>The player's own marker says his current level: a level-up merged while the map is shown redraws it.</summary>
    public void FollowLevel()
    {
        if (!setUp || !myPos.activeSelf) return;
        var text = OwnName;
        if (myMarker.Name.text != text) SetName(myMarker, text);
    }

    private string OwnName => "Lv." + gm.userInfo.userLevel + "\n" + gm.userInfo.nickname;

    /// <summary>
    /// Puts each milestone's stage label where the player's own marker (which keeps its spot) and the
    /// milestone's own pictures leave it readable: right of the dot when that is free.
    /// </summary>
    private void PlaceMilestoneLabels()
    {
        var clear = new List<Engine.Rect>();
        for (var k = 0; k < dotViews.Length; k++)
        {
            var (host, _, stage, battle, box) = dotViews[k];
            if (!stage.gameObject.activeSelf) continue;
            var at = host.transform.localPosition;
            clear.Clear();
            if (myPos.activeSelf)
                foreach (var t in new[] { myMarker.Button.transform, myMarker.Plate, myMarker.MyIcon.transform })
                    if (t.gameObject.activeSelf)
                        clear.Add(Shifted(PartBounds(t), -at.X, -at.Y));
            foreach (var pic in new[] { battle.transform, box.transform })
                if (pic.gameObject.activeSelf) clear.Add(Shifted(pic.rect, pic.localPosition.X, pic.localPosition.Y));
            var size = new Vector2(MathF.Min(stage.preferredWidth, stage.transform.sizeDelta.X), MathF.Min(stage.preferredHeight, stage.transform.sizeDelta.Y));
            var place = StageMapRules.MilestoneLabel(size, clear);
            stage.alignment = TextAnchor.MiddleLeft;
            stage.transform.anchoredPosition = new Vector2(place.x + stage.transform.sizeDelta.X / 2, place.center.Y);
        }
    }

    /// <summary>A marker part's rectangle under "Map": a label by the text it draws, anything else by its rectangle.</summary>
    private Engine.Rect PartBounds(RectTransform part)
    {
        var local = Shifted(part.rect, part.localPosition.X + myPos.transform.localPosition.X, part.localPosition.Y + myPos.transform.localPosition.Y);
        if (part.localEulerAngles.Z != 0)
        {
            // Turned (the own mark): the square that holds it.
            var d = MathF.Max(local.width, local.height) * 1.415f;
            return new Engine.Rect(local.center.X - d / 2, local.center.Y - d / 2, d, d);
        }
        if (part.GetComponent<Label>() is not { } l) return local;
        var w = MathF.Min(l.preferredWidth, local.width);
        var h = MathF.Min(l.preferredHeight, local.height);
        return new Engine.Rect(local.center.X - w / 2, local.center.Y - h / 2, w, h);
    }

    /// <summary>A marker's level and name, drawn as written on a dark plate as wide as the text, so it reads over the map's pictures.</summary>
    private static void SetName(StageMapMarker marker, string text)
    {
        var name = marker.Name;
        name.SetLiteralText(text);
        marker.Plate.sizeDelta = new Vector2(MathF.Min(name.preferredWidth, name.transform.sizeDelta.X) + 12, MathF.Min(name.preferredHeight, name.transform.sizeDelta.Y) + 4);
    }

    private static Engine.Rect Shifted(Engine.Rect r, float dx, float dy) => r with { x = r.x + dx, y = r.y + dy };

    /// <summary>
    /// Moves the shown markers apart where players stand close together, and off the milestones' boxes and
    /// labels, so that every name can be read; the player's own marker keeps its spot.
    /// </summary>
    private void SpreadMarkers()
    {
        var shown = new List<GameObject>();
        if (myPos.activeSelf) shown.Add(myPos);
        foreach (var u in users) if (u.host.activeSelf) shown.Add(u.host);
        if (shown.Count == 0) return;
        var obstacles = new List<Engine.Rect>();
        for (var k = 0; k < dots.Count; k++)
        {
            if (!StageMapRules.IsMilestoneDot(k)) continue;
            var at = dots[k].transform.localPosition;
            // The milestone's dot with its reward box above, and its stage label where it was put.
            obstacles.Add(new Engine.Rect(at.X - 34, at.Y - 22, 68, 22 + 64));
            var label = dotViews[k].Stage.transform;
            obstacles.Add(Shifted(label.rect, at.X + label.localPosition.X, at.Y + label.localPosition.Y));
        }
        if (shopWart != null && shopWart.activeSelf)
        {
            // The merchant's button and its time line below it.
            var at = shopWart.transform.localPosition;
            obstacles.Add(new Engine.Rect(at.X - 100, at.Y - 90, 200, 90 + 75));
        }
        var spots = shown.Select(m => new Vector2(m.transform.localPosition.X, m.transform.localPosition.Y)).ToList();
        var placed = StageMapRules.Spread(spots, obstacles, RectTransform.CanvasWidth / 2f);
        for (var i = 0; i < shown.Count; i++) shown[i].transform.localPosition = new Vector3(placed[i], 0);
    }

    private void ShowMerchant()
    {
        var left = StageMapRules.MerchantMinutesLeft(GameManager.DeviceNow());
        if (left == null)
        {
            shopWart?.SetActive(false);
            bShowWart = false;
            return;
        }
        bShowWart = true;
        iRemainMin = left.Value;
        if (tWartTime != null) tWartTime.text = StageMapRules.MerchantText(iRemainMin);
        shopWart?.SetActive(true);
        CancelInvoke(nameof(CheckWartRemainTime));
        InvokeRepeating(nameof(CheckWartRemainTime), 60, 60);
    }

    /// <summary>Once a minute while the merchant is shown: one minute less, and he leaves at 0.</summary>
    public void CheckWartRemainTime()
    {
        if (!bShowWart) return;
        iRemainMin--;
        if (tWartTime != null) tWartTime.text = StageMapRules.MerchantText(iRemainMin);
        if (iRemainMin > 0) return;
        CancelInvoke(nameof(CheckWartRemainTime));
        bShowWart = false;
        shopWart?.SetActive(false);
        popShopWart?.SetActive(false);
    }

    /// <summary>The milestone just claimed loses its marks.</summary>
    public void RewardGetComplete()
    {
        if (iSelIdx < 0 || iSelIdx >= dotViews.Length) return;
        dotViews[iSelIdx].Battle.SetActive(false);
        dotViews[iSelIdx].Box.gameObject.SetActive(false);
    }

    public void ClickUser(UserInfo dtUser)
    {
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        d.apiType = "GetUserInfoTarget";
        d.targetUserSeq = dtUser.userSeq;
        d.senderName = "TowerMap";
        if (gameObject.activeInHierarchy) StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickMalpan(int idx)
    {
        var s = StageMapRules.TappedMilestone(iFloor, idx);
        if (s == null) return;
        gm.EffectSoundPlay("Btn");
        if (StageMapRules.IsClaimed(iFloor, idx, StageMapRules.Int(gm.userInfo.mainRewardStage))) return;
        iSelIdx = idx;
        if (ScreenCalls.Show("RankPop/" + TowerMapRewardPop.ObjectName))
            ScreenCalls.Send("RankPop/" + TowerMapRewardPop.ObjectName, nameof(TowerMapRewardPop.IniInfo), s.Value);
    }

    public void ClickShopWart()
    {
        gm.EffectSoundPlay("Btn");
        popShopWart?.SetActive(true);
    }

    private void AddMarker()
    {
        var host = GameObject.Instantiate(userPref, listParent.transform);
        host.name = "User" + (users.Count + 1);
        var info = new UserInfo { host = host, parts = MarkerOf(host) };
        info.parts.Button.onClick.AddListener(() => ClickUser(info));
        host.SetActive(false);
        users.Add(info);
    }

    /// <summary>Puts a marker between dot k and the next dot (on the last dot when there is none).</summary>
    private void Place(GameObject marker, int k, float frac)
    {
        k = Math.Clamp(k, 0, dots.Count - 1);
        var a = dots[k].transform.localPosition;
        var b = dots[Math.Min(k + 1, dots.Count - 1)].transform.localPosition;
        var p = StageMapRules.Between(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), frac);
        marker.transform.localPosition = new Vector3(p, 0);
    }
}
