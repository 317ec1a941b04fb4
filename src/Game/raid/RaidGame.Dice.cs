/*
 * Runs three timed sequences: the dice turn, the duel and the bonus roulette. Each is a chain of
 * Invoke and InvokeRepeating callbacks found by method name, and a repeating callback cancels
 * itself before the next stage starts. The dice turn goes from ShowDice through two countdowns to
 * RollDice and hands the sum to GetMovePos. The duel starts when that walk meets someone and
 * returns to the board through MoveUserBattleEnd. The roulette ends in EnterBossRoom, which sends
 * the bonus won.
 */
namespace Game.Raid;

public partial class RaidGame
{
    public Sprite[] diceImg = [];
    /// <summary>
    /// iDiceCount serves both countdowns and then the rolling animation, so each stage sets it
    /// before starting its timer.
    /// </summary>
    public int iDiceCount, iDiceNum1, iDiceNum2;
    public bool bDiceClickable;
    public GameObject? battleHero1, battleHero2;

    // ---- the dice turn: 2 s covered, 2 s to throw, then the dice throw themselves ----

    public void ShowDice()
    {
        diceDis?.SetActive(true);
        iDiceCount = 2;
        bDiceClickable = false;
        SetDraw("2");
        InvokeRepeating(nameof(DrawStartCount), 1f, 1f);
    }

    /// <summary>
    /// Ticks after 1 s and 2 s. The text for 0 is replaced by "2" within the same call, so the
    /// player sees 2, 1 and then the second countdown.
    /// </summary>
    public void DrawStartCount()
    {
        iDiceCount--;
        SetDraw(iDiceCount.ToString(CultureInfo.InvariantCulture) + "초전");
        if (iDiceCount > 0) return;
        bDiceClickable = true;
        iDiceCount = 2;
        CancelInvoke(nameof(DrawStartCount));
        diceDis?.SetActive(false);
        SetDraw("2");
        InvokeRepeating(nameof(DrawRemainCount), 1f, 1f);
    }

    public void DrawRemainCount()
    {
        iDiceCount--;
        SetDraw(iDiceCount.ToString(CultureInfo.InvariantCulture));
        if (iDiceCount > 0) return;
        bDiceClickable = false;
        SetDraw("");
        CancelInvoke(nameof(DrawRemainCount));
        RollDice();
    }

    public void ClickDice(int iType)
    {
        if (!bDiceClickable) return;
        if (iType == 1) gm.EffectSoundPlay("Btn");
        // Without this the countdown would keep running, lower the counter the roll now uses and
        // throw a second time.
        CancelInvoke(nameof(DrawRemainCount));
        bDiceClickable = false;
        RollDice();
    }

    /// <summary>
    /// Ten ticks of 0.02 s make a roll of about 0.2 s.
    /// </summary>
    private void RollDice()
    {
        gm.EffectSoundPlay("RaidDice");
        iDiceCount = 10;
        InvokeRepeating(nameof(DiceAniStart), 0f, 0.02f);
    }

    public void DiceAniStart()
    {
        iDiceCount--;
        // Both dice show the same face while rolling: count 9 gives 9 % 6 + 1 = 4, count 5 gives
        // 6. The real faces are drawn only on the last tick.
        ShowFaces(iDiceCount % 6 + 1, iDiceCount % 6 + 1);
        if (iDiceCount > 0) return;
        CancelInvoke(nameof(DiceAniStart));
        iDiceNum1 = Rand.Range(1, 7);
        iDiceNum2 = Rand.Range(1, 7);
        ShowFaces(iDiceNum1, iDiceNum2);
        GetMovePos(iDiceNum1 + iDiceNum2);
        diceDis?.SetActive(true);
    }

    private void ShowFaces(int a, int b)
    {
        // Faces 1 to 6 use sprites 0 to 5. With fewer sprites the picture stays as it was, but the
        // throw still counts.
        if (diceImg.Length < 6) return;
        if (j1 != null) j1.sprite = diceImg[a - 1];
        if (j2 != null) j2.sprite = diceImg[b - 1];
    }

