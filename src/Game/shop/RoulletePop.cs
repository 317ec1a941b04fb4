/*
 * Runs the prize wheel from opening to prize. OnEnable loads the prize list into infos and resets
 * the reel; ClickBtnStart prepares a request, and SaveRoulleteData takes the reply and starts a
 * repeating timer. Each tick, and each drag from RoulleView, goes through Apply, which moves the
 * rows and reacts to what WheelReel reports. WheelReel holds the positions and the rolling flag,
 * while this class holds the widgets. Bind must run before the popup is first enabled.
 */
namespace Game.Shop;

/// <summary>
/// The prize wheel: the day's prize list on a reel of nine rows, three ways to spin (free once a day, a
/// ticket, 30 gems), and the spin that slows down and stops on the prize the server chose.
/// </summary>
public partial class RoulletePop : Component
{
    public const string ObjectName = "RoulletePop";
    public const int GemPrice = 30;
    public const string RestartName = "PopRoulletRestart";
    /// <summary>
    /// Entry code that stands for the featured item; such a row is drawn from m instead of the
    /// resource tables.
    /// </summary>
    public const string FeaturedCode = "301";

    /// <summary>One reel row view.</summary>
    public sealed class RowUi
    {
        public GameObject host = null!;
        public GameObject iconBg = null!, item = null!, line = null!;
        public Image icon = null!, itemImg = null!, classLine = null!;
        public Label title = null!, num = null!, level = null!;
    }

    public GameManager gm = null!;
    public readonly WheelReel reel = new();
    public List<RowUi> lists = new();
    /// <summary>
    /// One array per prize: code, amount, then the sequence number that a spin's reply is matched
    /// against.
    /// </summary>
    public List<string[]> infos = new();
    public ItemInfoList m = new();
    public float iListGap = WheelReel.Gap;
    public float fIniX;
    public int iListCount = WheelReel.RowCount;
    /// <summary>
    /// The highlight of the row the last spin stopped on, or null when no row is marked; DragList
    /// tells the reel which it is.
    /// </summary>
    public GameObject? objLine;
    /// <summary>
    /// Corrected time at which the wheel was opened; CheckChangeDate compares later clicks with its
    /// date.
    /// </summary>
    public DateTime dtNow;
    public string getSeq = "";
    /// <summary>
    /// The covers double as the buttons' locked state: ClickBtnStart ignores a button whose cover
    /// is active.
    /// </summary>
    public GameObject btnOff1 = null!, btnOff2 = null!, btnOff3 = null!;
    public Label btnText2 = null!;
    private RoulletePopView view = null!;

