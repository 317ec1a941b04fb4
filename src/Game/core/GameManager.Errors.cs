namespace Game.Core;

public partial class GameManager
{
    /// <summary>Second line of most alerts.</summary>
    public const string RetryLine = "다시 시도해 주세요!";

    /// <summary>The alert shown for each code the server may report; every other code ends in the fatal error popup.</summary>
    internal static readonly IReadOnlyDictionary<int, string> ErrorAlerts = BuildErrorAlerts();

    private static Dictionary<int, string> BuildErrorAlerts()
    {
        var d = new Dictionary<int, string>();
        void Add(string first, params int[] codes)
        {
            foreach (var c in codes) d[c] = first + "\n" + RetryLine;
        }
        Add("게임 정보를 불러오지 못했습니다.", -1);
        Add("데이터 오류입니다.", -10001, -10002, -10003);
        Add("캐릭터는 18개를 초과할 수 없습니다.", -10102);
        Add("캐릭터는 5개 이상 공격파티로 설정 할 수 없습니다.", -10103);
        Add("리더 캐릭터는 삭제 할 수 없습니다.", -10104);
        Add("최고강화 수치는 20레벨입니다.", -10503);
        Add("아이템이 없습니다.", -10504, -10505);
        Add("오픈할 박스가 없습니다.", -10601);
        Add("레벨당 증가 허용치를 넘었습니다.", -10701);
        Add("현재 보유 금고 허용치보다 많은 골드를 요청했습니다.", -10702);
        Add("획득한 시간에 비해 많은 골드 요구 요청했습니다.", -10703);
        Add("보상시간이 지났습니다.", -20101);
        Add("잘못된 요청입니다.", -20102);
        Add("회원정보가 없습니다.", -30601);
        Add("재화가 부족합니다.", -30602);
        Add("재료가 부족합니다.", -30701);
        Add("이미 대전한 상대입니다.", -30801);
        Add("전투에서 졌거나 이미 보상을 받았습니다.", -30802);
        Add("내가 포로로 잡혀서 상대를 포로로 잡을 수 없습니다.", -30803);
        Add("상대유저가 이미 다른 유저에게 포로로 잡혔습니다.", -30804);
        Add("퀘스트를 완료 하지 않았습니다.", -30805, -30807);
        Add("이미 보상을 받았습니다.", -30806, -40109);
        Add("사망해서 공격할 수 없습니다.", -40101);
        Add("이미 등록되어 있습니다.", -40102);
        Add("레이드가 종료된 상태입니다.", -40103);
        Add("레이드 시간이 종료되어 더이상 도전할 수 없습니다.", -40104);
        Add("하루에 한번만 할 수 있습니다.", -40105, -40107);
        Add("던질 수 있는 주사위가 없습니다.", -40106);
        Add("보상을 받을 수 없는 Stage입니다.", -40108, -40111);
        Add("이전 보상을 먼저 받아야합니다.", -40110);
        Add("중복 아이템은 착용 불가입니다.", -40112);
        Add("레이드가 아직 종료되지 않았습니다.", -40113);
        Add("만료된 패스워드입니다.", -40114);
        Add("잘못된 임시 패스워드입니다.", -40115);
        Add("식량 보유 최고치를 초과했습니다.", -40117);
        d[-40120] = "광고보고 식량 500개 획득은 1일 1회만 가능합니다.\n다음에 시도해 주세요!";
        Add("비속어가 포함되어 있습니다.", -40122);
        d[-40129] = "토너먼트 대전이 이미 완료되었습니다.";
        Add("소모하려는 자원이 부족합니다.", -50102);
        return d;
    }

    /// <summary>The code the server uses to ask for the same request again.</summary>
    public const int RetryCode = -39999;
    /// <summary>The code the client raises itself after its last transport resend.</summary>
    public const int NetworkFailedCode = -123456;

    /// <summary>Shows the outcome of a non-zero result code: its alert, a resend of -39999, or the fatal error popup.</summary>
    public void PopupError(int iErrorType) => PopupError(iErrorType, null);

    /// <summary>As <see cref="PopupError(int)"/>, with the sent copy of the request that a -39999 resends.</summary>
    public void PopupError(int iErrorType, CallApiManager.ApiCallData? sent)
    {
        if (ErrorAlerts.TryGetValue(iErrorType, out var text))
        {
            PopupAlert(2, "0");
            PopupAlert(1, text);
            return;
        }
        if (iErrorType == RetryCode)
        {
            if (sent != null && callApi.ResendRetry(sent))
            {
                PopupAlert(2, "1");
                return;
            }
            PopupAlert(2, "0");
            iReConnectTry = 0;
        }
        else
        {
            PopupAlert(2, "0");
        }
        ShowFatalError(iErrorType);
    }

    /// <summary>The fatal error popup with the code; closing it quits.</summary>
    public void ShowFatalError(int code)
    {
        PopupAlert(2, "0");
        sErrorMsg = code.ToString();
        popups?.Error.gameObject.SetActive(true);
    }

    /// <summary>Clears the resend count after any mapped reply except -39999.</summary>
    public void CheckResultStat(int iErrorCode)
    {
        if (iErrorCode != RetryCode) iReConnectTry = 0;
    }
}
