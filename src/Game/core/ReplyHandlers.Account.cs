namespace Game.Core;

public sealed partial class ReplyHandlers
{
    /// <summary>The account transfer's replies, routed by the action code of the sent request.</summary>
    private void RegisterAccount()
    {
        Register<SetAccountSave>("SetAccountAction", (api, sent, reply) => api.OnAccountAction(sent, reply));
        RegisterLogged<SetSnsAlarm>("SetSNSAction", "SetSNSAction  wReqText = ", (api, _, _) =>
            // The block this reply carries is not applied: the promotion changes no goods.
            api.gm.PopupAlert(1, "홍보 이벤트 참여를 완료했습니다.\n감사합니다."));
    }
}

public partial class CallApiManager
{
    /// <summary>Action 1 hands the issued transfer code to the save popup; action 2 ends the load popup.</summary>
    internal void OnAccountAction(ApiCallData sent, SetAccountSave reply)
    {
        MergeReplyResources(reply.userResource);
        switch (sent.actionType)
        {
            case LoadingActions.AccountSave:
                ScreenCalls.Find("RankPop/PopOptionSave")?.GetComponent<PopOptionSave>()?.SaveSuccess(reply.tempPassword);
                break;
            case LoadingActions.AccountLoad:
                ScreenCalls.Find("RankPop/PopOptionLoad")?.GetComponent<PopOptionLoad>()?.LoadSuccess();
                break;
        }
    }
}
