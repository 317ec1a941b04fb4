/*
 * Turns the server's replies about heroes, items, skills and boxes into changed game state and
 * redrawn screens. Register ties call names to handlers; most merge the returned resources first,
 * then send a method name to the screen that the request's senderName or actionType picks. Opening
 * a box takes two replies: OnOpenBox keeps its reply in setOpenBoxReturn and requests the new
 * item, then OnCharacterItem stores that item and shows the kept result. RegisterHooks and
 * RegisterLateHooks redraw shown panels on events that are not replies to these calls.
 */
using Game.Hero.Team;
using Game.Hero.Equip;

namespace Game.Hero;

/// <summary>The replies of the hero menus: boxes, items, skills, heroes and the attack team.</summary>
internal static class HeroReplies
{
    /// <summary>The hero menu's item boxes, its shop advert and the first hero's choice of the start scene.</summary>
    internal static void RegisterHooks(ScreenHooks hooks)
    {
        hooks.OnResourcesChanged(gm =>
        {
            // Nothing is redrawn while another menu is open. Of the hero menu's tabs, 2 and 3 get
            // no message here, and tab 4 gets one only while its InfoLevel box is shown.
            if (gm.iMenu != 3) return;
            // Stages won behind the open menu move the player's experience: the shown lines follow it.
            if (gm.iSubMenu == 1)
            {
                ScreenCalls.Send("MainHero/Panel_1", nameof(M2Menu1Manager.BoxListItemReset));
                ScreenCalls.Send("MainHero/Panel_1", nameof(M2Menu1Manager.ShowLevel));
            }
            else if (gm.iSubMenu == 5) ScreenCalls.Send("MainHero/Panel_5", nameof(M2Menu5Manager.BoxListItemReset));
            else if (gm.iSubMenu == 4 && ScreenCalls.IsShown("MainHero/Panel_4/InfoLevel")) ScreenCalls.Send("MainHero/Panel_4", nameof(M2Menu4Manager.ShowLevel));
        });
        hooks.OnRole(ScreenHooks.HeroBoxChanged, (gm, _) =>
        {
            // Tabs other than 1 and 5 give null and send nothing. Both panels receive the plain
            // text "BoxListItemReset", taken from M2Menu1Manager, so the method must keep the same
            // name in M2Menu5Manager.
            var panel = gm.iSubMenu switch { 5 => "Panel_5", 1 => "Panel_1", _ => null };
            if (panel != null) ScreenCalls.Send("MainHero/" + panel, nameof(M2Menu1Manager.BoxListItemReset));
        });
        hooks.OnAdvertReward(201, _ => ScreenCalls.Send("MainHero/Panel_5", nameof(M2Menu5Manager.SaveShopRefresh), 2));
        hooks.OnRole(ScreenHooks.FirstHeroChoice, (_, shown) => ScreenCalls.SetShown("Canvas/SelectCharPop", shown));
    }

    /// <summary>The overview of every hero's numbers, redrawn last while it is shown.</summary>
    internal static void RegisterLateHooks(ScreenHooks hooks) =>
        hooks.OnResourcesChanged(_ =>
        {
            if (ScreenCalls.IsShown("RankPop/PopReAll")) ScreenCalls.Send("RankPop/PopReAll", nameof(Team.PopReAll.ResetAllNum));
        });

