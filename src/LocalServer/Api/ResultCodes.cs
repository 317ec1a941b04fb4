namespace LocalServer.Api;

/// <summary>The outcome codes the server answers with. Every refusal uses a code the client shows as an alert.</summary>
public static class ResultCodes
{
    public const int Success = 0;

    /// <summary>
    /// "게임 정보를 불러오지 못했습니다." The answer of every API this server does not serve yet: the client
    /// shows an alert and play goes on.
    /// </summary>
    public const int NotAvailable = -1;

    /// <summary>"잘못된 요청입니다." A body that is not a JSON object, or a value that is not a whole number where one is expected.</summary>
    public const int BadRequest = -20102;

    /// <summary>"회원정보가 없습니다." A missing, unknown or replaced login token, or a profile asked for a player who does not exist.</summary>
    public const int UnknownMember = -30601;

    /// <summary>"아이템이 없습니다." An item the player does not own.</summary>
    public const int NoItem = -10504;

    /// <summary>"보상시간이 지났습니다." A reward that is no longer (or was never) waiting.</summary>
    public const int RewardExpired = -20101;

    /// <summary>"재화가 부족합니다." Too little of the goods a price is paid in.</summary>
    public const int NotEnoughGoods = -30602;
}
