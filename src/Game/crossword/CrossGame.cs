using System.Collections;
using System.Text;
using Engine.Json;
using Engine.Net;

namespace Game.CrossWord;

/// <summary>
/// The crossword scene's controller: the 9 × 9 grid, the twelve choices, lives, hints, the saved progress
/// of the round and the end panels. The rules live in <see cref="CrossBoard"/>; this draws it, plays the
/// sounds and sends the requests. The hint goes through the scene's own record and routine (no loading
/// popup, no resend, silent on errors).
/// </summary>
public partial class CrossGame : Component
{
    /// <summary>A cell's objects.</summary>
    public sealed class BlockInfo
    {
        public Label word = null!;
        public GameObject host = null!, bg1 = null!, bg2 = null!, line = null!;
    }

    /// <summary>A choice's objects.</summary>
    public sealed class BogiInfo
    {
        public Label word = null!;
        public GameObject host = null!, bg = null!, line = null!;
    }

    public const int iHintPrice = 2;
    public const string SaveNumKey = "iCrossWordNum";
    public const string SaveDataKey = "sCrossSaveData";

    public GameManager gm = null!;
    public CrossBoard board = null!;
    public BlockInfo[][] aB = [];
    public BogiInfo[] aBogi = [];
    public int iNowLevel;
    public DateTime dtNow;
    public CallApiManager.ApiCallData apiCallData = new();
    public string param = "", url = "";
    public byte[]? rawData;

    private Label crossNum = null!, heartNum = null!, que = null!;
    private GameObject crossEnd = null!, crossEndDate = null!;

    protected override void Start()
    {
        gm = GameManager.Instance;
        Wire();
        apiCallData = new CallApiManager.ApiCallData();
        int.TryParse(gm.userInfo.userMainTowerCrossWordLevel, NumberStyles.Integer, CultureInfo.InvariantCulture, out iNowLevel);
        crossNum.text = iNowLevel.ToString(CultureInfo.InvariantCulture) + "회차";

        // A puzzle the grid cannot hold is refused before anything is laid out or charged.
        var problem = CrossWordReader.Problem(gm.crossData);
        if (problem.Length > 0)
        {
            Debug.LogWarning("crossword: puzzle refused, " + problem);
            gm.PopupAlert(1, "퍼즐을 불러오지 못했습니다.\n\n잠시 후 다시 시도해 주세요.");
            gm.MoveScene("MainGame");
            return;
        }

        board = new CrossBoard(gm.GetRandomListString);
        board.iLifeNum = CrossBoard.StartLives;
        heartNum.text = board.iLifeNum.ToString(CultureInfo.InvariantCulture);
        SetDataQue();

        gm.callApi.PrepareServerUpdate(CrossWordActions.Entry, "0", "Cross_Meat");
        StartCoroutine(gm.callApi.CallAPI());

        dtNow = GameManager.DeviceNow().AddSeconds(-gm.iNowTimeGapSec);
        Redraw();
    }

    /// <summary>Resumes the saved progress of this round, or starts it fresh (and forgets another round's save).</summary>
    private void SetDataQue()
    {
        string[]? flags = null;
        var saved = Prefs.GetString(SaveDataKey);
        if (Prefs.GetInt(SaveNumKey) == iNowLevel)
        {
            if (!string.IsNullOrEmpty(saved)) flags = saved.Split(',');
        }
        else
        {
            Prefs.SetInt(SaveNumKey, iNowLevel);
            Prefs.SetString(SaveDataKey, "");
        }
        var resumed = board.Layout(gm.crossData, flags, CrossDecoys.List);
        if (flags != null && !resumed) Debug.LogWarning($"crossword: the save of round {iNowLevel} does not fit the puzzle; started fresh");
        FitBoard();
    }

    /// <summary>The largest a cell grows when a small puzzle is fitted to the board.</summary>
    public const float MaxFitScale = 1.6f;

    /// <summary>
    /// Fits the grid to the puzzle: the cells it uses are centred on the board and grown to fill it (up to
    /// <see cref="MaxFitScale"/>), so a small puzzle is not a corner of an empty board; the unused cells take
    /// no touch, so that none of them, grown past the board, covers the question or the choices.
    /// </summary>
    private void FitBoard()
    {
        var blocks = view.Blocks;
        int c0 = CrossBoard.Size, c1 = -1, r0 = CrossBoard.Size, r1 = -1;
        for (var c = 0; c < CrossBoard.Size; c++)
            for (var r = 0; r < CrossBoard.Size; r++)
            {
                var used = board.aB[c][r].bg1;
                if (aB.Length > c && aB[c].Length > r && aB[c][r].host.GetComponent<Image>() is { } img) img.raycastTarget = used;
                if (!used) continue;
                (c0, c1, r0, r1) = (Math.Min(c0, c), Math.Max(c1, c), Math.Min(r0, r), Math.Max(r1, r));
            }
        if (c1 < 0) return;
        var (scale, offset) = CrossBoard.Fit(c0, c1, r0, r1, CellSize, MaxFitScale);
        var rest = new System.Numerics.Vector3(0, GridTop - CellSize * CrossBoard.Size / 2, 0);
        blocks.localScale = new System.Numerics.Vector3(scale, scale, 1);
        blocks.localPosition = rest + new System.Numerics.Vector3(offset, 0);
    }

