/*
 * Links the mine screen to resource changes, advert rewards and the SetMineData reply, reaching
 * screen methods by object path and method name. OnMineSaved first stores any floor bonus on the
 * game state, then picks the mine screen, the loading step or a plain resource merge.
 */
namespace Game.Mine;

/// <summary>The replies of the mine.</summary>
internal static class MineReplies
{
    /// <summary>The mine's counts, its advert buffs and the first hero's choice are the mine's and the start scene's.</summary>
    internal static void RegisterHooks(ScreenHooks hooks)
    {
        hooks.OnResourcesChanged(gm =>
        {
            if (gm.iMenu == 6) ScreenCalls.Send("MainMine", nameof(MainMine.RefreshMadeNum));
        });
        for (int type = 501; type <= 504; type++)
        {
            // Rewards 501 to 504 become buffs 1 to 4. The lambda needs this per-pass copy;
            // capturing type itself would give 505 after the loop.
            int buff = type - 500;
            hooks.OnAdvertReward(type, _ => ScreenCalls.Send("MainMine/MineList", nameof(MineList.ClickListBtnMovie2), buff));
        }
    }

    internal static void Register(ReplyHandlers replies)
    {
        replies.Register<SetMineDataInfo>("SetMineData", (api, sent, r) => api.OnMineSaved(sent, r));
    }

    internal static void OnMineSaved(this CallApiManager api, CallApiManager.ApiCallData sent, SetMineDataInfo reply)
    {
        // Stored before SaveMineDataEnd is sent, so the new bonus is already on gm by then.
        if (sent.actionType is MineActions.FloorByTime or MineActions.FloorWithBonus or MineActions.Load) api.StoreMineBonus(reply.bonusCode);
        if (api.gm.iMenu == 6)
        {
            api.MergeReplyResources(reply.userResource);
            ScreenCalls.Send("MainMine", nameof(MainMine.SaveMineDataEnd), sent.actionType);
        }
        else if (api.IsLoadingStep(sent)) api.LoadingMineSaved(sent);
        else api.MergeReplyResources(reply.userResource);
    }

    /// <summary>The mine bonus "type_amount"; a code that does not read keeps the bonus as it was.</summary>
    internal static void StoreMineBonus(this CallApiManager api, string bonusCode)
    {
        // Both numbers must parse before either is written, so the pair never mixes old and new.
        // "3_20_9" gives 3 and 20; null yields one part and only warns.
        var parts = (bonusCode ?? "").Split('_');
        if (parts.Length >= 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var num))
        {
            api.gm.iBonusType = type;
            api.gm.iBonusNum = num;
            return;
        }
        Debug.LogWarning($"SetMineData: bonus code \"{bonusCode}\" does not read; the bonus is kept");
    }
}
