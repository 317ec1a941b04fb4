/*
 * Sends the team and hero requests of the attack-team tab and applies their successful replies to
 * the local lists. A click handler checks its button and selection, fills the shared call record
 * and keeps the action in sentAction; the hero itself is not changed yet. CharInfoChangeSuccess2
 * handles replies about team membership, CharInfoChangeSuccess those about creating or deleting a
 * hero. Both rely on the selection fields still naming the hero the request was about. After a
 * change the reserve list is brought up to date before its rows are redrawn and an entry is
 * selected.
 */
namespace Game.Hero.Team;

// The three action buttons and the replies that change the team lists.
public partial class M2Menu3Manager
{
    public const string JoinAction = TeamActions.Join, LeaveAction = TeamActions.Leave, ReplaceAction = TeamActions.Replace;
    public const string CreateAction = CharacterActions.BuyHero, DeleteAction = CharacterActions.DeleteHero;

    /// <summary>
    /// The action of the last team or hero request of this tab (the hero purchase sets it too); the replies
    /// branch on it, as the shared request record may have been reused by then.
    /// </summary>
    public string sentAction = "";

    /// <summary>
    /// Selections count from 1 and 0 means none, so an index out of range gives null. The replies
    /// set iSelBoxIdx to 0 when a party hero is chosen, and iSelParty to 0 when a reserve hero is.
    /// </summary>
    private CharInfoData? SelectedReserve => iSelBoxIdx >= 1 && iSelBoxIdx <= Reserve.Count ? Reserve[iSelBoxIdx - 1] : null;
    private CharInfoData? SelectedMember => iSelParty >= 1 && iSelParty <= Party.Count ? Party[iSelParty - 1] : null;

