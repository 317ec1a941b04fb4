/*
 * Runs the player's side of the fight as a loop. SetUserInfo draws the latest raid state and,
 * while the player lives, schedules AttStart; MoveCriBar then swings the sword until a click or
 * the time limit leads to CheckCriticalAtt, which sends the blow. A later SetUserInfo call sees
 * the answer, passes the damage to the boss and schedules the next swing. At zero life SetMyInfo
 * starts a countdown instead, ended by CheckDeadCount or the revive button. Timing rests on Invoke
 * calls by name, which must be cancelled when the phase changes.
 */
namespace Game.Raid;

/// <summary>
/// The boss room: the participants' rows, the player's own row with the death countdown and the revive button,
/// and the timing bar whose sword, stopped inside the window, makes the blow critical. Each blow goes to the server.
/// </summary>
public partial class Panel2 : Component
{
    public sealed class ListUi
    {
        public int userSeq;
        public GameObject host = null!;
        public GameObject? dead;
        public Image? gage, hero;
        public Label? name, abil1, abil2, dmg, level, deadTxt;
    }

    public RaidGame par = null!;
    public GameManager gm = null!;
    public List<ListUi> users = [];
    public ListUi myList = new();
    public RectTransform? cirArea, sword;
    public GameObject? cirDis, txtCri;
    public int iMyRank = 1, iCriDir = 1, iMoveCount, iReSurrectTime = 20;
    /// <summary>
    /// The damage total at the last answered blow, and what the newest blow added to it.
    /// </summary>
    public long iDmgBefore, iDmgGap;
    public bool bCriMove;
    public float iCriMoveSpeed = 1, maxW, iCirBgH, iCriBgW = 16, iCriBgX, iCriBgY;
    /// <summary>
    /// "1" for a critical blow, "0" otherwise; kept after sending, because SetUserInfo reads it
    /// again when the answer comes.
    /// </summary>
    public string sCrinum = "0";
    private bool setUp;
    private Panel2View? view;

    /// <summary>Takes the own row, the timing bar and the row template its layout has just built.</summary>
    internal void Bind(Panel2View view)
    {
        this.view = view;
        myList = view.Own;
        (cirArea, sword, cirDis, txtCri) = (view.CriArea, view.Sword, view.BarCover, view.Critical);
        view.Revive.onClick.AddListener(ClickBuhwalBtn);
        view.Bar.onClick.AddListener(ClickCirBar);
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        if (!setUp) SetUp();
        SetUserInfo();
    }

    /// <summary>
    /// Leaving also stops a death countdown; if the player is still dead on reopening, SetMyInfo
    /// starts it again from the full time.
    /// </summary>
    protected override void OnDisable() => CancelInvoke();

    private void SetUp()
    {
        setUp = true;
        iReSurrectTime = 20;
        bCriMove = false;
        iCriMoveSpeed = 1;
        var mine = gm.raidInfo.myRaidInfo;
        var v = view ?? throw new InvalidOperationException("The boss room opens only after its layout has handed over its widgets.");
        if (myList.hero != null) myList.hero.sprite = gm.ChangeImgChar(mine.charType);
        if (myList.level != null) myList.level.text = "Lv." + gm.userInfo.userLevel;
        if (myList.abil1 != null) myList.abil1.text = "공격력:" + NumberText.Thousands(mine.attackPoint);
        if (myList.abil2 != null) myList.abil2.text = "생명력:" + NumberText.Thousands(mine.lifePoint);

        iCirBgH = (float)Math.Truncate(v.CriArea.sizeDelta.Y);
        iCriBgY = v.CriArea.localPosition.Y;
        // Read while the sword is still at its starting place, before MoveCriBar shifts it:
        // -(-290) gives a travel of 290 to either side.
        maxW = -v.Sword.localPosition.X;

        for (var i = 0; i < gm.iRaidMaxUserCount; i++)
        {
            var go = GameObject.Instantiate(v.RowTemplate, v.ListContent);
            go.name = "RaidBattleList";
            go.transform.anchoredPosition = new Vector2(0, -50 - i * 96);
            var (row, heroBtn) = RowOf(go);
            // The loop has one i for all rows; without this copy, each handler would report its
            // final value.
            var idx = i;
            heroBtn?.onClick.AddListener(() => ClickBtnListHero(idx));
            go.SetActive(false);
            users.Add(row);
        }
        // Damage from before the room opened must not count as part of the first blow: with 5000
        // here and a total of 5300 after it, the gap is 300.
        iDmgBefore = mine.accumulateDamage;
    }

