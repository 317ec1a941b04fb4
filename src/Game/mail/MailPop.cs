using Engine;
using Engine.Assets;
using Engine.Storage;
using Engine.UI;
using Game.Core;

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

    protected override void Awake()
    {
        gm = GameManager.Instance;
        var info = transform.Find("Info")!;
        for (int t = 1; t <= 2; t++)
        {
            var tab = info.Find("SubTap" + t)!;
            int n = t;
            tab.GetComponent<Button>()!.onClick.AddListener(() => ClickBtnTap(n));
            taps.Add(tab.Find("OnImg")!.gameObject);
            endNums.Add(tab.Find("EndNum")!.gameObject);
            panels.Add(info.Find("Panel" + t)!.gameObject);
        }
        info.Find("BtnClose")!.GetComponent<Button>()!.onClick.AddListener(ClickBtnClose);
        var p1 = info.Find("Panel1")!;
        listParent = p1.Find("ListView/ScrollView/Content")!;
        p1.Find("BtnGetAll")!.GetComponent<Button>()!.onClick.AddListener(ClickBtnGetAll);
        p1.Find("BtnDelAll")!.GetComponent<Button>()!.onClick.AddListener(ClickBtnDelAll);
        getAllOff = p1.Find("BtnGetAll/OffImg")!.gameObject;
        delAllOff = p1.Find("BtnDelAll/OffImg")!.gameObject;
        popMail = p1.Find("PopMail")!.gameObject;
        var p2 = info.Find("Panel2")!;
        for (int k = 1; k <= MailRules.NewsPageSize; k++)
        {
            int idx = k - 1;
            p2.Find("NewsList" + k)!.GetComponent<Button>()!.onClick.AddListener(() => ClickListNews(idx));
        }
        p2.Find("BtnLeft")!.GetComponent<Button>()!.onClick.AddListener(ClickPageMoveL);
        p2.Find("BtnRight")!.GetComponent<Button>()!.onClick.AddListener(ClickPageMoveR);
        btnOnL = p2.Find("BtnLeft/OnImg")!.gameObject;
        btnOnR = p2.Find("BtnRight/OnImg")!.gameObject;
        txtPage = p2.Find("TxtPage")!.GetComponent<Label>()!;
        // The news article is the core's popup; the mailbox only tells it which row to show.
        popNews = p2.Find("PopNews")?.gameObject ?? ScreenCalls.Find("PurchasePop/PopNews");
        preFab1 = Resources.Load<GameObject>(RowTemplatePath);
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        endNums[1].SetActive(gm.newsListLastSeq != Prefs.GetString(NewsKey));
        iSelTap = 1;
        foreach (var p in panels) p.SetActive(false);
        foreach (var t in taps) t.SetActive(false);
        panels[0].SetActive(true);
        taps[0].SetActive(true);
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
        d.senderName = "Mail";
        StartCoroutine(gm.callApi.CallAPI());
    }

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
        endNums[0].SetActive(false);
        RequestMailAction("5", "0", "Mail_5");
    }

    public void ClickBtnDelAll()
    {
        if (delAllOff.activeSelf) return;
        gm.EffectSoundPlay("Btn");
        RequestMailAction("6", "0", "Mail_6");
    }

    public void ClickList(int idx)
    {
        gm.EffectSoundPlay("Btn");
        gm.iSelMailIdx = idx;
        popMail.GetComponent<PopMail>()!.iSelIdx = idx;
        popMail.SetActive(false);
        popMail.SetActive(true);
    }

    public void ClickListNews(int idx)
    {
        if (idx + (iNowPage - 1) * MailRules.NewsPageSize >= gm.newsList.rowCount) return;
        var rows = gm.newsList.listInfo;
        if (idx == 0 && iNowPage == 1 && rows.Count > 0 && rows[0].seq != Prefs.GetString(NewsKey))
        {
            Prefs.SetString(NewsKey, rows[0].seq);
            gm.newsListLastSeq = rows[0].seq;
            endNums[1].SetActive(false);
            ScreenCalls.Send("MainCon/TopMenu", "SetNewMailNum");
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
            row.transform.Find("Subject")!.GetComponent<Label>()!.text = MailRules.Coloured(m.title, pending);
            row.transform.Find("Date")!.GetComponent<Label>()!.text = MailRules.Coloured(MailRules.DateText(m.regDate), pending);
            int idx = i;
            row.GetComponent<Button>()!.onClick.AddListener(() => ClickList(idx));
            row.SetActive(true);
            lists.Add(row);
        }
        listParent.sizeDelta = new System.Numerics.Vector2(listParent.sizeDelta.X, Math.Max(RowGap * mails.Count + 10, 100));
        panels[0].transform.Find("ListView/EmptyTxt")?.gameObject.SetActive(mails.Count == 0);
        var (badge, getOff, delOff) = MailRules.MailButtons(mails);
        endNums[0].SetActive(badge);
        getAllOff.SetActive(getOff);
        delAllOff.SetActive(delOff);
    }

    private void ResetNews()
    {
        var news = gm.newsList;
        if (iNowPage == 1) iTotalPage = MailRules.TotalPages(news.rowCount);
        var p2 = panels[1].transform;
        for (int k = 1; k <= MailRules.NewsPageSize; k++)
        {
            var slot = p2.Find("NewsList" + k)!;
            var subject = slot.Find("Subject")!.GetComponent<Label>()!;
            var date = slot.Find("Date")!.GetComponent<Label>()!;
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
        p2.Find("EmptyTxt")?.gameObject.SetActive(news.listInfo.Count == 0);
        SetPageMoveBtn();
    }

    public void SetPageMoveBtn()
    {
        txtPage.text = iNowPage + " / " + iTotalPage;
        var (l, r) = MailRules.PageButtons(iNowPage, iTotalPage);
        btnOnL.SetActive(l);
        btnOnR.SetActive(r);
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
