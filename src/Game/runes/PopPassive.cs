/*
 * Draws the passive board and keeps it in step with the learned nodes in gm.aPassiveNode. The
 * first OnEnable, or an earlier server reply, runs SetUp, which makes one dot for each entry of
 * the node table; SetData then lights what is learned. Clicks store a node in gm.sSelNodeName and
 * open its popup, and the point actions fill the shared request in PrepareNode. Replies arrive in
 * ChangePassiveInfo, which edits the list first and recolours afterwards. A line is lit while at
 * least one of its two ends is learned.
 */
namespace Game.Runes;

/// <summary>
/// The passive-skill board: the fixed layout of nodes on a 64 × 64 grid drawn as dots joined by lines, the
/// learned nodes lit, the unspent and spent points, four zoom steps, and the point actions (learn, return,
/// reset the board, buy a point) whose replies come back through <see cref="ChangePassiveInfo"/>.
/// </summary>
public partial class PopPassive : Component
{
    /// <summary>
    /// Assigned in OnEnable, or in ChangePassiveInfo when a reply comes before the first opening.
    /// </summary>
    public GameManager gm = null!;
    public GameObject? pref;
    public GameObject? popInfo;
    public GameObject? popStatInfo;
    public GameObject? btnPtOff;
    public RectTransform? tfP;
    public Dictionary<string, GameObject> dots = new();
    /// <summary>
    /// Holds the same keys as dots, with the parts already looked up, so that recolouring needs no
    /// search by name.
    /// </summary>
    private Dictionary<string, PassiveDotView> dotViews = new();
    /// <summary>
    /// Maps a node's type code to its icon.
    /// </summary>
    public Dictionary<string, Sprite> treeSet = new();
    public int iniX = PassiveRules.IniX;
    public int iniY = PassiveRules.IniY;
    public int iSize = PassiveRules.Size;
    public int iMaxPt = PassiveRules.MaxPoints;
    /// <summary>
    /// Mirrors gm.aPassiveNode.Count. Code that changes the list must refresh it, since the point
    /// texts and the refusal checks read this copy.
    /// </summary>
    public int iSumUsePt;
    public Color colorOn = Color.white;
    /// <summary>
    /// The same grey the layout gives to the lines and to the zoom buttons that are not chosen.
    /// </summary>
    public Color colorOff = new(0.3529412f, 0.3529412f, 0.3529412f, 1);
    public List<GameObject?> btnMag = new();
    /// <summary>
    /// Starts at 1 because the layout draws the second zoom button as chosen.
    /// </summary>
    public int iMagIdx = 1;
    public int iGemReset = PassiveRules.ResetGems;
    public float[] aMagType = [];
    public Label? tRemainPt;
    public Label? tUsePt;
    public Label? tChange;
    /// <summary>
    /// Guards SetUp, which would otherwise create a second set of dots.
    /// </summary>
    private bool setUp;
    private readonly List<ZoomButtonView> zoomButtons = new();

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(PassiveBoardView view)
    {
        (popInfo, popStatInfo, btnPtOff, tfP) = (view.NodePopup, view.SummaryPopup, view.BuyCover, view.Content);
        (tRemainPt, tUsePt, tChange) = (view.Remain, view.Used, view.BuyPrice);
        // btnMag and zoomButtons are filled side by side, so one index serves both lists and
        // aMagType.
        btnMag = new List<GameObject?>();
        zoomButtons.Clear();
        for (int i = 0; i < view.Zoom.Count; i++)
        {
            var b = view.Zoom[i];
            zoomButtons.Add(b);
            btnMag.Add(b.Button.gameObject);
            // The handler needs its own copy: a lambda over i would see the loop's final value on
            // every button.
            int idx = i;
            b.Button.onClick.AddListener(() => ClickBtnMagnify(idx));
        }
        view.Close.onClick.AddListener(ClickClose);
        view.Help.onClick.AddListener(ClickBtnHelp);
        view.StatInfo.onClick.AddListener(ShowSatusInfo);
        view.Reset.onClick.AddListener(ClickBtnResetPoint);
        view.BuyPoint.onClick.AddListener(ClickBtnGetPopint);
    }

