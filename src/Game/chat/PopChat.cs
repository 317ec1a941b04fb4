using System.Collections;
using Engine.Json;
using Engine.Net;

namespace Game.Chat;

/// <summary>
/// The public chat room: the newest lines of the chat board, loaded every few seconds while it is open,
/// the player's own lines, and the sender's profile or the linked item behind a line. The board requests go
/// through the popup's own record and routine, so polling never disturbs the core's shared record; they
/// show no loading popup, are never resent and fail silently (a reply that cannot be read fails the same way).
/// </summary>
public partial class PopChat : Component
{
    /// <summary>One line row: the whole line is the text of "BtnName/txt", the link button is "BtnItem".</summary>
    public sealed class ListInfo
    {
        public GameObject host = null!;
        public GameObject? goTxt;
        public GameObject goItem = null!;
        public Label name = null!;
        public Label? msg;
        public Label? exp;
    }

    public GameManager gm = null!;
    public int iLoadListMax = ChatRules.LoadListMax;
    public int iLastMsgSeq = -1;
    public bool bNewMessage;
    public bool bFirst;
    public float fSPos;
    public Vector2 chatSize;
    public int preferH;
    public CallApiManager.ApiCallData apiCallData = new();
    public string param = "";
    public string url = "";
    public byte[]? rawData;
    public List<ListInfo> lists = new();
    public GameObject? listPf;
    public RectTransform conRect = null!;
    public ScrollRect sRectItem = null!;
    public InputField inputField = null!;

    private bool built;
    private Button btnClose = null!, btnSend = null!;

    protected override void Awake() => BuildOnce();

    /// <summary>Takes the widgets its layout has just built; the rows are copied when the popup first wakes.</summary>
    internal void Bind(ScrollRect scroll, RectTransform content, InputField field, Button close, Button send) =>
        (sRectItem, conRect, inputField, btnClose, btnSend) = (scroll, content, field, close, send);

    /// <summary>The record, the buttons and the rows, made once for the life of the scene.</summary>
    private void BuildOnce()
    {
        if (built) return;
        built = true;
        gm = GameManager.Instance;
        apiCallData = new CallApiManager.ApiCallData();
        iLoadListMax = ChatRules.LoadListMax;
        iLastMsgSeq = -1;
        btnClose.onClick.AddListener(ClickBtnClose);
        btnSend.onClick.AddListener(ClickBtnChatSend);

        listPf = Resources.Load<GameObject>(ChatListRow.TemplatePath);
        for (int i = 0; i < iLoadListMax; i++)
        {
            var row = Instantiate(listPf!, conRect);
            row.name = "ChatList" + (i + 1);
            int idx = i;
            var (info, nameButton) = RowOf(row);
            nameButton.onClick.AddListener(() => ClickName(idx));
            info.goItem.GetComponent<Button>()!.onClick.AddListener(() => ClickItem(idx));
            row.SetActive(false);
            lists.Add(info);
        }
        chatSize = lists.Count > 0 ? lists[0].host.transform.sizeDelta : Vector2.Zero;
    }

    protected override void OnEnable()
    {
        BuildOnce();
        gm = GameManager.Instance;
        bFirst = true;
        inputField.text = "";
        inputField.ActivateInputField();
        LoadChatData();
    }

    protected override void OnDisable()
    {
        // A reply still on its way is dropped with its routine; the kept lines wait for the next opening.
        CancelInvoke();
        StopAllCoroutines();
    }

    protected override void Update()
    {
        // The desktop's send key; the on-screen keyboard of a phone has no counterpart here.
        if (Input.GetKeyDown(KeyCode.Return)) ClickBtnChatSend();
    }

    /// <summary>One load of the board; also run by name by the poll timer.</summary>
    public void LoadChatData()
    {
        apiCallData.apiType = "GetBoardList";
        apiCallData.boardType = ChatRules.BoardType;
        apiCallData.pageNum = "1";
        apiCallData.pageSize = iLoadListMax.ToString(System.Globalization.CultureInfo.InvariantCulture);
        apiCallData.senderName = "Mail";
        StartOwnRequest();
    }

    public void ClickBtnChatSend()
    {
        var typed = inputField.text;
        if (string.IsNullOrEmpty(typed)) return;
        gm.EffectSoundPlay("Btn");
        CancelInvoke(nameof(LoadChatData));
        apiCallData.apiType = "SetBoardAction";
        apiCallData.actionType = ChatActions.PostLine;
        apiCallData.boardType = ChatRules.BoardType;
        apiCallData.seq = "0";
        apiCallData.title = typed;
        apiCallData.senderName = "Chat_1";
        StartOwnRequest();
        inputField.text = "";
        inputField.ActivateInputField();
    }

    /// <summary>The profile of the line's writer, through the core's request.</summary>
    public void ClickName(int idx)
    {
        gm.EffectSoundPlay("Btn");
        var rows = gm.chatList.listInfo;
        if (idx < 0 || idx >= rows.Count) return;
        var userSeq = rows[idx].userSeq;
        if (!ChatRules.IsNumber(userSeq))
        {
            Debug.LogWarning($"chat: row {idx} has no readable writer number; no profile asked");
            return;
        }
        gm.callApi.Prepare("GetUserInfoTarget", "Pop").targetUserSeq = userSeq;
        StartCoroutine(gm.callApi.CallAPI());
    }

