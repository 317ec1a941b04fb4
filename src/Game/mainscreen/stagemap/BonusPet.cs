using System.Collections;
using System.Text;
using Engine.Json;
using Engine.Net;

namespace Game.MainScreen;

/// <summary>
/// The bonus bird: from time to time a bird (a bat while the mine is open) flies across the main screen;
/// tapping it claims a small reward the server chose in advance. It talks to the server through its own
/// request routine, without the loading popup.
/// </summary>
public partial class BonusPet : Component
{
    public const string ObjectName = "BonusPet";
    public const string TimeKey = "sTimeBird";
    public const int ShowTimeGap = 181;
    public const float CheckRate = 61;
    public const float MoveRate = 0.02f;
    /// <summary>Canvas units a flier covers per second at speed 1.</summary>
    public const float WorldUnit = 100;

    public GameManager gm = null!;
    public MainCon? mc;
    public List<Animator?> birdAni = new();
    public List<GameObject> bird = new();
    public List<RectTransform> rectBird = new();
    public GameObject goBox = null!;
    public Image imgBonusBox = null!;
    public Animator? boxGetAni;
    public Label txtBoxNum = null!;
    public int iBirdSpeed;
    public int iBirdDir;
    public int iCoolTime;
    public int iShowTimeGap;
    public int iAniType;
    public List<Vector3> birdIniPos = new();
    public DateTime startDateTime;
    public CallApiManager.ApiCallData apiCallData = new();
    public string param = "", url = "";
    public byte[]? rawData;
    public bool bMovingBird;
    public Vector3 boxOriScale;
    public Vector3 v3EaglePos;
    public int iReConnectTry;

    private bool started;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        mc = MainCon.InScene();
        bMovingBird = false;
        iShowTimeGap = ShowTimeGap;
        boxOriScale = Vector3.One;
        apiCallData = new CallApiManager.ApiCallData();
    }

    /// <summary>Takes the two fliers and the reward box its layout has just built; the fliers wait hidden at their start.</summary>
    internal void Bind(BonusPetView view)
    {
        foreach (var flier in view.Fliers)
        {
            var t = flier.Rect;
            rectBird.Add(t);
            bird.Add(t.gameObject);
            flier.Button.onClick.AddListener(ClickBird);
            birdAni.Add(flier.Animator);
            t.gameObject.SetActive(false);
            birdIniPos.Add(t.localPosition);
        }
        (goBox, txtBoxNum, imgBonusBox, boxGetAni) = (view.Box, view.Num, view.Item, view.GetAni);
    }

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        iReConnectTry = 0;
        if (string.IsNullOrEmpty(RewardPart(0)))
        {
            StoreNow();
            Send(StageMapActions.FetchSmallReward, "_");
        }
        InvokeRepeating(nameof(CheckShowBirdTime), 0, CheckRate);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        StopAllCoroutines();
    }

    /// <summary>Every 61 s: a flight once 181 s have passed since the last claim.</summary>
    public void CheckShowBirdTime()
    {
        if (!TryReadStoredTime(out startDateTime))
        {
            // No readable time: count the cool-down from now rather than never flying again.
            StoreNow();
            return;
        }
        iCoolTime = (int)Math.Min(int.MaxValue, (GameManager.DeviceNow() - startDateTime).TotalSeconds);
        if (iCoolTime < iShowTimeGap) return;
        iBirdSpeed = BirdRules.Speed(RewardPart(0), Rand.Range(0, 2));
        iAniType = BirdRules.Flier(gm.iMenu);
        BirdShowTime();
    }

    public void BirdShowTime()
    {
        iBirdDir = 1;
        bMovingBird = true;
        // The bird flies over the battle, so it is drawn with the battle, under the menus; the bat flies over
        // the mine screen, a menu, so it is drawn above the menus.
        var layer = GetComponent<Canvas>();
        if (layer != null) layer.sortingOrder = iAniType == 0 ? BattleSortingOrder : SortingOrder;
        var t = rectBird[iAniType];
        t.localScale = Vector3.One;
        t.localPosition = birdIniPos[iAniType];
        bird[iAniType].SetActive(true);
        birdAni[iAniType]?.SetBool("bFly", true);
        CancelInvoke(nameof(MoveBird));
        InvokeRepeating(nameof(MoveBird), 0, MoveRate);
    }

    /// <summary>One step of the flight: left to the far side, then back right until it leaves.</summary>
    public void MoveBird()
    {
        var t = rectBird[iAniType];
        float x0 = birdIniPos[iAniType].X;
        t.localPosition += new Vector3(-1, 0, 0) * iBirdDir * Time.deltaTime * iBirdSpeed * WorldUnit;
        if (t.localPosition.X < -x0)
        {
            iBirdDir = -1;
            t.localScale = new Vector3(-1, 1, 1);
        }
        else if (t.localPosition.X > x0)
        {
            EndFlight();
        }
    }

    public void ClickBird()
    {
        goBox.transform.localScale = boxOriScale;
        goBox.transform.localPosition = rectBird[iAniType].localPosition;
        goBox.SetActive(true);
        txtBoxNum.text = RewardPart(1);
        imgBonusBox.sprite = Main11.RewardIcon(gm, RewardPart(0));
        boxGetAni?.gameObject.SetActive(true);
        boxGetAni?.SetTrigger("tShow");
        CancelInvoke(nameof(DisapearBox));
        InvokeRepeating(nameof(DisapearBox), 1.5f, MoveRate);
        gm.EffectSoundPlay("ClickBonusPet");
        EndFlight();
        Send(StageMapActions.ClaimSmallReward, RewardPart(0) + "_" + RewardPart(1));
    }

    public void DisapearBox()
    {
        goBox.transform.localScale *= 0.8f;
        if (goBox.transform.localScale.X > 0.1f) return;
        CancelInvoke(nameof(DisapearBox));
        goBox.SetActive(false);
    }

    /// <summary>The bottom bar switched into or out of the mine: the flier there is another one.</summary>
    public void StopBirdMove()
    {
        if (bMovingBird) EndFlight();
    }

    private void EndFlight()
    {
        bMovingBird = false;
        CancelInvoke(nameof(MoveBird));
        birdAni[iAniType]?.SetBool("bFly", false);
        rectBird[iAniType].localPosition = birdIniPos[iAniType];
        bird[iAniType].SetActive(false);
    }

    private void Send(string action, string reward)
    {
        apiCallData.apiType = "SetSmallReward";
        apiCallData.actionType = action;
        apiCallData.reward = reward;
        if (gameObject.activeInHierarchy) StartCoroutine(CallAPI());
    }

    private RequestRunner? runner;
    private CallApiManager.ApiCallData? lastSent;

    private RequestRunner Runner => runner ??= new RequestRunner(this, ResendPolicy.BirdReward, () => iReConnectTry, v => iReConnectTry = v)
    {
        // No loading popup of its own; one left from elsewhere is cleared when this request fails.
        Resending = () => { if (gm.iMenu != 0) gm.PopupAlert(2, "0"); },
        GaveUp = () => gm.ShowFatalError(GameManager.NetworkFailedCode),
    };

    /// <summary>The request routine for what this object's record holds now.</summary>
    public IEnumerator CallAPI() => Runner.Run(Outgoing(apiCallData.Clone()));

    private Outgoing Outgoing(CallApiManager.ApiCallData sent) => new()
    {
        Sent = sent,
        Make = () =>
        {
            lastSent = sent;
            var request = CallApiManager.BuildRequest(sent, new CallApiManager.BodyInputs("", 0, 0, "", ""), line => Debug.Log(line), BirdRules.Form);
            url = gm.aipUrl + sent.apiType;
            param = request.Body;
            rawData = request.Bytes;
            return RequestRunner.Post(url, request, gm.sToken ?? "");
        },
        Read = text => ReadReply.Of(text, typeof(SetSmallRewardRe)),
        Handle = reply =>
        {
            if (sent.apiType == "SetSmallReward") OnSmallReward(sent, reply);
        },
    };

    private void OnSmallReward(CallApiManager.ApiCallData sent, ReadReply read)
    {
        var reply = read.As<SetSmallRewardRe>();
        if (reply.result == GameManager.RetryCode)
        {
            Runner.ResendRetry(Outgoing(sent));
            return;
        }
        iReConnectTry = 0;
        switch (reply.result)
        {
            case 0:
                if (read.HasResources) gm.callApi.ResetUserResourceInfo(reply.userResource);
                gm.smallReward = BirdRules.SplitReward(reply.reward);
                if (sent.actionType == StageMapActions.ClaimSmallReward) StoreNow();
                break;
            case -30101 or -30102 or -20303:
                gm.ShowFatalError(reply.result);
                break;
            default:
                gm.PopupError(reply.result);
                break;
        }
    }

    /// <summary>Sends the last request again, 3 s after a failure.</summary>
    public void ReConnectServer() => Runner.ResendNow(Outgoing(lastSent ?? apiCallData.Clone()));

    private string RewardPart(int i) => gm.smallReward != null && i < gm.smallReward.Count ? gm.smallReward[i] ?? "" : "";

    private static void StoreNow() => Prefs.SetString(TimeKey, BirdRules.TimeText(GameManager.DeviceNow()));

    private static bool TryReadStoredTime(out DateTime at) => BirdRules.TryReadTime(Prefs.GetString(TimeKey), out at);
}