    public void SetUserInfo()
    {
        // Before the room is first opened, gm and the rows are not set, so a refresh has nothing
        // to draw on.
        if (!setUp) return;
        var raid = gm.raidInfo;
        var mine = raid.myRaidInfo;
        for (var i = 0; i < users.Count; i++)
        {
            var row = users[i];
            if (i >= raid.raidInfo.Count) { row.host.SetActive(false); continue; }
            var p = raid.raidInfo[i];
            if (row.hero != null) row.hero.sprite = gm.ChangeImgChar(p.charType);
            if (row.level != null) row.level.text = "Lv." + p.userLevel;
            row.userSeq = p.userSeq;
            // The rank is the place in the list, so the entries must come sorted by rank.
            if (row.name != null) row.name.text = "[" + (i + 1) + "위]" + Markup.Outside(p.nickName) + Bonus(p.attackAddPoint);
            if (row.abil1 != null) row.abil1.text = "공격력:" + NumberText.Thousands(p.attackPoint);
            if (row.abil2 != null) row.abil2.text = "생명력:" + NumberText.Thousands(p.lifePoint);
            if (row.dmg != null) row.dmg.text = NumberText.Thousands(p.accumulateDamage);
            if (row.gage != null) row.gage.fillAmount = p.lifePoint > 0 ? (float)p.currentLifePoint / p.lifePoint : 0;
            row.host.SetActive(true);
            if (p.userSeq == mine.userSeq)
            {
                iMyRank = i + 1;
                par.iMyRank = i + 1;
                SetMyInfo();
            }
        }
        if (raid.raidStatus == 3) { CancelInvoke(); return; }
        // A dead player gets no new swing; the countdown that SetMyInfo started goes on.
        if (mine.currentLifePoint <= 0) return;
        var answered = gm.callApi.answered.actionType;
        if (answered == RaidActions.Blow)
        {
            par.monBoss?.AttackStart();
            iDmgGap = mine.accumulateDamage - iDmgBefore;
            iDmgBefore = mine.accumulateDamage;
            par.monBoss?.DamageAniStart(sCrinum == "1", iDmgGap);
        }
        else if (answered is RaidActions.CountdownOver or RaidActions.Revive && par.iMyWarIdx >= 0 && par.iMyWarIdx < par.warHero.Count)
        {
            var fig = par.warHero[par.iMyWarIdx];
            fig.Revive(mine.currentLifePoint);
        }
        // One swing at a time: a second refresh within the delay replaces the pending start.
        CancelInvoke(nameof(AttStart));
        CancelInvoke(nameof(MoveCriBar));
        CancelInvoke(nameof(MoveCriAutoStop));
        Invoke(nameof(AttStart), 2f);
    }

    private static string Bonus(int add) => add != 0 ? "(공격력 +" + add + "%)" : "";

    public void SetMyInfo()
    {
        var mine = gm.raidInfo.myRaidInfo;
        if (myList.name != null) myList.name.text = "[" + iMyRank + "위]" + Markup.Outside(gm.userInfo.nickname) + Bonus(mine.attackAddPoint);
        if (myList.dmg != null) myList.dmg.text = NumberText.Thousands(mine.accumulateDamage);
        if (mine.currentLifePoint <= 0)
        {
            mine.currentLifePoint = 0;
            if (myList.deadTxt != null) myList.deadTxt.text = iReSurrectTime + "초";
            myList.dead?.SetActive(true);
            iMoveCount = 0;
            // Cancelled first so that one counter runs; two would take off two seconds each
            // second.
            CancelInvoke(nameof(CheckDeadCount));
            InvokeRepeating(nameof(CheckDeadCount), 1f, 1f);
        }
        if (myList.gage != null) myList.gage.fillAmount = mine.lifePoint > 0 ? (float)mine.currentLifePoint / mine.lifePoint : 0;
    }

