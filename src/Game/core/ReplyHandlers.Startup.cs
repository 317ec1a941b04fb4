namespace Game.Core;

public sealed partial class ReplyHandlers
{
    private void RegisterStartup()
    {
        Register<LoginPlayerClass>("LoginPlayer", (api, sent, reply) => api.OnLogin(reply));
    }
}

public partial class CallApiManager
{
    /// <summary>Whether the player was told this run that the local save was lost.</summary>
    private bool lostSaveTold;

    /// <summary>The login reply: keep the token and the re-sealed secure code, then the new player's screens or the loading chain.</summary>
    internal void OnLogin(LoginPlayerClass reply)
    {
        gm.CheckNowLoadingCount();
        sToken = reply.token;
        gm.sToken = reply.token;
        if (gm.ReSealSecureCode(reply.secureCode, out var sealedCode))
        {
            gm.sSecureCode = sealedCode;
        }
        else
        {
            // A code that does not open would fail every stage report later: end here, as the stage panel does.
            gm.ShowFatalError(GameManager.RetryCode);
            return;
        }
        // The server hands out a new user id whenever it does not know the one sent; keep it every time,
        // not only on the first start, or each later start would make yet another empty account.
        // Written at once: losing it would cut the player off from this account.
        if (reply.createUserId.Length > 0 && Prefs.GetString("uuid") != reply.createUserId)
        {
            Prefs.SetString("uuid", reply.createUserId);
            Prefs.Save();
            // The save on this machine could not be read: the player learns that this is a new account and
            // where the old files were kept, once.
            if (Prefs.LostFiles.Count > 0 && !lostSaveTold)
            {
                lostSaveTold = true;
                PopLocalSaveLost.Open(gm, Prefs.LostFiles);
            }
        }

        if (Prefs.GetInt("iCatoonPop1") == 0)
        {
            gm.PopupAlert(2, "0");
            ScreenCalls.Show("Canvas/Cartoon");
            Prefs.SetInt("iCatoonPop1", 1);
            return;
        }
        if (Prefs.GetInt("iFirstMakeChar") == 0)
        {
            gm.PopupAlert(2, "0");
            ScreenHooks.Current.Role(ScreenHooks.FirstHeroChoice, gm);
            return;
        }
        SendLoadingStep("GetUserInfo");
    }

    /// <summary>Sends the next request of the loading chain with the caller tag "Loading".</summary>
    internal void SendLoadingStep(string apiType, Action<ApiCallData>? fill = null)
    {
        apiCallData.apiType = apiType;
        apiCallData.senderName = "Loading";
        fill?.Invoke(apiCallData);
        SendPrepared();
    }
}