    internal static void Register(ReplyHandlers replies)
    {
        // The catch accepts whatever failure code arrives, so OnOpenBoxFailed has to show the
        // error itself as well as tell the box popup.
        replies.Register<SetOpenBoxReturn>("SetOpenBox", (api, sent, r) => api.OnOpenBox(sent, r),
            catchCode: (_, _) => true, onCaught: (api, sent, _, code) => api.OnOpenBoxFailed(sent, code));
        replies.Register<HeroItemList>("GetCharacterItem", (api, sent, r) => api.OnCharacterItem(sent, r));
        replies.Register<SetCharacterSkillReturn>("SetCharacterSkill", (api, sent, r) => api.OnCharacterSkill(sent, r));
        // A refusal goes back to the naming popup only when both tests hold: one of the two
        // renaming actions, and code -10105 or -40122. A hero purchase refused with -10105 is not
        // caught here. The popup gets the code through the same method that receives 0 on success.
        replies.Register<SetCharacterReturn>("SetCharacter", (api, sent, r) => api.OnCharacter(sent, r),
            catchCode: (sent, code) => sent.actionType is CharacterActions.ChangeNickname or CharacterActions.RenameHero && code is -10105 or -40122,
            onCaught: (_, sent, _, code) => ScreenCalls.Send(NickPopup(sent), nameof(Team.NamePopup.NickChangeSuccess), code));
        replies.RegisterLogged<SetCharacterReturn>("SetAttackTeam", "SetAttackTeam wReqText = ", (api, _, r) =>
        {
            api.MergeReplyResources(r.userResource);
            ScreenCalls.Send("MainHero/Panel_3", nameof(M2Menu3Manager.CharInfoChangeSuccess2), r.charAttackType);
        });
        // An opponent's profile read for the attack team's menu.
        replies.Route<UserInfoTarget>("GetUserInfoTarget", sent => sent.senderName == "Hero_4", (api, _, r) =>
        {
            // The profile and its party list are put in place before the panel is told to draw
            // them. The route takes only requests sent as "Hero_4".
            api.gm.userInfoT = r;
            api.gm.GetPartyHeroListTarget(1);
            ScreenCalls.Send("MainHero/Panel_4", nameof(M2Menu4Manager.SetUserInfo));
        });
        replies.Register<SetItemChangeInfo>("SetUserItemAction", (api, sent, r) => api.OnUserItemAction(sent, r),
            // A refused upgrade would leave its result popup waiting for ever: it ends as a failure.
            catchCode: (sent, code) => sent.actionType == ItemActions.Upgrade && code != -39999,
            onCaught: (api, sent, _, code) =>
            {
                // The waiting popup is ended before the error is shown. Code -39999 is not caught,
                // so neither step runs for it.
                ScreenCalls.Send("RankPop/PopUpgradeAni", nameof(PopUpgradeAni.UpgradeRefused));
                api.gm.PopupError(code, sent);
            });
    }

    /// <summary>
    /// Any action other than ChangeNickname gives the hero's popup, so callers must first make sure
    /// the request is one of the two renamings.
    /// </summary>
    internal static string NickPopup(CallApiManager.ApiCallData sent) => sent.actionType == CharacterActions.ChangeNickname ? "MainHero/PopChangeNick" : "MainHero/PopChangeNickChar";

    internal static void OnOpenBox(this CallApiManager api, CallApiManager.ApiCallData sent, SetOpenBoxReturn reply)
    {
        // Kept for the second step: OnCharacterItem passes this reply to the result popup once the
        // item itself has arrived.
        api.setOpenBoxReturn = reply;
        api.MergeReplyResources(reply.userResource);
        ScreenCalls.Hide("MainHero/PopOpenBox");
        ScreenCalls.Show("MainHero/PopOpenBoxAni");
        // The tag stays the box request's: it tells the item reply which screen opened the box.
        api.FollowUp(sent, "GetCharacterItem", d =>
        {
            // The item number must differ from "0", since OnCharacterItem takes "0" as a request
            // for the whole list.
            d.charSeq = "0";
            d.itemSeq = reply.itemSeq.ToString(CultureInfo.InvariantCulture);
        });
    }

    internal static void OnOpenBoxFailed(this CallApiManager api, CallApiManager.ApiCallData sent, int code)
    {
        // The box popup is still in place here, as only a successful opening hides it; it learns
        // the code before the error popup is raised.
        ScreenCalls.Send("MainHero/PopOpenBox", nameof(PopOpenBox.BoxOpenResult), code);
        api.gm.PopupError(code, sent);
    }

