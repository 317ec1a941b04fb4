namespace Game.Tournament;

// The bracket of a running tournament: its current round, the round clock and the player's own match.
public partial class SubTornament
{
    public const string NoOpponent = "대전상대없음", EmptyName = "없음", FinalLabel = "[결승전]";

    /// <summary>Back from a tournament fight: the bracket of the kept tournament.</summary>
    private void OpenBracket()
    {
        subs[0]?.SetActive(false);
        subs[1]?.SetActive(true);
        RecallListData();
    }

    /// <summary>The bracket query again, for the tournament kept in the request slot.</summary>
    public void RecallListData() => ListQuery("0", gm.callApi.apiCallData.tournamentSeq, "1_2");

    public void ResetListUser(TournamentList dt)
    {
        iMyWarIdx = -1;
        listDatas = dt.listInfo;
        userInfos = dt.userListInfo;
        if (listDatas.Count == 0) return;
        var t = listDatas[0];
        var (d0, d1) = TornaRules.Phases(dt.roundTime);
        delayTime = [d0, d1];
        var round = TornaRules.ParseInt(t.currentRound);
        iSecPlay = TornaRules.SecPlay(t.startDate, gm.iNowTimeGapSec, GameManager.DeviceNow(), round, d0, d1);

        SetText(sub2Title, Markup.Outside(t.title));
        SetText(sub2Txt_type, Markup.Outside(t.roundType));
        SetText(sub2Txt_Round, "현재 라운드: " + Markup.Outside(t.currentRound) + " / " + Markup.Outside(t.totalRound));
        SetText(sub2Txt_time1, "대전 남은 시간: " + gm.GetStringFromSecMS(d0));
        SetText(sub2Txt_time2, "집계 남은 시간: " + gm.GetStringFromSecMS(d1));
        SetText(sub2Txt_status, t.myUserSeq is "" or "0" ? "<color=#FF3E00>미참여</color>" : "<color=#BFFF00>참여중</color>");

        CancelInvoke(nameof(CheckBattleCoolTime));
        InvokeRepeating(nameof(CheckBattleCoolTime), 0, 1);

        var want = TornaRules.ParseInt(t.roundType) / 4;
        while (lists2.Count < want) lists2.Add(NewBracketRow(lists2.Count));
        var shown = userInfos.Count / 4;
        for (var r = 0; r < lists2.Count; r++)
        {
            lists2[r].host.SetActive(r < shown);
            if (r < shown) DrawBracketRow(lists2[r], r);
        }
        if (content2 != null) content2.sizeDelta = new Vector2(content2.sizeDelta.X, MyPanelHeight + Math.Max(0, shown) * BracketPitch);
        DrawMyMatch(t);
        ScrollTop(scroll2);
    }

    private bool IsFinal => listDatas.Count > 0 && listDatas[0].currentRound == listDatas[0].totalRound;