    protected override void OnEnable()
    {
        // The manager must be set before SetUp and SetData, as both read it.
        gm = GameManager.Instance;
        if (!setUp) SetUp();
        SetData();
    }

    /// <summary>
    /// While the item data is missing this gives a new empty table on each call, so it is only for
    /// reading.
    /// </summary>
    private Dictionary<string, List<string>> Board => gm.itemInfo?.dicPassive ?? new();

    private void SetUp()
    {
        // Set before the work is done: the dots come from the table as it stands now and are not
        // built again, so the item data should be loaded before the first opening.
        setUp = true;
        iMagIdx = 1;
        iGemReset = PassiveRules.ResetGems;
        iMaxPt = PassiveRules.MaxPoints;
        aMagType = [.. PassiveRules.Zoom];
        colorOn = Color.white;
        colorOff = new Color(0.3529412f, 0.3529412f, 0.3529412f, 1);
        iSize = PassiveRules.Size;
        iniX = PassiveRules.IniX;
        iniY = PassiveRules.IniY;

        pref = Resources.Load<GameObject>(DotTemplate);
        var sheet = Resources.LoadAll<Sprite>("Img/treeSet1");
        treeSet = new Dictionary<string, Sprite>();
        // Types and sprites are paired by position, stopping at the shorter of the two, so the
        // order of IconTypes must match the sheet.
        for (int i = 0; i < PassiveRules.IconTypes.Length && i < sheet.Length; i++) treeSet[PassiveRules.IconTypes[i]] = sheet[i];

        var board = Board;
        dots = new Dictionary<string, GameObject>();
        dotViews = new Dictionary<string, PassiveDotView>();
        if (tfP != null && pref != null)
        {
            foreach (var (key, entry) in board)
            {
                var dot = GameObject.Instantiate(pref, tfP);
                dot.name = key;
                dots[key] = dot;
                var view = DotOf(dot);
                dotViews[key] = view;
                var icon = view.Icon;
                // Start nodes use type "00" whatever their table entry says; an empty entry gives
                // no type and so takes the fallback icon.
                string type = PassiveRules.IsStart(key) ? "00" : entry.Count > 0 ? entry[0] : "";
                // A type with no icon of its own (one the server may add) shows the named-node icon.
                icon.sprite = treeSet.TryGetValue(type, out var sp) ? sp : treeSet.GetValueOrDefault("33");
                var (r, c) = PassiveRules.Parse(key);
                var (x, y) = PassiveRules.DotPosition(r, c);
                dot.transform.localPosition = new Vector3(x, y, 0);
                // A node owns only the four lines towards its lower and right neighbours, so two
                // neighbours do not both draw the line between them. A line stays hidden where the
                // table has no node at its far end.
                foreach (var (line, dr, dc) in PassiveRules.OwnLines)
                    view.Lines[line].gameObject.SetActive(board.ContainsKey(PassiveRules.Key(r + dr, c + dc)));
                string k = key;
                dot.GetComponent<Button>()?.onClick.AddListener(() => ClickNode(k));
            }
        }
        // The template builds both START labels hidden; each start node gets one of them, and a
        // key missing from the table is passed over.
        ShowStartLabel("27@27", right: true);
        ShowStartLabel("38@27", right: true);
        ShowStartLabel("27@38", right: false);
        ShowStartLabel("38@38", right: false);
        SetTextChangePt();
    }

    private void ShowStartLabel(string key, bool right)
    {
        if (dotViews.TryGetValue(key, out var dot)) (right ? dot.StartRight : dot.StartLeft).SetActive(true);
    }

    /// <summary>Recounts the spent points, lights the learned nodes and writes the point display.</summary>
    public void SetData()
    {
        // The list holds one key per spent point. This method only lights things up; going dark is
        // the work of SetDotLineOff and ResetAllNodes.
        iSumUsePt = gm.aPassiveNode.Count;
        foreach (var key in gm.aPassiveNode)
        {
            SetIcon(key, colorOn);
            foreach (var t in PassiveRules.TouchingLines(key)) SetLine(t.owner, t.line, t.other, colorOn);
        }
        WritePoints();
    }

