using System.Globalization;
using Engine;
using Engine.Storage;
using Game.Core;

namespace Game.Prison;

/// <summary>The replies of the prison.</summary>
internal static class PrisonReplies
{
    internal static void Register(ReplyHandlers replies)
    {
        replies.Register<SlaveListInfo>("GetSlaveList", (api, sent, r) => api.OnSlaveList(sent, r));
    }

    internal static void OnSlaveList(this CallApiManager api, CallApiManager.ApiCallData sent, SlaveListInfo reply)
    {
        if (sent.listType == "3")
        {
            // The player's own status: the prisoner screen goes on with the status this reply reports.
            ScreenCalls.Send("MainBattle/SubSlave", nameof(SubSlave.ContinueCheckInfo), reply.slaveStatus);
            return;
        }
        api.gm.slaveListInfo = reply;
        switch (sent.senderName)
        {
            case "7_2" or "6_1": ScreenCalls.Send("MainBattle/SubSlave", nameof(SubSlave.ResetListInfo)); break;
            case "7_1": api.gm.MoveScene("MainGame"); break;
        }
    }
}
