/*
 * Runs the mailbox screen, whose clicks fill the shared request data and start a server call. The
 * reply code stores the returned list in the game manager and calls ResetList by name, which
 * redraws the open tab from that stored list. Bind must run before the first OnEnable, because it
 * fills the tab, panel and badge lists that OnEnable indexes. The covers and lit images hold the
 * enabled state of the bulk and page buttons, so the redraw that sets them also decides which
 * clicks count.
 */
using Game.MainScreen;

namespace Game.Mail;

/// <summary>
/// The mailbox: tab 1 the player's mail (with receive-all and delete-all), tab 2 the news, seven to a page.
/// Both are boards of the server's board service; each opening starts on the mail tab and reloads it.
/// </summary>
public partial class MailPop : Component
{
    public const string ObjectName = "MailPop";
    public const string NewsKey = "sNewsLastSeq";

    public GameManager gm = null!;
    /// <summary>
    /// Tab numbers start at 1, so the lists of tabs, panels and badges are indexed with one less.
    /// </summary>
    public int iSelTap = 1;
    public int iNowPage = 1;
    public int iTotalPage = 1;
    public List<GameObject> lists = new();
    public List<GameObject> taps = new();
    public List<GameObject> panels = new();
    public List<GameObject> endNums = new();
    public GameObject btnOnL = null!, btnOnR = null!;
    public Label txtPage = null!;
    public RectTransform listParent = null!;
    public GameObject preFab1 = null!;
    public GameObject popMail = null!;
    public GameObject? popNews;
    public GameObject getAllOff = null!, delAllOff = null!;
    private MailPopView view = null!;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        // The news article is the core's popup; the mailbox only tells it which row to show.
        popNews = ScreenCalls.Find("PurchasePop/PopNews");
        preFab1 = Resources.Load<GameObject>(RowTemplatePath);
    }

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(MailPopView view)
    {
        this.view = view;
        for (int t = 1; t <= view.Tabs.Length; t++)
        {
            var tab = view.Tabs[t - 1];
            // A for loop shares one variable among its closures, so each listener needs its own
            // copy. Without it both tabs would pass 3, the value left after the loop.
            int n = t;
            tab.Button.onClick.AddListener(() => ClickBtnTap(n));
            taps.Add(tab.On);
            endNums.Add(tab.Badge);
        }
        panels.AddRange(view.Panels);
        view.Close.onClick.AddListener(ClickBtnClose);
        var mail = view.Mail;
        (listParent, getAllOff, delAllOff, popMail) = (mail.Content, mail.GetAllOff, mail.DelAllOff, mail.PopMail);
        mail.GetAll.onClick.AddListener(ClickBtnGetAll);
        mail.DelAll.onClick.AddListener(ClickBtnDelAll);
        var news = view.News;
        for (int k = 0; k < news.Rows.Length; k++)
        {
            int idx = k;
            news.Rows[k].Button.onClick.AddListener(() => ClickListNews(idx));
        }
        news.Left.onClick.AddListener(ClickPageMoveL);
        news.Right.onClick.AddListener(ClickPageMoveR);
        (btnOnL, btnOnR, txtPage) = (news.LeftOn, news.RightOn, news.Page);
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        // The news badge shows while the latest number known to the game differs from the one
        // saved when the top article was opened.
        endNums[1].SetActive(gm.newsListLastSeq != Prefs.GetString(NewsKey));
        iSelTap = 1;
        foreach (var p in panels) p.SetActive(false);
        foreach (var t in taps) t.SetActive(false);
        panels[0].SetActive(true);
        taps[0].SetActive(true);
        // Off until the reply arrives, when ResetMail works the badge out from the list.
        endNums[0].SetActive(false);
        RequestBoard("1", "1", "100");
    }

    private void RequestBoard(string board, string page, string size)
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "GetBoardList";
        d.boardType = board;
        d.pageNum = page;
        d.pageSize = size;
        // The reply is handled by this name: a news reply sent as "Loading" can go to the loading
        // step, while "Mail" brings it to this screen.
        d.senderName = "Mail";
        StartCoroutine(gm.callApi.CallAPI());
    }

    /// <summary>
    /// The tag travels as senderName and picks the branch in OnBoardAction, so the two spellings
    /// must match. The bulk actions send seq "0", which stands for no single mail.
    /// </summary>
    private void RequestMailAction(string action, string seq, string tag)
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "SetBoardAction";
        d.actionType = action;
        d.boardType = "1";
        d.seq = seq;
        d.title = "0";
        d.senderName = tag;
        StartCoroutine(gm.callApi.CallAPI());
    }

    /// <summary>Sends a single mail's receive or delete for <see cref="PopMail"/>, on the mailbox.</summary>
    internal void SendMailAction(string action, string seq, string tag) => RequestMailAction(action, seq, tag);

    public void ClickBtnTap(int iSel)
    {
        if (iSel == iSelTap) return;
        gm.EffectSoundPlay("Btn");
        iNowPage = 1;
        iTotalPage = 1;
        // The old panel and bar are hidden first, while iSelTap still points to them.
        panels[iSelTap - 1].SetActive(false);
        taps[iSelTap - 1].SetActive(false);
        iSelTap = iSel;
        panels[iSel - 1].SetActive(true);
        taps[iSel - 1].SetActive(true);
        if (iSel == 1) RequestBoard("1", "1", "100");
        else RequestBoard("2", "1", "7");
    }

    public void ClickBtnGetAll()
    {
        if (getAllOff.activeSelf) return;
        gm.EffectSoundPlay("Btn");
        // Hidden at the click, ahead of the reply; ResetMail sets it again from the updated list.
        endNums[0].SetActive(false);
        RequestMailAction(MailActions.ReceiveAll, "0", "Mail_5");
    }

    public void ClickBtnDelAll()
    {
        if (delAllOff.activeSelf) return;
        gm.EffectSoundPlay("Btn");
        RequestMailAction(MailActions.DeleteReceived, "0", "Mail_6");
    }

    public void ClickList(int idx)
    {
        gm.EffectSoundPlay("Btn");
        gm.iSelMailIdx = idx;
        popMail.GetComponent<PopMail>()!.iSelIdx = idx;
        // Off and on again, so a popup that is already open is enabled anew for the new row. The
        // index is handed over before that.
        popMail.SetActive(false);
        popMail.SetActive(true);
    }

    public void ClickListNews(int idx)
    {
        // Ignores a slot past the last article. With seven to a page and 9 articles, slot 1 of
        // page 2 gives 1 + 7 = 8 and opens, while slot 2 gives 9 and returns.
        if (idx + (iNowPage - 1) * MailRules.NewsPageSize >= gm.newsList.rowCount) return;
        var rows = gm.newsList.listInfo;
        // Only opening the top article of page 1 marks the news as seen. The saved and the known
        // number both take its seq, so the next OnEnable finds them equal and keeps the badge off.
        if (idx == 0 && iNowPage == 1 && rows.Count > 0 && rows[0].seq != Prefs.GetString(NewsKey))
        {
            Prefs.SetString(NewsKey, rows[0].seq);
            gm.newsListLastSeq = rows[0].seq;
            endNums[1].SetActive(false);
            ScreenCalls.Send("MainCon/TopMenu", nameof(TopMenu.SetNewMailNum));
        }
        gm.EffectSoundPlay("Btn");
        gm.iSelMailIdx = idx;
        if (popNews == null) return;
        popNews.SetActive(false);
        popNews.SetActive(true);
    }

    public void ClickPageMoveL()
    {
        if (!btnOnL.activeSelf) return;
        gm.EffectSoundPlay("Btn");
        // The number changes at once, while the page text, rows and lit buttons follow when the
        // reply reaches ResetNews.
        iNowPage--;
        RequestBoard("2", iNowPage.ToString(System.Globalization.CultureInfo.InvariantCulture), "7");
    }

    public void ClickPageMoveR()
    {
        if (!btnOnR.activeSelf) return;
        gm.EffectSoundPlay("Btn");
        iNowPage++;
        RequestBoard("2", iNowPage.ToString(System.Globalization.CultureInfo.InvariantCulture), "7");
    }

    /// <summary>
    /// Chosen by the open tab, not by the board that replied, so a list for the other tab is stored
    /// without being drawn.
    /// </summary>
    public void ResetList()
    {
        if (iSelTap == 1) ResetMail();
        else ResetNews();
    }

    private void ResetMail()
    {
        foreach (var row in lists) row.Destroy();
        lists = new List<GameObject>();
        var mails = gm.mailList.listInfo;
        for (int i = 0; i < mails.Count; i++)
        {
            var m = mails[i];
            bool pending = MailRules.IsPending(m);
            var row = GameObject.Instantiate(preFab1, listParent);
            row.name = "MailList" + (i + 1);
            row.transform.anchoredPosition = RowPosition(i);
            var parts = RowOf(row);
            parts.Subject.text = MailRules.Coloured(m.title, pending);
            parts.Date.text = MailRules.Coloured(MailRules.DateText(m.regDate), pending);
            int idx = i;
            parts.Button.onClick.AddListener(() => ClickList(idx));
            row.SetActive(true);
            lists.Add(row);
        }
        // Three mails give 310: the last row is centred at -255 and ends at -300, leaving 10
        // below. An empty list would give 10, so the height is held at 100 or more.
        listParent.sizeDelta = new System.Numerics.Vector2(listParent.sizeDelta.X, Math.Max(RowGap * mails.Count + 10, 100));
        view.Mail.Empty.SetActive(mails.Count == 0);
        var (badge, getOff, delOff) = MailRules.MailButtons(mails);
        endNums[0].SetActive(badge);
        getAllOff.SetActive(getOff);
        delAllOff.SetActive(delOff);
    }

    private void ResetNews()
    {
        var news = gm.newsList;
        // The total is taken from the reply to page 1 and kept while paging; ClickBtnTap puts both
        // numbers back to 1 on a tab change.
        if (iNowPage == 1) iTotalPage = MailRules.TotalPages(news.rowCount);
        var rows = view.News.Rows;
        for (int k = 1; k <= rows.Length; k++)
        {
            var (slot, subject, date) = rows[k - 1];
            // A slot without news is not drawn as an empty frame.
            slot.gameObject.SetActive(k - 1 < news.listInfo.Count);
            if (k - 1 < news.listInfo.Count)
            {
                var n = news.listInfo[k - 1];
                subject.text = MailRules.Coloured(n.title, true);
                date.text = MailRules.Coloured(MailRules.DateText(n.regDate), true);
            }
            else
            {
                subject.text = "";
                date.text = "";
            }
        }
        view.News.Empty.SetActive(news.listInfo.Count == 0);
        SetPageMoveBtn();
    }

    public void SetPageMoveBtn()
    {
        txtPage.text = iNowPage + " / " + iTotalPage;
        var (l, r) = MailRules.PageButtons(iNowPage, iTotalPage);
        btnOnL.SetActive(l);
        btnOnR.SetActive(r);
    }

    /// <summary>
    /// Closing only hides the screen; the next OnEnable returns it to the mail tab and requests the
    /// list again.
    /// </summary>
    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