    public void SetDotLineOn(string sName)
    {
        // The node must already be in the list, or the count misses it.
        iSumUsePt = gm.aPassiveNode.Count;
        SetIcon(sName, colorOn);
        foreach (var t in PassiveRules.TouchingLines(sName)) SetLine(t.owner, t.line, t.other, colorOn);
    }

    public void SetDotLineOff(string sName)
    {
        // The node must already be out of the list, or it is still counted as spent.
        iSumUsePt = gm.aPassiveNode.Count;
        SetIcon(sName, colorOff);
        // A line whose far end is still learned stays lit. If A and B are neighbours and A is
        // returned, the line between them keeps its colour because of B.
        foreach (var t in PassiveRules.TouchingLines(sName))
            if (!gm.aPassiveNode.Contains(t.other)) SetLine(t.owner, t.line, t.other, colorOff);
    }

    public void ResetAllNodes()
    {
        // Walks the learned list, so it must run before the list is emptied. No far end needs
        // checking, because every learned node goes dark here.
        foreach (var key in gm.aPassiveNode)
        {
            SetIcon(key, colorOff);
            foreach (var t in PassiveRules.TouchingLines(key)) SetLine(t.owner, t.line, t.other, colorOff);
        }
    }

    public void SetTextChangePt()
    {
        if (tChange != null) tChange.text = PassiveRules.MedalText(gm.userInfo.gladiatorMedal);
    }

    public void ClickNode(string sName)
    {
        // A refused start leaves the earlier selection untouched.
        if (PassiveRules.SecondStart(sName, gm.aPassiveNode))
        {
            gm.PopupAlert(1, "START 지점은 한개만 사용할 수 있습니다.");
            return;
        }
        gm.EffectSoundPlay("Btn");
        // Stored before the popup opens; SetPoint, ResetPoint and the reply all take the node from
        // here.
        gm.sSelNodeName = sName;
        if (popInfo == null) return;
        // Switching off and on makes the popup go through its enabling again even if it was
        // already open for another node.
        popInfo.SetActive(false);
        popInfo.SetActive(true);
    }