    /// <summary>Item "0" is the whole list of the loading chain; any other is one new item (from a box or a link).</summary>
    internal static void OnCharacterItem(this CallApiManager api, CallApiManager.ApiCallData sent, HeroItemList reply)
    {
        if (sent.itemSeq == "0")
        {
            api.LoadingHeroItems(sent, reply);
            return;
        }
        // Only the first item of the reply is used. It joins both the full item list and the box
        // list, so the two stay in step; an empty reply changes neither and leaves a warning in
        // the log.
        var item = reply.itemInfoList.FirstOrDefault();
        if (item != null)
        {
            api.gm.heroItemList.itemInfoList.Add(item);
            api.gm.heroBoxItemList.Add(item);
        }
        else Debug.LogWarning($"GetCharacterItem: no item {sent.itemSeq} in the reply; nothing added");

        // Tag "3_1" shows the item's own details and ends here, without the box result. Without an
        // item there is nothing to show, whereas the other tags go on to the result popup even
        // then.
        if (sent.senderName == "3_1")
        {
            if (item == null) return;
            ScreenCalls.Show("RankPop/PopupItemInfo");
            ScreenCalls.Send("RankPop/PopupItemInfo", nameof(PopupItemInfo.IniItemInfo), item, sent.senderName);
            return;
        }
        // The inventory or shop list is redrawn after the item was added above, so that the new
        // item can appear in it. Other tags skip the redraw.
        if (sent.senderName == "5_1") ScreenCalls.Send("MainHero/Panel_1", nameof(M2Menu1Manager.BoxListItemReset));
        else if (sent.senderName == "5_5") ScreenCalls.Send("MainHero/Panel_5", nameof(M2Menu5Manager.BoxListItemReset));
        api.tfImsi = ScreenCalls.Find("MainHero/PopOpenBoxResult");
        api.tfImsi?.SetActive(true);
        ScreenCalls.Send("MainHero/PopOpenBoxResult", nameof(PopOpenBoxResult.BoxOpenResult), api.setOpenBoxReturn);
    }

    /// <summary>The reward list popup with a reward text.</summary>

    /// <summary>Which screen asked for an item action: the caller tag's part after its first "_" ("" without one).</summary>
    internal static string ItemActionPart(CallApiManager.ApiCallData sent)
    {
        // The cut is at the first "_" only: "1_10" gives "10", "8_2_1" gives "2_1", and a tag
        // ending in its only "_" gives "".
        var cut = sent.senderName.IndexOf('_');
        return cut < 0 ? "" : sent.senderName[(cut + 1)..];
    }

    internal static void OnUserItemAction(this CallApiManager api, CallApiManager.ApiCallData sent, SetItemChangeInfo reply)
    {
        // Read before the merge: the sale popup shows the gold gained, not the new total.
        var goldBefore = GameManager.ParseInt(api.gm.userInfo.goldPoint);
        api.MergeReplyResources(reply.userResource);
        switch (ItemActionPart(sent))
        {
            // Parts "1" and "2" carry the same values and differ only in the item popup they
            // reach, the bottom or the top one. A part with no case here still has its resources
            // merged, but no screen is told.
            case "1":
                ScreenCalls.SendTagged(PopupItemM2.BottomTag, nameof(PopupItemM2.SetUserItemActionEnd), reply.result, reply.amount, reply.itemSeq, reply.itemEnhance);
                break;
            case "2":
                ScreenCalls.SendTagged(PopupItemM2.TopTag, nameof(PopupItemM2.SetUserItemActionEnd), reply.result, reply.amount, reply.itemSeq, reply.itemEnhance);
                break;
            case "3":
                // The shop also gets the action code as a number, so it can tell the actions
                // apart; "12" arrives as 12.
                ScreenCalls.Send("MainHero/Panel_5", nameof(M2Menu5Manager.SetUserItemChange), GameManager.ParseInt(sent.actionType), reply.amount, reply.itemSeq, reply.itemEnhance);
                break;
            case "4":
                ScreenCalls.Send("MainHero/Panel_5", nameof(M2Menu5Manager.BoxListItemReset));
                break;
            case "10":
                ScreenCalls.Hide("RankPop/PopSellOk");
                // For this sale reply.amount is treated as the gold total after the sale, so the
                // gain is the difference: 1500 now and 1200 before gives 300.
                ScreenCalls.Send("MainHero/Panel_1", nameof(M2Menu1Manager.SetUserItemActionEnd), reply.amount - goldBefore);
                break;
        }
    }

