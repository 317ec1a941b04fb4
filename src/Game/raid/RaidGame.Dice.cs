using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Engine.Rendering;

namespace Game.Raid;

public partial class RaidGame
{
    public Sprite[] diceImg = [];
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
        CancelInvoke(nameof(DrawRemainCount));
        bDiceClickable = false;
        RollDice();
    }

    private void RollDice()
    {
        gm.EffectSoundPlay("RaidDice");
        iDiceCount = 10;
        InvokeRepeating(nameof(DiceAniStart), 0f, 0.02f);
    }

    public void DiceAniStart()
    {
        iDiceCount--;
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
        if (diceImg.Length < 6) return;
        if (j1 != null) j1.sprite = diceImg[a - 1];
        if (j2 != null) j2.sprite = diceImg[b - 1];
    }

    private void SetDraw(string text) { if (drawTime != null) drawTime.text = text; }

    // ---- the duel with a participant met on the board ----

    private void ShowUserBattle()
    {
        var me = gm.raidInfo.myRaidInfo;
        var them = meetUser!;
        var t = userBattle?.transform;
        if (t == null) { MoveUserBattleEnd(); return; }
        SetLabel(t, "txtName1", "Lv." + me.userLevel + " " + Markup.Outside(me.nickName));
        SetLabel(t, "txtName2", "Lv." + them.userLevel + " " + Markup.Outside(them.nickName));
        SetFill(t, "GageBg1/Bar", 1);
        SetFill(t, "GageBg2/Bar", 1);
        battleHero1 ??= MakeFigure(t.Find("CharRaidBattle1/Hero"), me.charType, me.charType > 20 ? -1 : 1);
        if (battleHero2 != null) battleHero2.Destroy();
        battleHero2 = MakeFigure(t.Find("CharRaidBattle2/Hero"), them.charType, them.charType < 20 ? -1 : 1);
        SetLabel(t, "BatResult", "");
        SetLabel(t, "ResultNum", "");
        userBattle!.SetActive(true);
        Invoke(nameof(StartUserBattle), 1f);
    }

    private static GameObject? MakeFigure(RectTransform? holder, int charType, float scaleX)
    {
        if (holder == null) return null;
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
            (f.GetComponent<Battle.HeroAniEvent>() ?? f.GetComponentInChildren<Battle.HeroAniEvent>(true))?.SetCallBack(HeroAniEnd);
            (f.GetComponent<Engine.Animation.Animator>() ?? f.GetComponentInChildren<Engine.Animation.Animator>(true))?.SetTrigger("tAtt");
        }
        Invoke(nameof(EndUserBattle), 1f);
    }

    public void EndUserBattle()
    {
        var me = gm.raidInfo.myRaidInfo;
        var them = meetUser ?? new();
        var outcome = RaidRules.Duel(me.lifePoint, me.attackPoint, them.lifePoint, them.attackPoint);
        var t = userBattle?.transform;
        if (outcome.Won)
        {
            iMoveGap = Rand.Range(8, 15);
            if (t != null) { SetLabel(t, "BatResult", "승"); SetLabel(t, "ResultNum", iMoveGap + "칸 전진"); }
        }
        else
        {
            iMoveGap = -1;
            if (t != null) { SetLabel(t, "BatResult", "패"); SetLabel(t, "ResultNum", -iMoveGap + "칸 후퇴"); }
        }
        if (t != null) { SetFill(t, "GageBg1/Bar", outcome.Bar1); SetFill(t, "GageBg2/Bar", outcome.Bar2); }
        Invoke(nameof(MoveUserBattleEnd), 2f);
    }

    private static void SetLabel(RectTransform t, string path, string text) { if (t.Find(path)?.GetComponent<Label>() is { } l) l.text = text; }
    private static void SetFill(RectTransform t, string path, float v) { if (t.Find(path)?.GetComponent<Image>() is { } i) i.fillAmount = v; }

    // ---- the bonus roulette of a co-operative raid ----

    public List<int> attAddPoints = [30, 30, 40, 40, 50, 50, 60, 60, 70, 70, 80, 80];
    public List<Vector3> movePos = [];
    public int iRoulletStartCount, iRepeat, iRRandMax, iRoulletIdx1, iRoulletIdx2;
    public float fRoulletSpeed;

    private RectTransform? RLine => transform.Find("PopRoullet/Bg/Line");
    private GameObject? OffImg => transform.Find("PopRoullet/Bg/BtnStart/OffImg")?.gameObject;
    private Label? RoulletCount => transform.Find("PopRoullet/Bg/BtnStart/Time")?.GetComponent<Label>();

    private void OpenRoullet()
    {
        popRoullet?.SetActive(true);
        attAddPoints = gm.GetRandomListInt(attAddPoints);
        movePos = [];
        for (var i = 1; i <= 12; i++)
        {
            var slot = transform.Find("PopRoullet/Bg/Map" + i);
            if (slot == null) continue;
            if (slot.Find("Text")?.GetComponent<Label>() is { } l) l.text = "공격력 x" + attAddPoints[i - 1] + "%";
            movePos.Add(slot.localPosition);
        }
        iRoulletStartCount = 0;
        if (RoulletCount is { } c) c.text = "남은시간: 5초";
        InvokeRepeating(nameof(CountAddAttRoullet), 1f, 1f);
    }

    public void CountAddAttRoullet()
    {
        if (RoulletCount is { } c) c.text = "남은시간: " + (4 - iRoulletStartCount) + "초";
        iRoulletStartCount++;
        if (iRoulletStartCount < 5) return;
        CancelInvoke(nameof(CountAddAttRoullet));
        OffImg?.SetActive(true);
        RoulletStartSpin();
    }

    public void StartAddAttRoullet()
    {
        if (OffImg?.activeSelf ?? true) return;
        gm.EffectSoundPlay("Btn");
        CancelInvoke(nameof(CountAddAttRoullet));
        OffImg!.SetActive(true);
        RoulletStartSpin();
    }

    private void RoulletStartSpin()
    {
        iRoulletStartCount = 0;
        iRepeat = 0;
        iRRandMax = Rand.Range(12, 37);
        fRoulletSpeed = iRRandMax;
        InvokeRepeating(nameof(MoveRoullet), 0f, 0.05f);
    }

    public void MoveRoullet()
    {
        if (movePos.Count < 12) { CancelInvoke(nameof(MoveRoullet)); iGainAttPoint = attAddPoints[0]; Invoke(nameof(EnterBossRoom), 1f); return; }
        if (iRepeat < 2)
        {
            iRoulletStartCount++;
            var idx = iRoulletStartCount;
            if (idx >= 12) { iRoulletStartCount = 0; iRepeat++; idx = 0; }
            if (RLine != null) RLine.localPosition = movePos[idx];
            gm.EffectSoundPlay("RoulletBar");
            iRoulletIdx1 = 0;
            return;
        }
        var index = RaidRules.SlowSlot(iRRandMax, fRoulletSpeed);
        iRoulletIdx2 = index;
        if (RLine != null) RLine.localPosition = movePos[index];
        if (index != iRoulletIdx1) { iRoulletIdx1 = index; gm.EffectSoundPlay("RoulletBar"); }
        if (fRoulletSpeed <= 0.99f)
        {
            iGainAttPoint = attAddPoints[index];
            CancelInvoke(nameof(MoveRoullet));
            if (gm.itemClassLines.Count > 1 && RLine?.GetComponent<Image>() is { } img) img.color = gm.itemClassLines[1];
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