    public void ClickBtnMagnify(int iType)
    {
        if (iType == iMagIdx || iType < 0 || iType >= aMagType.Length) return;
        gm.EffectSoundPlay("Btn");
        // The old button is greyed while iMagIdx still points to it.
        TintMag(iMagIdx, colorOff);
        iMagIdx = iType;
        TintMag(iMagIdx, colorOn);
        if (tfP != null) tfP.localScale = new Vector3(aMagType[iType], aMagType[iType], 1);
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public void ClickBtnHelp() => gm.EffectSoundPlay("Btn");

    public void ShowSatusInfo()
    {
        gm.EffectSoundPlay("Btn");
        popStatInfo?.SetActive(true);
    }

    /// <summary>Sends the learn request of the selected node.</summary>
    public void SetPoint()
    {
        // The first node of a path is learned with its own action code, chosen by the key.
        PrepareNode(PassiveRules.IsStart(gm.sSelNodeName) ? PassiveActions.LearnStart : PassiveActions.LearnNode, gm.sSelNodeName);
        // A coroutine cannot start on an inactive object, so the request is then filled but not
        // sent.
        if (gameObject.activeInHierarchy) StartCoroutine(gm.callApi.CallAPI());
    }

    /// <summary>Prepares the return of the selected node and asks first.</summary>
    public void ResetPoint()
    {
        // Only fills the request; nothing is sent here, as the question comes first. The request
        // object is shared, so another action prepared meanwhile would replace this one.
        PrepareNode(PassiveActions.ReturnNode, gm.sSelNodeName);
        PopConfirmNormal.Open(PassiveRules.ReturnQuestion, "반환하기");
    }

    public void ClickBtnResetPoint()
    {
        gm.EffectSoundPlay("Btn");
        // A null refusal means the reset is allowed; otherwise the text says why not and no
        // request is prepared.
        if (PassiveRules.ResetRefusal(iSumUsePt, gm.userInfo.gemPoint) is { } refusal)
        {
            gm.PopupAlert(1, refusal);
            return;
        }
        PrepareNode(PassiveActions.ResetBoard, null);
        PopConfirmNormal.Open(PassiveRules.ResetQuestion, "초기화 하기");
    }

    public void ClickBtnGetPopint()
    {
        gm.EffectSoundPlay("Btn");
        // The check weighs the medals held and both the spent and unspent points. Unlike a reset,
        // a purchase is sent without a question.
        if (PassiveRules.BuyRefusal(gm.userInfo.gladiatorMedal, iSumUsePt, gm.iPassvePoint) is { } refusal)
        {
            gm.PopupAlert(1, refusal);
            return;
        }
        PrepareNode(PassiveActions.BuyPoint, null);
        if (gameObject.activeInHierarchy) StartCoroutine(gm.callApi.CallAPI());
    }

    /// <summary>
    /// The reply of a point action (the unspent points are already stored): applies the change to the learned
    /// list from the selected node, redraws and has the passive bonuses recomputed.
    /// </summary>
    public void ChangePassiveInfo(PassiveSillInfo pInfo)
    {
        // A reply can come before the board was ever opened, and the recolouring below needs the
        // dots.
        if (!setUp)
        {
            gm = GameManager.Instance;
            SetUp();
        }
        // Reads the action of the answered request, not of apiCallData, which a later click may
        // have overwritten.
        switch (gm.callApi.answered.actionType)
        {
            case PassiveActions.LearnNode or PassiveActions.LearnStart:
                // The reply is applied to the current selection, so sSelNodeName must still name
                // the node that was requested.
                gm.aPassiveNode.Add(gm.sSelNodeName);
                iSumUsePt = gm.aPassiveNode.Count;
                SetDotLineOn(gm.sSelNodeName);
                gm.GetPassiveInfo();
                break;
            case PassiveActions.ReturnNode:
                gm.aPassiveNode.Remove(gm.sSelNodeName);
                iSumUsePt = gm.aPassiveNode.Count;
                SetDotLineOff(gm.sSelNodeName);
                gm.GetPassiveInfo();
                break;
            case PassiveActions.ResetBoard:
                // Darkens the nodes first, while the old list still says which ones were lit.
                ResetAllNodes();
                gm.aPassiveNode = new List<string>();
                iSumUsePt = 0;
                gm.GetPassiveInfo();
                break;
            case PassiveActions.BuyPoint:
                SetTextChangePt();
                break;
        }
        WritePoints();
    }

    private void PrepareNode(string action, string? key)
    {
        // Actions on the whole board pass no key and send 0 for both coordinates.
        var (r, c) = key == null ? (0, 0) : PassiveRules.Parse(key);
        var d = gm.callApi.apiCallData;
        d.apiType = "SetPSTAction";
        d.actionType = action;
        d.targetUserSeq = "0";
        // The wire swaps the two fields back: the key "row" carries the record's column.
        d.column = r.ToString();
        d.row = c.ToString();
        d.senderName = "Pop";
    }

    private void WritePoints()
    {
        int p = gm.iPassvePoint, u = iSumUsePt;
        if (tRemainPt != null) tRemainPt.text = PassiveRules.RemainText(p, u);
        if (tUsePt != null) tUsePt.text = PassiveRules.UsedText(p, u);
        // Spent and unspent points count together towards the limit: with a limit of 40, 30 spent
        // and 10 unspent cover the buy button.
        btnPtOff?.SetActive(u + p >= iMaxPt);
    }

    private void SetIcon(string key, Color color)
    {
        // A learned key that has no dot on the board is ignored.
        if (dotViews.TryGetValue(key, out var dot)) dot.Icon.color = color;
    }

    private void SetLine(string owner, string line, string other, Color color)
    {
        // The colour goes to the dot that owns the line, which may be the neighbour; lines leading
        // off the table are skipped.
        if (!Board.ContainsKey(other) || !dotViews.TryGetValue(owner, out var dot)) return;
        if (dot.Lines.TryGetValue(line, out var img)) img.color = color;
    }

    private void TintMag(int idx, Color color)
    {
        if (idx < 0 || idx >= zoomButtons.Count) return;
        zoomButtons[idx].Icon.color = color;
        zoomButtons[idx].Text.color = color;
    }
}
