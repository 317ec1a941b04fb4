/*
 * Runs a raid from the board or roulette into the boss room by redrawing itself from the shared
 * raid record. Bind must hand over the widgets before Awake, which dresses the scene; Start then
 * builds the board and picks the opening view from the raid type and the player's row. From there
 * the loop is request and reply: SendRaid fills the shared request, RaidReplies stores the answer
 * and calls ChangeRaidInfo(2), and that shows the dice again, enters the boss room or refreshes
 * it. The flags bBossEnter and raidOver decide which of these paths stays open.
 */
using System.Collections;
using Game.Stats;

namespace Game.Raid;

/// <summary>
/// The raid scene's controller on "RaidGame": the board race of a competitive raid or the bonus roulette of a
/// co-operative one, then the boss room. Everything it shows comes from <c>GameManager.raidInfo</c>, which the
/// core replaces with every raid reply before calling <see cref="ChangeRaidInfo"/>.
/// </summary>
public partial class RaidGame : Component
{
    public const string ObjectName = "RaidGame";
    public const string SceneName = "Raid";
    /// <summary>
    /// Sent as senderName with each SendRaid request. RaidReplies compares against the same literal
    /// to route replies and end codes back here, so the two must change together.
    /// </summary>
    public const string Tag = "8_1";

    public GameManager gm = null!;
    public RaceBoard board = null!;
    public Panel2? panel2;
    public CharMonRaid? monBoss;
    public List<CharHeroRaid> heros = [];
    /// <summary>
    /// Once true, replies refresh panel2 instead of the dice, board markers and rank are no longer
    /// updated, and SetTopHero gives the player a place beside the boss.
    /// </summary>
    public bool bBossEnter;
    public int iMyRank;
    public int iGainAttPoint;

    public Label? txtAttNum, txtMonLife, drawTime;
    public Label[] txtRank = new Label[4];
    public Image? monGage;
    public GameObject? dice2, diceDis, userBattle, panel1, popRoullet, raidEnd, raidEndFail;
    public Image? j1, j2;

    /// <summary>The routine that sends the shared request record; tests put a recorder in its place.</summary>
    internal Func<IEnumerator>? requestRoutine;

    /// <summary>
    /// Set by raid status 3 or by an end code; it stops a late redraw from offering the dice or
    /// entering the boss room after the end.
    /// </summary>
    private bool raidOver;
    private RaidGameView? view;
    private RaidGameView View => view ?? throw new InvalidOperationException("The raid scene wakes only after its layout has handed over its widgets.");

    /// <summary>Takes the widgets its layout has just built (the scene builder runs it before the controller wakes).</summary>
    internal void Bind(RaidGameView view)
    {
        this.view = view;
        var top = view.Top;
        panel2 = view.BossRoom;
        panel2.par = this;
        monBoss = view.BossFigure;
        heros = [.. view.Heroes];
        txtAttNum = top.AttNum;
        for (var i = 0; i < 4; i++) txtRank[i] = top.Ranks[i];
        txtMonLife = view.MonLife;
        monGage = view.MonGage;
        (dice2, diceDis, j1, j2, drawTime) = (top.Dice, top.DiceCover, top.Die1, top.Die2, top.DrawTime);
        userBattle = top.Duel.Host;
        panel1 = view.Board.Panel;
        popRoullet = view.Roullet.Host;
        (raidEnd, raidEndFail) = (view.End.Host, view.EndFail.Host);
        (content, map, myInfo) = (view.Board.Content, view.Board.Cells, view.Board.MyInfo);

        top.Pause.onClick.AddListener(ExitRaidGame);
        top.DiceButton.onClick.AddListener(() => ClickDice(1));
        view.Roullet.Start.onClick.AddListener(StartAddAttRoullet);
    }

    protected override void Awake()
    {
        gm = GameManager.Instance;
        diceImg = Resources.LoadAll<Sprite>("Img/raidDice");
        iGainAttPoint = 0;
        var raid = gm.raidInfo;

        View.Top.MapName.text = Markup.Outside(raid.bossName);
        View.Top.RaidType.text = gm.sRaidAttackType == "1" ? "<color=#FF3300>[경쟁전]</color>" : "<color=#33CC00>[협동전]</color>";
        View.BgTop.sprite = Resources.Load<Sprite>("Img/BgBattle/mainTowerBg" + raid.bossCode);
        foreach (var bg in View.Board.Backgrounds) bg.sprite = Resources.Load<Sprite>("Img/BgBattle/raidBg_" + raid.bossCode);

        SetUpBoard();
        bDiceClickable = false;
    }