    private CrossGameView view = null!;

    /// <summary>Takes the widgets its builder has just made (before the scene starts).</summary>
    internal void Bind(CrossGameView built) => view = built;

    private void Wire()
    {
        var v = view;
        (crossNum, heartNum, que) = (v.CrossNum, v.HeartNum, v.Question);
        (crossEnd, crossEndDate) = (v.End.Root, v.EndDate);
        crossEnd.SetActive(false);
        crossEndDate.SetActive(false);
        v.Back.onClick.AddListener(ExitGame);
        v.EndDateOk.onClick.AddListener(ExitGame2);
        v.Hint.onClick.AddListener(ClickHint);
        v.Delete.onClick.AddListener(ClickDelete);

        aB = v.Cells;
        for (int c = 0; c < CrossBoard.Size; c++)
            for (int r = 0; r < CrossBoard.Size; r++)
            {
                int col = c, row = r;
                v.CellButtons[c][r].onClick.AddListener(() => ListClicked(col, row));
            }
        aBogi = v.Choices;
        for (int i = 0; i < aBogi.Length; i++)
        {
            int idx = i;
            v.ChoiceButtons[i].onClick.AddListener(() => ClickBogi(idx));
        }
    }

    /// <summary>Shows what the board holds.</summary>
    public void Redraw()
    {
        if (board == null) return;
        for (int c = 0; c < CrossBoard.Size; c++)
        {
            for (int r = 0; r < CrossBoard.Size; r++)
            {
                var m = board.aB[c][r];
                var v = aB[c][r];
                v.bg1.SetActive(m.bg1);
                v.bg2.SetActive(m.bg2);
                v.line.SetActive(m.line);
                v.word.gameObject.SetActive(m.labelShown);
                v.word.SetLiteralText(m.sSel);
                v.word.color = m.bEnd ? SolvedColour : Color.black;
            }
        }
        for (int i = 0; i < CrossBoard.ChoiceCount; i++)
        {
            var m = board.aBogi[i];
            aBogi[i].word.SetLiteralText(m.txt);
            aBogi[i].bg.SetActive(m.bg);
            aBogi[i].line.SetActive(m.line);
        }
        que.SetLiteralText(board.Question);
        heartNum.text = board.iLifeNum.ToString(CultureInfo.InvariantCulture);
    }

    private static readonly Color SolvedColour = Color.FromBytes(30, 90, 200);

    public void ListClicked(int column, int row)
    {
        if (board == null || !board.aB[column][row].bg1) return;
        gm.EffectSoundPlay("Btn");
        board.ListClicked(board.aB[column][row]);
        Redraw();
    }

    public void ClickBogi(int idx)
    {
        if (board == null) return;
        var b = board.aBogi[idx];
        if (b.bSel || board.WordSolved) return;
        gm.EffectSoundPlay("Btn");
        if (board.ClickBogi(idx) == CrossBoard.Placed.WordFull) CheckAnswer();
        Redraw();
    }

    public void ClickDelete()
    {
        if (board == null || board.WordSolved) return;
        gm.EffectSoundPlay("Btn");
        board.ClickDelete();
        Redraw();
    }

    public void ClickHint()
    {
        if (board == null) return;
        if (GemCount() < iHintPrice)
        {
            gm.EffectSoundPlay("Btn");
            gm.PopupAlert(1, "보석이 부족합니다.");
            return;
        }
        if (board.WordSolved) return;
        gm.EffectSoundPlay("Btn");
        var placed = board.Hint();
        if (placed == null) return;
        if (placed == CrossBoard.Placed.WordFull) CheckAnswer();
        SaveCrossHint();
        Redraw();
    }

    private int GemCount() =>
        int.TryParse(gm.userInfo.gemPoint, NumberStyles.Integer, CultureInfo.InvariantCulture, out var g) ? g : 0;

    /// <summary>A full word: the day check, then right or wrong.</summary>
    private void CheckAnswer()
    {
        if (!CheckChangeDate())
        {
            crossEndDate.SetActive(true);
            return;
        }
        switch (board.CheckAnswer())
        {
            case CrossBoard.Answer.Wrong:
                gm.EffectSoundPlay("CrossWrong");
                break;
            case CrossBoard.Answer.Failed:
                gm.EffectSoundPlay("CrossWrong");
                gm.EffectSoundPlay("CrossFail");
                ShowEnd(FailColour, "퀘스트 실패", "다시 도전해 주세요.", ExitGame);
                break;
            case CrossBoard.Answer.Right:
                gm.EffectSoundPlay("CrossRight");
                if (board.CheckGameEnd()) SendResult();
                break;
        }
    }

