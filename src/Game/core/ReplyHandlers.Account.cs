using Engine;

namespace Game.Core;

public static partial class ReplyHandlers
{
    /// <summary>The account transfer's replies, routed by the action code of the sent request.</summary>
    internal static void RegisterAccount()
    {
        Register<SetAccountSave>("SetAccountAction", (api, sent, reply) => api.OnAccountAction(sent, reply));
    }
}

public partial class CallApiManager
{
    /// <summary>Action 1 hands the issued transfer code to the save popup; action 2 ends the load popup.</summary>
    internal void OnAccountAction(ApiCallData sent, SetAccountSave reply)
    {
        MergeReplyResources(reply.userResource);
        var layer = GameObject.Find("RankPop");
        switch (sent.actionType)
        {
            case "1":
                layer?.transform.Find("PopOptionSave")?.GetComponent<PopOptionSave>()?.SaveSuccess(reply.tempPassword);
                break;
            case "2":
                layer?.transform.Find("PopOptionLoad")?.GetComponent<PopOptionLoad>()?.LoadSuccess();
                break;
        }
    }
}