    protected override void Start()
    {
        gm.StopBgm();
        gm.PlayBgm_Raid();
        BuildBoard();
        // Hiding has to come before SetTopHero below, which activates the figures it fills; in the
        // reverse order the line-up would vanish.
        foreach (var h in heros)
        {
            h.SetCallBack(ParentCallBack);
            h.SetCharOriPos();
            h.gameObject.SetActive(false);
        }
        if (monBoss != null)
        {
            monBoss.SetCallBack(ParentCallBack);
            monBoss.lifePoint = gm.raidInfo.bossLifeMax;
            monBoss.currentLifePoint = gm.raidInfo.bossLifeCurrent;
            monBoss.ReadyGame(Resources.Load<GameObject>("Prefabs/Mon/BossMon/MonBoss_" + gm.raidInfo.bossCode));
        }
        ShowBossGauge();
        SetTopHero();

        // Rows count from zero, so a row equal to board.Rows is already past the board: with 10
        // rows, row 9 is still on it and row 10 means the boss room.
        var b = RaceBoard.RowOf(gm.raidInfo.myRaidInfo.currentPosition);
        var n = board.Rows;
        if (gm.sRaidAttackType == "1")
        {
            if (b < n)
            {
                bBossEnter = false;
                // This call may find the raid finished and set raidOver, which is why the dice are
                // offered only after checking it.
                ChangeRaidInfo(1);
                if (!raidOver)
                {
                    dice2?.SetActive(true);
                    diceDis?.SetActive(true);
                    ShowDice();
                }
            }
            else
            {
                // The player is already past the board here, so the room opens without the
                // BossRoom request that EnterBossRoomFromBoard sends.
                bBossEnter = true;
                panel1?.SetActive(false);
                panel2?.gameObject.SetActive(true);
                dice2?.SetActive(false);
                drawTime?.gameObject.SetActive(false);
            }
        }
        else
        {
            dice2?.SetActive(false);
            drawTime?.gameObject.SetActive(false);
            panel1?.SetActive(false);
            // A co-operative raid has no board race, so the flag is set even while the roulette is
            // still open.
            bBossEnter = true;
            if (b < n) OpenRoullet();
            else panel2?.gameObject.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        gm.StopBgm_Raid();
        gm.PlayNextBgm();
        // Drops a pending delayed RaidGameEnd, so it cannot open a popup on a scene being left.
        CancelInvoke();
    }

    /// <summary>Redraws the scene from the raid record: after the opening (1) and after every successful reply (2).</summary>
    public void ChangeRaidInfo(int iType)
    {
        var raid = gm.raidInfo;
        // Status 3 ends the raid. CancelInvoke runs before the new Invoke, since the other order
        // would cancel the delayed popup as well. With the boss at zero life the popup waits two
        // seconds for the death animation; otherwise it opens at once. The method then carries on,
        // so the gauge and ranks show the final figures.
        if (raid.raidStatus == 3)
        {
            raidOver = true;
            CancelInvoke();
            if (raid.bossLifeCurrent <= 0)
            {
                monBoss?.DeadAniStart();
                Invoke(nameof(RaidGameEnd), 2f);
            }
            else RaidGameEnd();
        }
        // The rank is worked out only while the player is on the board; later redraws reuse the
        // last iMyRank.
        if (!bBossEnter)
        {
            DrawOtherMarkers();
            iMyRank = RaidRules.RankOf(raid.raidInfo, raid.myRaidInfo.userSeq);
        }
        if (iType == 1) PlaceMyMarker();
        else if (bBossEnter) panel2?.SetUserInfo();
        else if (!raidOver)
        {
            // The reply may have moved the player: a row still on the board gives another throw, a
            // row past it starts the boss room.
            if (RaceBoard.RowOf(raid.myRaidInfo.currentPosition) < board.Rows) ShowDice();
            else EnterBossRoomFromBoard();
        }
        ShowBossGauge();
        if (txtAttNum != null) txtAttNum.text = RaidRules.HeadCount(raid.bossRoomUserCount);
        var lines = RaidRules.RankLines(raid.raidInfo, iMyRank);
        for (var i = 0; i < 4; i++)
            if (txtRank[i] != null) txtRank[i].text = lines[i];
        SetTopHero();
    }

    private void ShowBossGauge()
    {
        // The fill is a 0 to 1 share and the text carries the cut percentage: 29 of 100 gives 0.29
        // and "29 / 100 (29%)". A maximum of zero gives an empty gauge.
        var (fill, text) = RaidRules.BossGauge(gm.raidInfo.bossLifeCurrent, gm.raidInfo.bossLifeMax);
        if (txtMonLife != null) txtMonLife.text = text;
        if (monGage != null) monGage.fillAmount = fill;
    }

    private void EnterBossRoomFromBoard()
    {
        // Set before the request goes out, so that its reply takes the panel2 branch of
        // ChangeRaidInfo; otherwise that reply would come back here and send the request again.
        bBossEnter = true;
        panel1?.SetActive(false);
        panel2?.gameObject.SetActive(true);
        dice2?.SetActive(false);
        drawTime?.gameObject.SetActive(false);
        myInfo?.gameObject.SetActive(false);
        SendRaid(RaidActions.BossRoom, iGainAttPoint.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The line-up of up to five figures beside the boss: those in the boss room, and the player once he has entered.</summary>
    public void SetTopHero()
    {
        if (board == null) return;
        var raid = gm.raidInfo;
        // Takes the first five in ranking order whose row is past the board. The Rows > 0 test
        // keeps a board without rows from counting everyone as arrived.
        var list = raid.raidInfo.Where(p => RaceBoard.RowOf(p.currentPosition) >= board.Rows && board.Rows > 0).Take(5).ToList();
        iMyWarIdx = list.FindIndex(p => p.userSeq == raid.myRaidInfo.userSeq);
        if (iMyWarIdx < 0 && bBossEnter)
        {
            // With a free place the player joins the line-up; with five he takes the last place.
            if (list.Count < 5) list.Add(raid.myRaidInfo);
            else list[^1] = raid.myRaidInfo;
            iMyWarIdx = list.Count - 1;
        }
        var blow = gm.callApi.answered.actionType == RaidActions.Blow;
        for (var i = 0; i < list.Count && i < heros.Count; i++)
        {
            var p = list[i];
            var fig = heros[i];
            // The place still shows the same participant, so only the life bar changes; reloading
            // the figure is kept for a place whose occupant is new.
            if (i < warHero.Count && fig.userSeq == p.userSeq)
            {
                fig.currentLifePoint = p.currentLifePoint;
                fig.ChangeLifeBar();
                if (blow)
                {
                    // Life lost since the stored value, shown only in answer to a blow: 500 before
                    // and 380 now gives a hit of 120. An unchanged or raised life gives no
                    // animation.
                    var gap = fig.currentLifePointBefore - fig.currentLifePoint;
                    fig.currentLifePointBefore = fig.currentLifePoint;
                    if (gap > 0) fig.DamageAniStart(raid.myRaidInfo.recieveAttackType != 1, gap);
                }
                continue;
            }
            // Places are filled from the front, so i equals warHero.Count here and warHero stays
            // index for index in step with heros.
            if (i >= warHero.Count) warHero.Add(fig);
            fig.userSeq = p.userSeq;
            fig.userLevel = p.userLevel;
            fig.lifePoint = p.lifePoint;
            fig.currentLifePoint = p.currentLifePoint;
            fig.charType = p.charType;
            fig.nickName = p.nickName;
            fig.myUserSeq = raid.myRaidInfo.userSeq;
            fig.gameObject.SetActive(true);
            // Each place has its own arrow and its own magic effect, picked by the same index as
            // the figure; only the Hunter class takes the arrow.
            var mover = (HeroClasses.Of(p.charType) == HeroClass.Hunter ? View.Arrows : View.Magics)[i];
            fig.ReadyGame(Resources.Load<GameObject>(HeroTemplatePath(p.charType)), monBoss, mover);
        }
    }

    public List<CharHeroRaid> warHero = [];
    /// <summary>
    /// The player's index in the line-up, or -1 while he is not in it.
    /// </summary>
    public int iMyWarIdx = -1;

    /// <summary>
    /// Codes above 10000 are monsters, five to each hundred: 10203 gives 5 × (2 − 1) + 3, so Mon_8,
    /// and 10105 gives Mon_5. The division is a whole-number one, which drops the last two digits.
    /// Other codes go into the hero path unchanged.
    /// </summary>
    public static string HeroTemplatePath(int charType) =>
        charType > 10000 ? "Prefabs/Mon/NormalMon/Mon_" + (5 * ((charType - 10000) / 100 - 1) + (charType % 100)) : "Prefabs/Hero/Hero_" + charType;

    /// <summary>The core's end codes: −40104 the raid failed; −40103 it was over already, which ends the scene too.</summary>
    public void RaidGameEnd(int result)
    {
        // RaidReplies calls this by name with the caught code; any other code leaves the scene
        // untouched.
        if (result != -40104 && result != -40103) return;
        raidOver = true;
        CancelInvoke();
        var pop = result == -40104 ? View.EndFail : View.End;
        BindOk(pop);
        pop.Host.SetActive(true);
    }

    /// <summary>
    /// The ending read from the raid record, called by ChangeRaidInfo at once or after the boss's
    /// death animation.
    /// </summary>
    public void RaidGameEnd()
    {
        CancelInvoke();
        BindOk(View.End);
        View.End.Host.SetActive(true);
    }

    private void BindOk(RaidEndView pop)
    {
        var ok = pop.Ok;
        // Cleared first because the same popup can be bound more than once, and each leftover
        // listener would run the exit again on one click.
        ok.onClick.RemoveAllListeners();
        ok.onClick.AddListener(ExitRaidGame);
    }

    public void ExitRaidGame()
    {
        gm.EffectSoundPlay("Btn");
        CancelInvoke();
        gm.MoveScene("MainGame");
    }

    /// <summary>The figures' and the boss's animation events need nothing from the scene.</summary>
    public void ParentCallBack(string sType) { }
    public void HeroAniEnd(string sType) { }

    internal void SendRaid(string action, string value)
    {
        // The request record is shared, so all four fields are written before the routine starts
        // and nothing is left over from an earlier request.
        var d = gm.callApi.apiCallData;
        d.apiType = "SetRaidAction";
        d.actionType = action;
        d.value = value;
        d.senderName = Tag;
        StartCoroutine((requestRoutine ?? gm.callApi.CallAPI)());
    }
}