    public static readonly Color FailColour = new(1, 0.28627452f, 0.13725491f, 1);
    public static readonly Color SuccessColour = new(0.13725491f, 1, 0.23529412f, 1);

    /// <summary>The same day as the scene's start, on the device clock less the server gap.</summary>
    public bool CheckChangeDate() => GameManager.DeviceNow().AddSeconds(-gm.iNowTimeGapSec).Day == dtNow.Day;

    private void SendResult()
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "SetGameResult";
        d.gameCode = CrossWordActions.ResultGame;
        d.position = CrossWordActions.ResultPosition;
        d.level = "0";
        d.senderName = "CrossWord";
        StartCoroutine(gm.callApi.CallAPI());
    }

    private void ShowEnd(Color colour, string result, string rank, Action ok)
    {
        var txt = view.End.Result;
        txt.color = colour;
        txt.text = result;
        view.End.Rank.text = rank;
        var btn = view.End.Ok;
        btn.onClick.RemoveAllListeners();
        btn.onClick.AddListener(ok);
        crossEnd.SetActive(true);
    }

    /// <summary>Called by the core after the result was accepted.</summary>
    public void SaveEndServer()
    {
        gm.EffectSoundPlay("CrossSuc");
        ShowEnd(SuccessColour, "퀘스트 완료", "축하합니다!!", ExitGame);
    }

    /// <summary>
    /// Called by the core after the result was refused (the core shows why). The panel says nothing of
    /// success, and its OK leaves without saving, so the round can be finished again.
    /// </summary>
    public void SaveEndServerFailed()
    {
        ShowEnd(FailColour, "결과 전송 실패", "다시 도전해 주세요.", ExitGame2);
    }

    public void SaveContinueData()
    {
        if (board != null) Prefs.SetString(SaveDataKey, board.SaveText());
    }

    public void ExitGame()
    {
        gm.EffectSoundPlay("Btn");
        SaveContinueData();
        gm.MoveScene("MainGame");
    }

    public void ExitGame2() => gm.MoveScene("MainGame");

    /// <summary>Buys the hint just placed, on the scene's own routine.</summary>
    public void SaveCrossHint()
    {
        apiCallData.apiType = "SetServerUpdate";
        apiCallData.actionType = CrossWordActions.Hint;
        apiCallData.value1 = apiCallData.value2 = apiCallData.value3 = apiCallData.value4 = "0";
        apiCallData.senderName = "Cross";
        StartCoroutine(CallAPI());
    }

    /// <summary>The body form of the scene's own server update: the action and four values, bare numbers.</summary>
    public static readonly ApiCatalogue.Entry HintForm = ApiCatalogue.Form("SetServerUpdate", typeof(SetServerUpdate),
        ApiCatalogue.BareKey("actionType"), ApiCatalogue.BareKey("value1"), ApiCatalogue.BareKey("value2"), ApiCatalogue.BareKey("value3"), ApiCatalogue.BareKey("value4"));

    /// <summary>The body of the scene's own server update as it goes out.</summary>
    public static string UpdateBody(CallApiManager.ApiCallData d, Action<string> log) =>
        CallApiManager.BuildRequest(d, new CallApiManager.BodyInputs("", 0, 0, "", ""), log, HintForm).Body;

    private RequestRunner? runner;
    private int failures;

    // Never resent: a failed or unreadable reply ends quietly and the placed hint stays.
    private RequestRunner Runner => runner ??= new RequestRunner(this, ResendPolicy.CrossHint, () => failures, v => failures = v)
    {
        GaveUp = () => { if (gm.iMenu != 0) gm.PopupAlert(2, "0"); },
    };

    public IEnumerator CallAPI()
    {
        var sent = apiCallData.Clone();
        return Runner.Run(new Outgoing
        {
            Sent = sent,
            Make = () =>
            {
                var request = CallApiManager.BuildRequest(sent, new CallApiManager.BodyInputs("", 0, 0, "", ""), line => Debug.Log(line), HintForm);
                url = gm.aipUrl + sent.apiType;
                param = request.Body;
                rawData = request.Bytes;
                return RequestRunner.Post(url, request, gm.sToken ?? "");
            },
            Read = text => ReadReply.Of(text, typeof(SetServerUpdate)),
            Handle = reply =>
            {
                if (reply.Result == 0 && reply.HasResources) gm.callApi.ResetUserResourceInfo(reply.As<SetServerUpdate>().userResource);
            },
        });
    }
}
