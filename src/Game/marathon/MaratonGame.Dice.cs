/*
 * Carries a marathon throw from the die to the saved position and refills the dice stock.
 * ClickDice sends the dice action; its reply leads to StartDiceAni, then to a walk planned by
 * GetMovePos and stepped by MoveMyPos. Land saves the cell, starts a follow-up walk or requests an
 * opponent, whose duel returns through UserBattleResult. The stages are timers that cancel
 * themselves and share myMovePoint, iMoveTurn, iMapStep and meetKey. SaveMovePoint closes the
 * throw, and its successful reply frees the die through ShowDice while the race goes on.
 */
using Game.Raid;

namespace Game.Marathon;

public partial class MaratonGame
{
    // ---- the dice stock ----

    public void CountRefillDice()
    {
        // Ticks once a second while the stock is short. RefillCountdown takes 2 off the elapsed
        // seconds, so text comes back up to 601 seconds and a die is added at 602.
        var text = MarathonCourse.RefillCountdown(SecondsSinceRefill, gm.GetStringFromSecMS);
        if (text != null)
        {
            SetTimeText(text);
            return;
        }
        SetTimeText("");
        iDiceHaveNum++;
        ShowDiceNum();
        // Counting restarts from now, so one call adds one die however long the wait was.
        lastRefillTime = Now;
        if (iDiceHaveNum < iDiceMaxNum) return;
        gm.IDiceCountFull++;
        CancelInvoke(nameof(CountRefillDice));
    }

    public void ClickDice()
    {
        if (!bDiceClickable) return;
        gm.EffectSoundPlay("Btn");
        if (iDiceHaveNum <= 0)
        {
            gm.PopupAlert(1, NoDiceText);
            return;
        }
        // No refill timer runs at a full stock, so this throw starts the clock.
        if (iDiceHaveNum >= iDiceMaxNum)
        {
            lastRefillTime = Now;
            CancelInvoke(nameof(CountRefillDice));
            InvokeRepeating(nameof(CountRefillDice), 0f, 1f);
            SetTimeText("(" + gm.GetStringFromSecMS(MarathonCourse.RefillSeconds) + ")");
            gm.IDiceCountFull = Math.Max(0, gm.IDiceCountFull - 1);
        }
        // Locked before the request goes out, so a second click cannot send another throw;
        // ShowDice unlocks it.
        bDiceClickable = false;
        SaveDiceDraw();
    }

    /// <summary>The server has accepted the throw: one die less, then the roll.</summary>
    public void StartDiceAni()
    {
        iDiceHaveNum--;
        ShowDiceNum();
        bDiceClickable = false;
        gm.EffectSoundPlay("RaidDice");
        // Ten ticks count from 9 down to 0 and show face indexes 3, 2, 1, 0, 5, 4, 3, 2, 1, 0
        // before the drawn face replaces the last.
        iDiceCount = 10;
        InvokeRepeating(nameof(DiceAniStart), 0f, 0.02f);
    }

    public void DiceAniStart()
    {
        iDiceCount--;
        ShowFace(iDiceCount % 6);
        if (iDiceCount > 0) return;
        CancelInvoke(nameof(DiceAniStart));
        iDiceNum1 = Draw(1, 7);
        ShowFace(iDiceNum1 - 1);
        GetMovePos(MyKey, iDiceNum1, 1);
        diceDis?.SetActive(true);
    }

    private void ShowFace(int index)
    {
        if (j1 != null && index >= 0 && index < diceImg.Length) j1.sprite = diceImg[index];
    }

    // ---- walking ----

    public void GetMovePos(string start, int n, int dir)
    {
        btnPause?.SetActive(false);
        myMovePoint = course.PlanWalk(start, n, dir, iMapStep, Draw);
        // An empty path, as when walking back from the page's first row, still saves the start,
        // because the reply is what frees the die.
        if (myMovePoint.Count == 0)
        {
            SaveMovePoint(start);
            return;
        }
        InvokeRepeating(nameof(MoveMyPos), 0f, 0.5f);
    }