    private void DrawBracketRow(ListUserInfo row, int r)
    {
        if (row.arrow1 != null) row.arrow1.color = lineOff;
        if (row.arrow2 != null) row.arrow2.color = lineOff;
        row.winUser1?.SetActive(false);
        row.winUser2?.SetActive(false);
        row.winReady1?.SetActive(true);
        row.winReady2?.SetActive(true);
        SetText(row.vs1, "vs [" + (2 * r + 1).ToString(CultureInfo.InvariantCulture) + "]");
        SetText(row.vs2, "vs [" + (2 * r + 2).ToString(CultureInfo.InvariantCulture) + "]");
        SetText(row.txtNextNum, "[" + (r + 1).ToString(CultureInfo.InvariantCulture) + "]");
        SetText(row.txtWin1, "");
        SetText(row.txtWin2, "");
        for (var s = 0; s < 4; s++)
        {
            var e = 4 * r + s;
            var u = userInfos[e];
            if (u.userSeq == gm.userInfo.userSeq) iMyWarIdx = e;
            if (u.userSeq == "0")
            {
                SetText(row.txtLv[s], "Lv.0");
                row.txtName[s]?.SetLiteralText(EmptyName);
                SetText(row.txtWin[s], TornaRules.LoseText);
                row.hero[s]?.gameObject.SetActive(false);
                row.disBg[s]?.SetActive(true);
                if (row.line[s] != null) row.line[s]!.color = lineOff;
                continue;
            }
            switch (u.winLose)
            {
                case "1":
                    SetText(row.txtWin[s], TornaRules.WinText);
                    if (row.line[s] != null) row.line[s]!.color = lineOn;
                    if (s < 2)
                    {
                        if (row.arrow1 != null) row.arrow1.color = lineOn;
                        ShowWinner(row.winUser1, row.heroNext1, row.txtLv1, row.txtName1, u);
                        row.winReady1?.SetActive(false);
                    }
                    else
                    {
                        if (row.arrow2 != null) row.arrow2.color = lineOn;
                        ShowWinner(row.winUser2, row.heroNext2, row.txtLv2, row.txtName2, u);
                        row.winReady2?.SetActive(false);
                    }
                    break;
                case "2":
                    SetText(row.txtWin[s], TornaRules.LoseText);
                    if (row.line[s] != null) row.line[s]!.color = lineOff;
                    break;
                default:
                    SetText(row.txtWin[s], "");
                    if (row.line[s] != null) row.line[s]!.color = lineOff;
                    break;
            }
            SetText(row.txtLv[s], "Lv." + Markup.Outside(u.userLevel));
            row.txtName[s]?.SetLiteralText(u.nickName);
            if (row.hero[s] != null)
            {
                row.hero[s]!.sprite = gm.ChangeImgChar(u.charType);
                row.hero[s]!.gameObject.SetActive(true);
            }
            row.disBg[s]?.SetActive(false);
        }
    }

    private void ShowWinner(GameObject? place, Image? hero, Label? lv, Label? name, TournamentUserInfo u)
    {
        place?.SetActive(true);
        SetText(lv, "Lv." + Markup.Outside(u.userLevel));
        name?.SetLiteralText(u.nickName);
        if (hero != null) hero.sprite = gm.ChangeImgChar(u.charType);
    }

    private void DrawSide(MySide side, TournamentUserInfo u, bool result)
    {
        if (side.hero != null)
        {
            side.hero.sprite = gm.ChangeImgChar(u.charType);
            side.hero.gameObject.SetActive(true);
        }
        SetText(side.txtLv, "Lv." + Markup.Outside(u.userLevel));
        side.txtName?.SetLiteralText(u.nickName);
        SetText(side.txtWin, result ? TornaRules.ResultText(u.winLose) : "");
    }

    private void ShowFight(string? action)
    {
        if (action != null) gm.callApi.apiCallData.actionType = action;
        btnBattle?.SetActive(action != null);
        btnIdle?.SetActive(action == null);
    }