    public void AttStart()
    {
        txtCri?.SetActive(false);
        cirDis?.SetActive(false);
        iCriBgW = Rand.Range(16, 60);
        if (cirArea != null)
        {
            cirArea.sizeDelta = new Vector2(iCriBgW, iCirBgH);
            // The window's centre stays 1 unit inside the sword's range, -289 to 289 for a travel
            // of 290, so the sword can pass over it.
            iCriBgX = Rand.Range(1 - maxW, maxW - 1);
            cirArea.localPosition = new Vector3(iCriBgX, iCriBgY, 0);
        }
        bCriMove = true;
        iCriDir = 1;
        iMoveCount = 0;
        iCriMoveSpeed = Rand.Range(2, 4);
        // Without this, the first move would count the whole pause since the last swing and throw
        // the sword far out.
        lastMove = Time.time;
        InvokeRepeating(nameof(MoveCriBar), 0f, 0.01f);
        Invoke(nameof(MoveCriAutoStop), 3f);
    }

    private float lastMove;

    /// <summary>
    /// Moves the sword by the scaled time since its last move, so several moves within one frame do not
    /// multiply its speed. The speed is in units per second of the sword's own travel scale (100 units).
    /// </summary>
    public void MoveCriBar()
    {
        if (sword == null) return;
        var now = Time.time;
        var dt = now - lastMove;
        lastMove = now;
        var p = sword.localPosition;
        // At speed 2, a step of 0.02 seconds moves the sword 4 units; 3 seconds cover 600, about
        // one pass over a range of 580.
        p.X += dt * iCriDir * iCriMoveSpeed * SwordUnitsPerSpeed;
        sword.localPosition = p;
        // The direction is set, not flipped, so a sword still outside after its turn keeps heading
        // back in.
        if (p.X < -maxW) iCriDir = 1;
        if (p.X > maxW) iCriDir = -1;
    }

    /// <summary>The bar is drawn in canvas units, where a speed of 1 covers 100 of them a second.</summary>
    public const float SwordUnitsPerSpeed = 100f;

    public void ClickCirBar()
    {
        // The dark cover lets clicks through, so this check is what keeps a click after the stop
        // from sending a second blow.
        if (!bCriMove) return;
        gm.EffectSoundPlay("Btn");
        CheckCriticalAtt();
    }

    public void MoveCriAutoStop() => CheckCriticalAtt();

    public void CheckCriticalAtt()
    {
        cirDis?.SetActive(true);
        // Stops the moves and the automatic stop; otherwise the 3-second timer would send another
        // blow after a click.
        CancelInvoke();
        bCriMove = false;
        sCrinum = "0";
        if (sword != null && cirArea != null && RaidRules.IsCritical(sword.localPosition.X, cirArea.localPosition.X, iCriBgW))
        {
            sCrinum = "1";
            txtCri?.SetActive(true);
        }
        // Without a figure at the player's index the animation is skipped, but the blow is still
        // sent.
        if (par.iMyWarIdx >= 0 && par.iMyWarIdx < par.warHero.Count) par.warHero[par.iMyWarIdx].AttackStart();
        par.SendRaid(RaidActions.Blow, sCrinum);
    }

    public void CheckDeadCount()
    {
        iMoveCount++;
        // The first call comes after one second and shows 19; the twentieth shows 0 and reports
        // the end of the countdown.
        if (myList.deadTxt != null) myList.deadTxt.text = (iReSurrectTime - iMoveCount) + "초";
        if (iMoveCount < iReSurrectTime) return;
        CancelInvoke();
        myList.dead?.SetActive(false);
        par.SendRaid(RaidActions.CountdownOver, "0");
    }

    public void ClickBuhwalBtn()
    {
        gm.EffectSoundPlay("Btn");
        // Text that is not a number counts as having no potion. The return below comes before
        // CancelInvoke, so the countdown goes on.
        if (!int.TryParse(gm.userInfo.revivePotion, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n == 0)
        {
            gm.PopupAlert(1, "부활의 물약이 부족합니다.");
            return;
        }
        CancelInvoke();
        myList.dead?.SetActive(false);
        par.SendRaid(RaidActions.Revive, "0");
    }

    public void ClickBtnListHero(int idx) => Debug.Log("ClickBtnListHero idx = " + idx);

    public void ExitRaidGame()
    {
        gm.EffectSoundPlay("Btn");
        CancelInvoke();
        gm.MoveScene("MainGame");
    }

    public void BossDead() => par.RaidGameEnd();
}