    private void SetDraw(string text) { if (drawTime != null) drawTime.text = text; }

    // ---- the duel with a participant met on the board ----

    private void ShowUserBattle()
    {
        var me = gm.raidInfo.myRaidInfo;
        // MoveMyPos calls this only after it has found an opponent, so meetUser is set.
        var them = meetUser!;
        var duel = View.Top.Duel;
        duel.Names[0].text = "Lv." + me.userLevel + " " + Markup.Outside(me.nickName);
        duel.Names[1].text = "Lv." + them.userLevel + " " + Markup.Outside(them.nickName);
        duel.Bars[0].fillAmount = duel.Bars[1].fillAmount = 1;
        // The own figure is made once and kept, while the opponent's is replaced for each duel.
        // The sign of the scale depends on type and side: type 5 gets 1 on the left and -1 on the
        // right, type 21 the reverse.
        battleHero1 ??= MakeFigure(duel.Holders[0], me.charType, me.charType > 20 ? -1 : 1);
        if (battleHero2 != null) battleHero2.Destroy();
        battleHero2 = MakeFigure(duel.Holders[1], them.charType, them.charType < 20 ? -1 : 1);
        duel.Result.text = duel.ResultNum.text = "";
        duel.Host.SetActive(true);
        Invoke(nameof(StartUserBattle), 1f);
    }

    private static GameObject MakeFigure(RectTransform holder, int charType, float scaleX)
    {
        var fig = GameObject.Instantiate(Resources.Load<GameObject>(HeroTemplatePath(charType)), holder);
        fig.transform.sizeDelta = new Vector2(64, 64);
        fig.transform.localScale = new Vector3(scaleX, 1, 1);
        return fig;
    }

    public void StartUserBattle()
    {
        foreach (var f in new[] { battleHero1, battleHero2 })
        {
            if (f == null) continue;
            (f.GetComponent<Art.HeroAniEvent>() ?? f.GetComponentInChildren<Art.HeroAniEvent>(true))?.SetCallBack(HeroAniEnd);
            (f.GetComponent<Engine.Animation.Animator>() ?? f.GetComponentInChildren<Engine.Animation.Animator>(true))?.SetTrigger("tAtt");
        }
        // The duel goes on by this timer, so it also ends when a figure has no animator or
        // callback component.
        Invoke(nameof(EndUserBattle), 1f);
    }

    public void EndUserBattle()
    {
        var me = gm.raidInfo.myRaidInfo;
        var them = meetUser ?? new();
        var outcome = RaidRules.Duel(me.lifePoint, me.attackPoint, them.lifePoint, them.attackPoint);
        var duel = View.Top.Duel;
        if (outcome.Won)
        {
            iMoveGap = Rand.Range(8, 15);
            (duel.Result.text, duel.ResultNum.text) = ("승", iMoveGap + "칸 전진");
        }
        else
        {
            // The minus sign makes DuelPath walk back; the text negates it again to show 1.
            iMoveGap = -1;
            (duel.Result.text, duel.ResultNum.text) = ("패", -iMoveGap + "칸 후퇴");
        }
        (duel.Bars[0].fillAmount, duel.Bars[1].fillAmount) = (outcome.Bar1, outcome.Bar2);
        Invoke(nameof(MoveUserBattleEnd), 2f);
    }

    // ---- the bonus roulette of a co-operative raid ----

    public List<int> attAddPoints = [30, 30, 40, 40, 50, 50, 60, 60, 70, 70, 80, 80];
    /// <summary>
    /// Shares its index with attAddPoints and the slot texts, so the slot where the marker stops
    /// decides the bonus.
    /// </summary>
    public List<Vector3> movePos = [];
    /// <summary>
    /// iRoulletStartCount counts the seconds before the spin and is the slot index during the fast
    /// laps.
    /// </summary>
    public int iRoulletStartCount, iRepeat, iRRandMax, iRoulletIdx1, iRoulletIdx2;
    public float fRoulletSpeed;