    public void ClickBtnPartyAdd()
    {
        if (partyAdd.Off.activeSelf || SelectedReserve is not { } hero) return;
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        d.apiType = "SetAttackTeam";
        // The party size and user level decide the action, and the reply later branches on this
        // same value.
        d.actionType = TeamRules.AddAction(Party.Count, UserLevel);
        d.charSeq = iSelCharSeq.ToString(CultureInfo.InvariantCulture);
        d.currentAttackType = Team;
        // The membership is computed for the request only. The hero keeps the old value until the
        // reply brings the new one, so a failed call needs no undo.
        d.charAttackType = TeamRules.WithTeam(hero.charAttackType, par.iSubNum, member: true);
        sentAction = d.actionType;
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickBtnPartyDel()
    {
        if (partyDel.Off.activeSelf || SelectedMember is not { } hero) return;
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        d.apiType = "SetAttackTeam";
        d.actionType = LeaveAction;
        d.charSeq = iSelCharSeq.ToString(CultureInfo.InvariantCulture);
        d.currentAttackType = Team;
        // Same rule as for joining, with this team taken out of the hero's membership.
        d.charAttackType = TeamRules.WithTeam(hero.charAttackType, par.iSubNum, member: false);
        sentAction = d.actionType;
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickBtnHeroDel()
    {
        if (heroDel.Off.activeSelf || SelectedReserve is not { } hero) return;
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        d.apiType = "SetCharacter";
        d.actionType = DeleteAction;
        d.charSeq = iSelCharSeq.ToString(CultureInfo.InvariantCulture);
        d.charType = hero.charType.ToString(CultureInfo.InvariantCulture);
        d.value = "";
        // The call is not started here: the record is filled first, then the player is asked.
        sentAction = DeleteAction;
        PopConfirmNormal.Open("선택한 영웅을 삭제 하시겠습니까?", "영웅 삭제");
    }

    /// <summary>A successful team change; <paramref name="sParty"/> is the hero's membership after it.</summary>
    public void CharInfoChangeSuccess2(string sParty)
    {
        var party = Party;
        switch (sentAction)
        {
            case JoinAction:
            case ReplaceAction:
            {
                // Must be read before iSelBoxIdx is cleared below, as the hero is found through
                // it.
                if (SelectedReserve is not { } hero) return;
                // The first member makes room and the newcomer goes to the end: A B C D E with F
                // becomes B C D E F. The member who leaves also loses this team in its membership.
                if (sentAction == ReplaceAction && party.Count > 0)
                {
                    var old = party[0];
                    old.charAttackType = TeamRules.WithTeam(old.charAttackType, par.iSubNum, member: false);
                    party.RemoveAt(0);
                }
                hero.charAttackType = sParty;
                party.Add(hero);
                PartyHeroReset();
                // After a join the newcomer is selected: a party of three grows to four and slot 4
                // is marked.
                iSelParty = sentAction == ReplaceAction ? 1 : party.Count;
                iSelBoxIdx = 0;
                onSelectImgs[iSelParty - 1].SetActive(true);
                TakeHero(party[iSelParty - 1]);
                // The reserve depends on the memberships changed above, so it is refreshed after
                // them and before BoxHeroReset draws it.
                gm.GetUnPartyHeroList();
                BoxHeroReset();
                PartyButtons();
                gm.bMyInfoChange = true;
                break;
            }
            case LeaveAction:
            {
                if (SelectedMember is not { } hero) return;
                hero.charAttackType = sParty;
                party.Remove(hero);
                gm.GetUnPartyHeroList();
                PartyHeroReset();
                BoxHeroReset();
                iSelParty = 0;
                // The hero's place in the refreshed reserve is not known beforehand, so it is
                // searched by sequence number. If it is not found, -1 + 1 gives 0, which means no
                // selection.
                var index = Reserve.FindIndex(h => h.charSeq == iSelCharSeq);
                iSelBoxIdx = index + 1;
                if (index >= 0)
                {
                    reserveSlots[index].Mark.SetActive(true);
                    TakeHero(Reserve[index]);
                }
                btnHeroDel.SetActive(true);
                partyAdd.Off.SetActive(false);
                btnPartyAdd.SetActive(true);
                btnPartyDel.SetActive(false);
                gm.bMyInfoChange = true;
                break;
            }
        }
    }

    /// <summary>A successful hero creation (the core has added the hero) or deletion.</summary>
    public void CharInfoChangeSuccess()
    {
        switch (sentAction)
        {
            case CreateAction:
            {
                heroPurchase?.SetActive(false);
                gm.GetUnPartyHeroList();
                BoxHeroReset();
                if (iSelParty != 0) onSelectImgs[iSelParty - 1].SetActive(false);
                iSelParty = 0;
                ClearBoxMark();
                // Selects the last reserve entry, because the count is also its 1-based number. An
                // empty reserve gives 0 and stops here.
                iSelBoxIdx = Reserve.Count;
                if (iSelBoxIdx == 0) return;
                MarkBox(true);
                TakeHero(Reserve[iSelBoxIdx - 1]);
                ShowHeroDetails();
                ReserveButtons();
                break;
            }
            case DeleteAction:
            {
                var seq = iSelCharSeq.ToString(CultureInfo.InvariantCulture);
                // Items worn by the deleted hero go back to the box with owner "0"; empty slots
                // and items of another owner are skipped.
                foreach (var item in nowWearItems)
                {
                    if (item == null || item.charSeq != seq) continue;
                    item.charSeq = "0";
                    gm.heroBoxItemList.Add(item);
                }
                // Uses the selection before it is cleared below. The account list and the skill
                // list are searched by sequence number instead, since positions differ between
                // lists.
                if (iSelBoxIdx >= 1 && iSelBoxIdx <= Reserve.Count) Reserve.RemoveAt(iSelBoxIdx - 1);
                var heroAt = gm.userInfo.characterInfoList.FindIndex(h => h.charSeq == iSelCharSeq);
                if (heroAt >= 0) gm.userInfo.characterInfoList.RemoveAt(heroAt);
                var skillAt = gm.allHeroSkills.FindIndex(s => s.charSeq == seq);
                if (skillAt >= 0) gm.allHeroSkills.RemoveAt(skillAt);
                iSelBoxIdx = 0;
                BoxHeroReset();
                iSelParty = 1;
                onSelectImgs[0].SetActive(true);
                // The view returns to the first party member, and an empty party passes null
                // instead of failing on the index.
                TakeHero(Party.ElementAtOrDefault(0));
                ShowHeroDetails();
                PartyButtons();
                break;
            }
        }
    }
}
