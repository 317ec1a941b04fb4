using Engine;

namespace Game.Core;

public partial class CallApiManager
{
    /// <summary>
    /// Tower actions sent while the battle stands still for a choice (tower choice, rebirth, tower change,
    /// clear reward, rest reward and the restart after it). A refusal leaves no popup that could set the
    /// time scale back, so the battle goes on again instead of standing still with nothing on screen.
    /// </summary>
    internal static bool StopsTheBattle(ApiCallData sent) =>
        sent.actionType is "2" or "4" or "15" or "7" or "17" or "18" or "19" or "20"
        || sent.actionType == "1" && sent.senderName == "GameStart";

    /// <summary>A refused tower action: normal speed again when the battle was stopped for it (a resend waits).</summary>
    internal void TowerRefused(ApiCallData sent, int code)
    {
        if (code == GameManager.RetryCode || !StopsTheBattle(sent)) return;
        Time.timeScale = 1;
    }

    /// <summary>The stage tower's rest query on coming back from the background, sent with the battle stopped.</summary>
    internal static bool IsRestQuery(ApiCallData sent) => sent.senderName == "Puase" && sent.actionType == "2014";

    /// <summary>A refused rest query: the alert shows and the battle goes on at normal speed (a resend waits).</summary>
    internal void RestQueryRefused(ApiCallData sent, int code)
    {
        if (code != GameManager.RetryCode) Time.timeScale = 1;
        gm.PopupError(code, sent);
    }

    /// <summary>The stage tower's rest reward taken or doubled: a refusal still lets the battle go on.</summary>
    internal static bool IsRestChoice(ApiCallData sent) =>
        sent.senderName == "MainCon" && sent.actionType is "2101" or "2013";

    internal void RestChoiceRefused(ApiCallData sent, int code)
    {
        if (code != GameManager.RetryCode)
        {
            gm.bRestShowTime = false;
            Time.timeScale = 1;
        }
        gm.PopupError(code, sent);
    }
}