    private RectTransform RLine => View.Roullet.Line.transform;
    private GameObject OffImg => View.Roullet.StartCover;
    private Label RoulletCount => View.Roullet.Time;

    private void OpenRoullet()
    {
        popRoullet?.SetActive(true);
        attAddPoints = gm.GetRandomListInt(attAddPoints);
        movePos = [];
        var r = View.Roullet;
        for (var i = 0; i < r.Slots.Count; i++)
        {
            r.SlotTexts[i].text = "공격력 x" + attAddPoints[i] + "%";
            movePos.Add(r.Slots[i].localPosition);
        }
        iRoulletStartCount = 0;
        RoulletCount.text = "남은시간: 5초";
        InvokeRepeating(nameof(CountAddAttRoullet), 1f, 1f);
    }

    public void CountAddAttRoullet()
    {
        // Ticks show 4, 3, 2, 1 and 0; the fifth starts the spin for a player who did not press
        // the button.
        RoulletCount.text = "남은시간: " + (4 - iRoulletStartCount) + "초";
        iRoulletStartCount++;
        if (iRoulletStartCount < 5) return;
        CancelInvoke(nameof(CountAddAttRoullet));
        OffImg.SetActive(true);
        RoulletStartSpin();
    }

    public void StartAddAttRoullet()
    {
        // The cover doubles as the flag that the spin has begun, so a second press does nothing.
        if (OffImg.activeSelf) return;
        gm.EffectSoundPlay("Btn");
        CancelInvoke(nameof(CountAddAttRoullet));
        OffImg.SetActive(true);
        RoulletStartSpin();
    }

    private void RoulletStartSpin()
    {
        iRoulletStartCount = 0;
        iRepeat = 0;
        iRRandMax = Rand.Range(12, 37);
        // The random number is also the starting speed, so the stopping slot is settled before the
        // marker moves.
        fRoulletSpeed = iRRandMax;
        InvokeRepeating(nameof(MoveRoullet), 0f, 0.05f);
    }

    public void MoveRoullet()
    {
        // With fewer than 12 slots the index below could run past the list, so the spin is skipped
        // and the first bonus is taken.
        if (movePos.Count < 12) { CancelInvoke(nameof(MoveRoullet)); iGainAttPoint = attAddPoints[0]; Invoke(nameof(EnterBossRoom), 1f); return; }
        if (iRepeat < 2)
        {
            iRoulletStartCount++;
            var idx = iRoulletStartCount;
            // A lap visits slots 1 to 11 and then 0. Two laps are 24 ticks, or 1.2 s, and leave
            // the marker on slot 0, where the slow phase starts comparing.
            if (idx >= 12) { iRoulletStartCount = 0; iRepeat++; idx = 0; }
            RLine.localPosition = movePos[idx];
            gm.EffectSoundPlay("RoulletBar");
            iRoulletIdx1 = 0;
            return;
        }
        var index = RaidRules.SlowSlot(iRRandMax, fRoulletSpeed);
        iRoulletIdx2 = index;
        RLine.localPosition = movePos[index];
        if (index != iRoulletIdx1) { iRoulletIdx1 = index; gm.EffectSoundPlay("RoulletBar"); }
        // The speed loses 4 % per tick until it is at most 0.99. A start of 12 needs 62
        // reductions, so this phase lasts about 3 s. The bonus comes from the slot just shown.
        if (fRoulletSpeed <= 0.99f)
        {
            iGainAttPoint = attAddPoints[index];
            CancelInvoke(nameof(MoveRoullet));
            if (gm.itemClassLines.Count > 1) View.Roullet.Line.color = gm.itemClassLines[1];
            Invoke(nameof(EnterBossRoom), 1f);
        }
        fRoulletSpeed *= 0.96f;
    }

    public void EnterBossRoom()
    {
        popRoullet?.SetActive(false);
        panel2?.gameObject.SetActive(true);
        SendRaid(RaidActions.BossRoom, iGainAttPoint.ToString(CultureInfo.InvariantCulture));
    }
}