/// <summary>The bonus bird's rules: speed, which flier, the request body and the stored claim time.</summary>
public static class BirdRules
{
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Speed 3 for a gold reward (code 1); otherwise 1 or 2 by the roll (0 or 1).</summary>
    public static int Speed(string rewardCode, int roll) => rewardCode == "1" ? 3 : roll == 0 ? 1 : 2;

    /// <summary>The bat (1) while the mine menu is open, else the bird (0).</summary>
    public static int Flier(int iMenu) => iMenu == 6 ? 1 : 0;

    /// <summary>The body form of the small reward: the action bare and the reward quoted, no spaces.</summary>
    public static readonly ApiCatalogue.Entry Form = ApiCatalogue.Of("SetSmallReward");

    /// <summary>
    /// The body: for the small reward the action bare and the reward quoted, no spaces; any other API an
    /// empty body. An action that is not a whole number goes out as 0.
    /// </summary>
    public static string Body(string apiType, string action, string reward, Action<string> log) =>
        CallApiManager.BuildRequest(new CallApiManager.ApiCallData { apiType = apiType, actionType = action ?? "", reward = reward ?? "" },
            new CallApiManager.BodyInputs("", 0, 0, "", ""), log, Form).Body;

    /// <summary>The reward "code_amount" as its two parts; a missing part is empty, so the tap never lacks an amount.</summary>
    public static List<string> SplitReward(string? reward)
    {
        var parts = (reward ?? "").Split('_').ToList();
        while (parts.Count < 2) parts.Add("");
        return parts;
    }

    public static string TimeText(DateTime at) => at.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public static bool TryReadTime(string? text, out DateTime at) =>
        DateTime.TryParseExact(text ?? "", TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out at);
}