    /// <summary>The player's match panel: his side, the opponent's, and the fight button while his seat's window is open.</summary>
    private void DrawMyMatch(TournamentListInfo t)
    {
        if (myBattle == null) return;
        if (IsFinal)
        {
            SetText(btnBattleNum, FinalLabel);
            SetText(btnIdleNum, FinalLabel);
            if (userInfos.Count < 2)
            {
                myBattle.SetActive(false);
                return;
            }
            var p0 = userInfos[0];
            var p1 = userInfos[1];
            DrawSide(mySides[0], p0, true);
            DrawSide(mySides[1], p1, true);
            string? action = null;
            if (p0.userTournamentStatus == "2")
            {
                if (p0.userSeq == gm.userInfo.userSeq)
                {
                    sEnemyUserSeq = p1.userSeq;
                    if (p0.winLose == "0") action = TornaRules.SeatAction(true, iSecPlay);
                }
                else if (p1.userSeq == gm.userInfo.userSeq)
                {
                    sEnemyUserSeq = p0.userSeq;
                    if (p1.winLose == "0") action = TornaRules.SeatAction(false, iSecPlay);
                }
            }
            ShowFight(action);
            myBattle.SetActive(true);
            return;
        }
        if (iMyWarIdx < 0 || userInfos.Count == 0 || userInfos[0].userTournamentStatus != "2")
        {
            myBattle.SetActive(false);
            return;
        }
        SetText(mySides[0].txtWin, "");
        SetText(mySides[1].txtWin, "");
        var first = iMyWarIdx % 2 == 0;
        var mine = mySides[first ? 0 : 1];
        var his = mySides[first ? 1 : 0];
        var oppIdx = first ? iMyWarIdx + 1 : iMyWarIdx - 1;
        var me = userInfos[iMyWarIdx];
        var opp = oppIdx < userInfos.Count ? userInfos[oppIdx] : null;
        if (opp == null || opp.userSeq == "0")
        {
            SetText(his.txtLv, "");
            his.txtName?.SetLiteralText(NoOpponent);
            his.hero?.gameObject.SetActive(false);
            SetText(his.txtWin, "");
            ShowFight(null);
        }
        else
        {
            sEnemyUserSeq = opp.userSeq;
            DrawSide(his, opp, false);
            ShowFight(me.winLose == "0" ? TornaRules.SeatAction(first, iSecPlay) : null);
        }
        DrawSide(mine, me, true);
        var label = "[" + (iMyWarIdx / 2 + 1).ToString(CultureInfo.InvariantCulture) + "]";
        SetText(btnBattleNum, label);
        SetText(btnIdleNum, label);
        myBattle.SetActive(true);
    }

    /// <summary>The one-second round tick: the two timers and the re-queries at fixed moments of the round.</summary>
    public void CheckBattleCoolTime()
    {
        iSecPlay++;
        var d0 = delayTime[0];
        var d1 = delayTime[1];
        if (iSecPlay >= d0 + d1)
        {
            CancelInvoke(nameof(CheckBattleCoolTime));
            if (IsFinal) ClickBtnCloseSub2();
            else Invoke(nameof(RecallListData), 3);
            return;
        }
        if (iSecPlay >= d0)
        {
            if (!IsFinal) myBattle?.SetActive(false);
            SetText(sub2Txt_time1, "대전 남은 시간: " + gm.GetStringFromSecMS(0));
            SetText(sub2Txt_time2, "집계 남은 시간: " + gm.GetStringFromSecMS(d0 + d1 - iSecPlay));
            if (iSecPlay == d0 + 5 || iSecPlay == d0 + 12) Requery();
            return;
        }
        SetText(sub2Txt_time1, "대전 남은 시간: " + gm.GetStringFromSecMS(d0 - iSecPlay));
        SetText(sub2Txt_time2, "집계 남은 시간: " + gm.GetStringFromSecMS(d1));
        if (iSecPlay is 30 or 60 or 90) Requery();
    }

    private void Requery()
    {
        CancelInvoke(nameof(CheckBattleCoolTime));
        Invoke(nameof(RecallListData), 2);
    }

    public void ClickBtnBattleStart()
    {
        gm.iSubMenu2 = 2;
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        d.apiType = "GetUserInfoTarget";
        d.targetUserSeq = sEnemyUserSeq;
        d.senderName = "6_3";
        Send();
    }

    public void ClickBtnCloseSub2()
    {
        gm.iSubMenu2 = 1;
        gm.EffectSoundPlay("Btn");
        CancelInvoke(nameof(CheckBattleCoolTime));
        CancelInvoke(nameof(RecallListData));
        subs[1]?.SetActive(false);
        GetListInfo();
    }

    private ListUserInfo NewBracketRow(int r)
    {
        var go = NewRow(bracketTemplate, content2!, r, BracketPitch, MyPanelHeight);
        return BracketRowOf(go);
    }
}