    public void MoveMyPos()
    {
        if (myMovePoint.Count == 0) { CancelInvoke(nameof(MoveMyPos)); return; }
        gm.EffectSoundPlay("MaratonMove");
        var (r, c) = myMovePoint[0];
        var key = RaceBoard.Key(r, c);
        // Reaching the finish row saves directly and bypasses Land, so no event or duel applies
        // there.
        if (r >= course.Total)
        {
            CancelInvoke(nameof(MoveMyPos));
            if (Cell(key) is { } finish) PutToken(finish);
            SaveMovePoint(key);
            return;
        }
        // The next cell lies on the following page: with 20 rows a page, row 21 seen from page 1.
        // The remaining steps are not walked singly; ChangeAniFaidIn jumps to the path's last
        // cell.
        if (r > iMapStep * iMapCount)
        {
            CancelInvoke(nameof(MoveMyPos));
            // Raised before the fade, because ChangeMap computes iMapGap from it.
            iMapStep++;
            fades = 0;
            InvokeRepeating(nameof(ChangeAniFaidIn), 0f, 0.05f);
            return;
        }
        if (Cell(key) is { } cell) PutToken(cell);
        if (myMovePoint.Count > 1)
        {
            myMovePoint.RemoveAt(0);
            return;
        }
        CancelInvoke(nameof(MoveMyPos));
        myMovePoint.Clear();
        Land(r, c, key);
    }

    private void Land(int r, int c, string key)
    {
        // ShowDice resets iMoveTurn to 0, so only a throw's first landing can trigger something.
        // The walk after an event or duel lands with 1 and just saves, which keeps events from
        // chaining.
        var followUp = iMoveTurn == 1;
        iMoveTurn++;
        if (followUp)
        {
            SaveMovePoint(key);
            return;
        }
        var e = course.EventAt(r, c);
        if (e != null)
        {
            var n = e.Length > 1 && int.TryParse(e[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
            if (e[0] == "1") GetMovePos(key, n, 1);
            else if (e[0] == "2") GetMovePos(key, n, -1);
            else SaveMovePoint(key);
            return;
        }
        if (r >= course.MeetingRow && MarathonCourse.MeetAt(gm.raidInfo.raidInfo, key, gm.raidInfo.myRaidInfo.userSeq) is { } p)
        {
            // Nothing is saved yet, so the record still holds the old position; meetKey keeps the
            // cell for the walk after the duel.
            meetUser = p;
            meetKey = key;
            RequestOpponent(p);
            return;
        }
        SaveMovePoint(key);
    }

    private string meetKey = "";

    public void ChangeAniFaidIn()
    {
        changeImg?.gameObject.SetActive(true);
        fades += 0.1f;
        if (changeImg != null) changeImg.color = new Color(0, 0, 0, fades);
        if (fades < 0.8f) return;
        CancelInvoke(nameof(ChangeAniFaidIn));
        // Cells are relabelled while the overlay is dark, and before Cell(key), which finds a row
        // only on the current page.
        ChangeMap();
        var (r, c) = myMovePoint[^1];
        var key = RaceBoard.Key(r, c);
        myMovePoint.Clear();
        if (Cell(key) is { } cell) PutToken(cell);
        SaveMovePoint(key);
        InvokeRepeating(nameof(ChangeAniFaidOut), 0f, 0.04f);
    }

    public void ChangeAniFaidOut()
    {
        fades -= 0.1f;
        if (changeImg != null) changeImg.color = new Color(0, 0, 0, Math.Max(0, fades));
        if (fades > 0) return;
        changeImg?.gameObject.SetActive(false);
        CancelInvoke(nameof(ChangeAniFaidOut));
    }

    // ---- the duel ----

    /// <summary>The opponent's record and team are stored: the duel panel takes over.</summary>
    public void StartUserBattle()
    {
        var duel = View.Duel;
        duel.gameObject.SetActive(true);
        duel.BattleStartGame();
    }

    /// <summary>The duel's outcome: "2" lost walks back 2 to 4 rows, anything else walks forward 1 to 3.</summary>
    public void UserBattleResult(string winLose)
    {
        var lost = winLose == "2";
        iDiceNum1 = lost ? Draw(2, 5) : Draw(1, 4);
        // Starts from the meeting cell, not MyKey. A lost duel cannot walk back past the current
        // page's first row.
        GetMovePos(meetKey, iDiceNum1, lost ? -1 : 1);
    }
}