    /// <summary>The item behind a link line, through the core's request.</summary>
    public void ClickItem(int idx)
    {
        gm.EffectSoundPlay("Btn");
        var rows = gm.chatList.listInfo;
        if (idx < 0 || idx >= rows.Count) return;
        var line = rows[idx];
        var action = ChatRules.InfoAction(line.messageType);
        var itemSeq = ChatRules.ItemSeq(line.title);
        if (action == null || itemSeq.Length == 0)
        {
            Debug.LogWarning($"chat: row {idx} links nothing the client can show; no item asked");
            return;
        }
        gm.callApi.Prepare("GetUserItem", "Chat", action).itemSeq = itemSeq;
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>Scrolls to the newest line.</summary>
    public void ResetScrollPos() => sRectItem.verticalNormalizedPosition = 0;

    /// <summary>Fills the rows from the kept lines, newest last, and follows a new line when the player reads the newest.</summary>
    public void UpdateChatText()
    {
        BuildOnce();
        bNewMessage = false;
        var rows = gm.chatList.listInfo;
        int n = Math.Min(rows.Count, lists.Count);
        var nick = gm.userInfo.nickname;
        float y = 0;
        for (int i = 0; i < lists.Count; i++)
        {
            var row = lists[i];
            if (i >= n)
            {
                row.host.SetActive(false);
                continue;
            }
            var line = rows[i];
            row.name.text = ChatRules.LineText(line, nick, gm.iNowTimeGapSec);
            float height;
            if (ChatRules.IsPlain(line.messageType))
            {
                row.goItem.SetActive(false);
                preferH = (int)row.name.preferredHeight;
                height = preferH + 6;
            }
            else
            {
                row.goItem.SetActive(true);
                // The link button lies over the caption at the end of the line's text.
                var p = lists[0].name.transform.anchoredPosition;
                var width = (int)row.name.preferredWidth;
                row.goItem.transform.anchoredPosition = new Vector2(width - ChatListRow.LinkWidth - p.X, p.Y);
                preferH = (int)row.name.preferredHeight;
                height = Math.Max(ChatListRow.LinkRowHeight, preferH + 6);
            }
            row.host.transform.sizeDelta = new Vector2(chatSize.X, height);
            row.host.transform.anchoredPosition = new Vector2(0, -y);
            y += height;
            if (i == n - 1 && int.TryParse(line.seq, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seq) && seq != iLastMsgSeq)
            {
                iLastMsgSeq = seq;
                bNewMessage = true;
            }
            row.host.SetActive(true);
        }
        conRect.sizeDelta = new Vector2(conRect.sizeDelta.X, y);

        if (bFirst)
        {
            ResetScrollPos();
            bFirst = false;
        }
        else if (bNewMessage)
        {
            fSPos = sRectItem.verticalNormalizedPosition;
            if (ChatRules.ScrollToNewest(false, true, fSPos)) ResetScrollPos();
        }
    }

    private void StartOwnRequest()
    {
        if (gameObject.activeInHierarchy) StartCoroutine(CallAPI());
    }

    private RequestRunner? runner;
    private int failures;

    // The board is never resent: a failure, or a reply that cannot be read, ends the poll quietly (the kept
    // lines stay) until the popup is opened again.
    private RequestRunner Runner => runner ??= new RequestRunner(this, ResendPolicy.ChatBoard, () => failures, v => failures = v)
    {
        GaveUp = () => { if (gm.iMenu != 0) gm.PopupAlert(2, "0"); },
    };

    /// <summary>The popup's own request routine: one request of what its record holds when it starts.</summary>
    public IEnumerator CallAPI() => Runner.Run(Outgoing(apiCallData.Clone()));

    private Outgoing Outgoing(CallApiManager.ApiCallData sent) => new()
    {
        Sent = sent,
        Make = () =>
        {
            var request = CallApiManager.BuildRequest(sent, new CallApiManager.BodyInputs("", 0, 0, "", ""), line => Debug.Log(line));
            url = gm.aipUrl + sent.apiType;
            param = request.Body;
            rawData = request.Bytes;
            return RequestRunner.Post(url, request, gm.sToken);
        },
        Read = text => ReadReply.Of(text, ReplyType(sent.apiType)),
        Returned = () => CancelInvoke(nameof(LoadChatData)),
        Handle = reply => OnReply(sent, reply),
    };

    private static Type ReplyType(string apiType) =>
        apiType == "SetBoardAction" ? typeof(SetBoardAct) : typeof(MailList);

    /// <summary>Handles a reply text by the API its own request was sent as.</summary>
    internal void OnReply(CallApiManager.ApiCallData sent, string text) => Runner.Receive(Outgoing(sent), text);

    private void OnReply(CallApiManager.ApiCallData sent, ReadReply read)
    {
        switch (sent.apiType)
        {
            case "GetBoardList":
            {
                var reply = read.As<MailList>();
                if (reply.result == 0)
                {
                    gm.chatList = reply;
                    UpdateChatText();
                }
                if (reply.result is 0 or -1) InvokeRepeating(nameof(LoadChatData), ChatRules.PollSeconds, ChatRules.PollSeconds);
                break;
            }
            case "SetBoardAction":
            {
                var reply = read.As<SetBoardAct>();
                if (reply.result != 0)
                {
                    // Refused: the line comes back into the input, unless the player has typed on since.
                    if (string.IsNullOrEmpty(inputField.text)) inputField.text = sent.title;
                    return;
                }
                if (read.HasResources) gm.callApi.ResetUserResourceInfo(reply.userResource);
                LoadChatData();
                break;
            }
        }
    }
}