    public bool bRolling => reel.bRolling;

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(RoulletePopView view)
    {
        this.view = view;
        view.Close.onClick.AddListener(ClickBtnClose);
        for (int n = 1; n <= view.Starts.Length; n++)
        {
            // A copy per pass is needed, as the handlers would otherwise share n and all pass its
            // final value, 4 for three buttons.
            int k = n;
            view.Starts[n - 1].Button.onClick.AddListener(() => ClickBtnStart(k));
        }
        view.Featured.onClick.AddListener(ClickBtnItem);
        (btnOff1, btnOff2, btnOff3) = (view.Starts[0].Off, view.Starts[1].Off, view.Starts[2].Off);
        btnText2 = view.Starts[1].Gem;
        lists.Clear();
        lists.AddRange(view.Rows);
        fIniX = lists[0].host.transform.anchoredPosition.X;
        // The reel asks for a row to be redrawn by row and entry index. Entries past the end are
        // skipped, which leaves the row as it was.
        reel.ShowEntry = (row, entry) => { if (entry < infos.Count) SetListOne(infos[entry], lists[row]); };
        view.Reel.parent = this;
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        HideLine();
        // Taken at every opening, so closing and reopening the wheel is what accepts a new day.
        dtNow = CorrectedNow;
        SetList();
        ResetBtnStats();
        // OnDisable stops the timer of a spin that was cut short; a flag left set would keep
        // RoulleView from dragging.
        reel.bRolling = false;
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>
    /// Subtracts the manager's gap in seconds from the device clock: with a gap of 120, a device
    /// time of 00:01:00 becomes 23:59:00 of the day before.
    /// </summary>
    private DateTime CorrectedNow => Host.DeviceNow().AddSeconds(-gm.iNowTimeGapSec);

    private void HideLine()
    {
        objLine?.SetActive(false);
        objLine = null;
        // Goes through all rows, so a highlight is removed even when objLine does not point to it.
        foreach (var r in lists) r.line.SetActive(false);
    }

    public void SetList()
    {
        // m and infos are both set before the reel is reset, because the ShowEntry callback draws
        // from them. A missing featured item becomes an empty record.
        m = gm.roulleteData.mainItemInfo ?? new ItemInfoList();
        var featured = view.FeaturedItem;
        DrawItem(featured.Picture, featured.Level, featured.ClassLine);
        view.FeaturedName.text = ItemName("\n");
        infos = WheelRules.Entries(gm.roulleteData.rouletteInfo);
        reel.Reset(infos.Count);
        PlaceRows();
        foreach (var r in lists) r.host.SetActive(true);
    }

    private void PlaceRows()
    {
        for (int v = 0; v < lists.Count; v++) lists[v].host.transform.anchoredPosition = new Vector2(fIniX, reel.y[v]);
    }

    private string ItemName(string gap)
    {
        int g = GameManager.ParseInt(m.itemGrade);
        var name = "<color=#F7F8B0>" + Markup.Outside(m.itemName) + "</color>";
        // Grade 2 reads index 1 of both tables. A grade outside either one drops the bracketed
        // prefix and leaves just the name; gap separates the two parts.
        return g >= 1 && g <= gm.itemClassColors.Length && g <= gm.itemClassNames_1.Length
            ? "<color=" + gm.itemClassColors[g - 1] + ">[" + gm.itemClassNames_1[g - 1] + "]</color>" + gap + name
            : name;
    }

    private void DrawItem(Image img, Label level, Image classLine)
    {
        int g = GameManager.ParseInt(m.itemGrade);
        img.sprite = gm.GetItemImage(GameManager.ParseInt(m.itemLevel), GameManager.ParseInt(m.itemType), g);
        level.SetLiteralText("Lv. " + m.itemLevel);
        classLine.color = g >= 1 && g <= gm.itemClassLines.Count ? gm.itemClassLines[g - 1] : Color.white;
    }

    public void SetListOne(string[] a, RowUi ob)
    {
        // Short entries count as having an empty code or amount instead of failing on the index.
        var code = a.Length > 0 ? a[0] : "";
        var amount = a.Length > 1 ? a[1] : "";
        if (code == FeaturedCode)
        {
            ob.iconBg.SetActive(false);
            ob.item.SetActive(true);
            // The amount in the entry is not used here; the featured item is shown as x1.
            DrawItem(ob.itemImg, ob.level, ob.classLine);
            ob.title.text = ItemName("\n");
            ob.num.text = "x1";
            return;
        }
        // A known code shows its name, with a picture if there is one. An unknown code is shown as
        // it is, without a picture.
        if (gm.dicResourceName.TryGetValue(code, out var name))
        {
            ob.icon.sprite = gm.questRewards.TryGetValue(code, out var s) ? s : null;
            ob.title.SetLiteralText(name);
        }
        else
        {
            ob.icon.sprite = null;
            ob.title.SetLiteralText(code);
        }
        ob.num.SetLiteralText("x" + amount);
        // Rows are redrawn with different entries as the reel turns, so each path sets both the
        // icon and the item slot.
        ob.iconBg.SetActive(true);
        ob.item.SetActive(false);
    }

    public void ResetBtnStats()
    {
        btnOff1.SetActive(WheelRules.FreeSpinTaken(gm.userInfo.rouletteDate, gm.iNowTimeGapSec, Host.DeviceNow()));
        btnText2.text = "남은 티켓 " + gm.userInfo.rouletteTicket;
        btnOff2.SetActive(gm.userInfo.rouletteTicket == "0");
        // Lifted whatever the balance is; ClickBtnStart checks the gems when the button is
        // pressed.
        btnOff3.SetActive(false);
    }

    /// <summary>
    /// True while the date is still that of the opening, so false is the result that reports a
    /// change.
    /// </summary>
    public bool CheckChangeDate() => CorrectedNow.Date == dtNow.Date;

    public void ClickBtnStart(int iNum)
    {
        var cover = iNum switch { 1 => btnOff1, 2 => btnOff2, _ => btnOff3 };
        if (cover.activeSelf) return;
        gm.EffectSoundPlay("Btn");
        // Checked before any request is prepared: after midnight the player gets the notice, and
        // nothing is sent.
        if (!CheckChangeDate())
        {
            ScreenCalls.Show("RankPop/" + RestartName);
            return;
        }
        var d = gm.callApi.apiCallData;
        switch (iNum)
        {
            case 1 or 2:
                // All three are locked before the call, so a second tap cannot start another spin.
                // Apply unlocks them through ResetBtnStats when the reel stops.
                SetBtnDisable();
                d.apiType = "SetRoulleteAction";
                d.actionType = iNum == 1 ? ShopActions.WheelFree : ShopActions.WheelTicket;
                d.senderName = "1_1";
                // Lowers only the number on display, 5 to 4 for example. ResetBtnStats later
                // writes it again from userInfo.
                if (iNum == 2) btnText2.text = "남은 티켓 " + (GameManager.ParseInt(gm.userInfo.rouletteTicket) - 1).ToString(CultureInfo.InvariantCulture);
                StartCoroutine(gm.callApi.CallAPI());
                break;
            case 3:
                // A balance of 29 raises the alert and 30 passes. The check comes before the
                // shared request is touched.
                if (GameManager.ParseInt(gm.userInfo.gemPoint) < GemPrice)
                {
                    gm.PopupAlert(1, "보석이 부족합니다.");
                    return;
                }
                d.apiType = "SetRoulleteAction";
                d.actionType = ShopActions.WheelGems;
                d.senderName = "1_1";
                // The gem request is only prepared here, not sent. The alert type is set before
                // the question opens, and the buttons are not locked at this point.
                gm.sAlertType = "RoulletBtnDis";
                PopConfirmNormal.Open(WheelRules.GemQuestion, "확인");
                break;
        }
    }

    public void SetBtnDisable()
    {
        btnOff1.SetActive(true);
        btnOff2.SetActive(true);
        btnOff3.SetActive(true);
    }

    /// <summary>A spin's reply: a featured-item win goes to the hero box, then the reel spins to the prize.</summary>
    public void SaveRoulleteData(RoulleteInfo re)
    {
        getSeq = re.resultRouletteSeq.ToString(CultureInfo.InvariantCulture);
        // Finds the prize by the third field; entries without one are passed over, and no match
        // gives -1.
        var target = infos.FindIndex(e => e.Length > 2 && e[2] == getSeq);
        if (target >= 0) reel.iTargetIdx = target;
        else Debug.LogWarning($"{ObjectName}: prize {getSeq} is not on the list; the reel stops where the last spin did");
        // The target may be left from an earlier spin, so it is checked against the current list,
        // and an item is added only if this reply's prize was found.
        if (reel.iTargetIdx < infos.Count && infos[reel.iTargetIdx][0] == FeaturedCode && target >= 0)
        {
            var won = WheelRules.WonItem(gm.roulleteData.mainItemInfo, re.mainItemInfo.itemSeq);
            // The win is stored before the reel moves, so closing the wheel during the spin does
            // not lose it from the hero's lists.
            gm.heroBoxItemList.Add(won);
            gm.heroItemList.itemInfoList.Add(won);
            gm.ResetHeroBoxList();
        }
        // Reel and highlight go back to their starting state first, so the spin does not begin
        // from a dragged position or with an old mark.
        reel.Reset(infos.Count);
        PlaceRows();
        HideLine();
        reel.StartSpin(reel.iTargetIdx, Rand.Range(2, 88));
        // Any earlier timer is stopped first, since two running together would step the reel twice
        // per interval of 0.012 seconds.
        CancelInvoke(nameof(RollingStart));
        InvokeRepeating(nameof(RollingStart), 0, 0.012f);
    }

    public void RollingStart() => Apply(reel.Step());

    public void DragList(float mouseGapY) => Apply(reel.Drag(mouseGapY, objLine != null));

    private void Apply(WheelReel.Move move)
    {
        PlaceRows();
        if (move.stopped)
        {
            CancelInvoke(nameof(RollingStart));
            ResetBtnStats();
            // reel.lists turns the marked position into the index of the row view now standing
            // there, which need not be the same number.
            objLine = lists[reel.lists[WheelReel.MarkedRow]].line;
            objLine.SetActive(true);
            gm.EffectSoundPlay("RoulletEnd");
        }
        else if (move.lineCleared)
        {
            HideLine();
        }
        // Independent of the branches above, so a step that wraps a row and also stops plays both
        // sounds.
        if (move.wrapped) gm.EffectSoundPlay("RoulletBar");
    }

    public void ClickBtnItem()
    {
        gm.EffectSoundPlay("Btn");
        ScreenCalls.Show("RankPop/PopupItemInfo");
        ScreenCalls.Send("RankPop/PopupItemInfo", nameof(PopupItemInfo.IniItemInfo), gm.roulleteData.mainItemInfo, null);
    }

    public void ClickBtnClose()
    {
        CancelInvoke(nameof(RollingStart));
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}

/// <summary>The reel's drag surface: while the pointer is held and no spin runs, the reel follows it.</summary>
public class RoulleView : Component, IPointerDownHandler, IPointerUpHandler
{
    public RoulletePop? parent;
    public bool bDown;
    public float fIniY;

    /// <summary>
    /// Converts the pointer to the view's own coordinates, so that drag distances are in the same
    /// units as the row positions.
    /// </summary>
    private float PointerY()
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(transform, Input.mousePosition, null, out var p);
        return p.Y;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        bDown = true;
        fIniY = PointerY();
    }

    public void OnPointerUp(PointerEventData eventData) => bDown = false;

    /// <summary>
    /// A view hidden during a press may not get the release, and the drag would resume at the next
    /// opening.
    /// </summary>
    protected override void OnDisable() => bDown = false;

    protected override void Update()
    {
        if (!bDown || parent == null || parent.bRolling) return;
        var h = PointerY();
        parent.DragList(h - fIniY);
        // The start point moves along, so each frame passes on only its own movement: 10, 25, 22
        // gives 15, then -3.
        fIniY = h;
    }
}

/// <summary>The notice that the day changed while the wheel was open; closing it closes the wheel too.</summary>
public class PopRoulletRestart : Component
{
    public void ClickClose()
    {
        GameManager.Instance.EffectSoundPlay("Btn");
        // Hiding the wheel makes the player open it again, and that runs OnEnable with the new
        // date.
        ScreenCalls.Hide("RankPop/" + RoulletePop.ObjectName);
        gameObject.SetActive(false);
    }
}