    internal static void OnCharacterSkill(this CallApiManager api, CallApiManager.ApiCallData sent, SetCharacterSkillReturn reply)
    {
        api.MergeReplyResources(reply.userResource);
        // The skill tab is told only when it sent the request itself; for another sender the
        // merged resources are the whole effect.
        if (sent.senderName == "2") ScreenCalls.Send("MainHero/Panel_2", nameof(M2Menu2Manager.SkillInfoChangeSuccess), 0);
    }

    internal static void OnCharacter(this CallApiManager api, CallApiManager.ApiCallData sent, SetCharacterReturn reply)
    {
        // While this setting is 0, the reply belongs to the making of the first hero:
        // FirstHeroMade takes over, and the merge and popups below are skipped.
        if (Prefs.GetInt("iFirstMakeChar") == 0)
        {
            api.FirstHeroMade(sent);
            return;
        }
        api.MergeReplyResources(reply.userResource);
        // The bought hero is added before the switch, whose default case tells the team tab to
        // refresh, so the tab finds the hero already in the list. Deleting a hero also ends in
        // that default case.
        if (sent.actionType == CharacterActions.BuyHero) api.AddCreatedHero(reply);
        switch (sent.actionType)
        {
            case CharacterActions.ChangeNickname: ScreenCalls.Send("MainHero/PopChangeNick", nameof(PopChangeNick.NickChangeSuccess), 0); break;
            case CharacterActions.RenameHero: ScreenCalls.Send("MainHero/PopChangeNickChar", nameof(PopChangeNickChar.NickChangeSuccess), 0); break;
            case CharacterActions.ChangePortrait: ScreenCalls.Send("RankPop/PopRepreCharSet", nameof(PopRepreCharSet.CharChangeSuccess), 0); break;
            default: ScreenCalls.Send("MainHero/Panel_3", nameof(M2Menu3Manager.CharInfoChangeSuccess)); break;
        }
    }

    /// <summary>A created hero joins the player's heroes with an empty skill row of two open slots.</summary>
    internal static void AddCreatedHero(this CallApiManager api, SetCharacterReturn reply)
    {
        // A hero needs an entry in both lists, this one and allHeroSkills below, tied by charSeq:
        // a number here, its invariant text there.
        api.gm.userInfo.characterInfoList.Add(new CharInfoData
        {
            charSeq = reply.charSeq,
            charType = reply.charType,
            charChoice = reply.charChoice,
            skillOpenCount = reply.skillOpenCount,
            charName = reply.charName,
            charGrade = reply.charGrade,
            charAttackType = reply.charAttackType,
        });
        Debug.Log("SetCharacter result1.charAttackType = " + reply.charAttackType);
        api.gm.allHeroSkills.Add(EmptySkillRow(reply.charSeq.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Builds a row whose six skills are all "0". Each call returns a new object, so filling one
    /// hero's slots leaves the other rows alone.
    /// </summary>
    internal static SkillInfo EmptySkillRow(string charSeq) => new()
    {
        charSeq = charSeq,
        skill_1 = "0", skill_2 = "0", skill_3 = "0", skill_4 = "0", skill_5 = "0", skill_6 = "0",
        skillOpenCount = "2",
    };
}
