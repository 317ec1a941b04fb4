using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.Raid;

/// <summary>
/// The boss room: the participants' rows, the player's own row with the death countdown and the revive button,
/// and the timing bar whose sword, stopped inside the window, makes the blow critical. Each blow goes to the server.
/// </summary>
public class Panel2 : Component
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
    public long iDmgBefore, iDmgGap;
    public bool bCriMove;
    public float iCriMoveSpeed = 1, maxW, iCirBgH, iCriBgW = 16, iCriBgX, iCriBgY;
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
        maxW = -v.Sword.localPosition.X;

        for (var i = 0; i < gm.iRaidMaxUserCount; i++)
        {
            var go = GameObject.Instantiate(v.RowTemplate, v.ListContent);
            go.name = "RaidBattleList";
            go.transform.anchoredPosition = new Vector2(0, -50 - i * 96);
            var row = RowOf(go);
            var idx = i;
            go.transform.Find("BgHero/HeroBtn")?.GetComponent<Button>()?.onClick.AddListener(() => ClickBtnListHero(idx));
            go.SetActive(false);
            users.Add(row);
        }
        iDmgBefore = mine.accumulateDamage;
    }

    /// <summary>The parts of a row copied from the template.</summary>
    private static ListUi RowOf(GameObject go)
    {
        var t = go.transform;
        return new ListUi
        {
            host = go,
            dead = t.Find("Dead")?.gameObject,
            gage = t.Find("Gage/Bar")?.GetComponent<Image>(),
            hero = t.Find("BgHero/Hero")?.GetComponent<Image>(),
            name = t.Find("TxtName")?.GetComponent<Label>(),
            abil1 = t.Find("TxtAbil1")?.GetComponent<Label>(),
            abil2 = t.Find("TxtAbil2")?.GetComponent<Label>(),
            dmg = t.Find("TxtDmg")?.GetComponent<Label>(),
            level = t.Find("BgHero/TxtLv")?.GetComponent<Label>(),
            deadTxt = t.Find("Dead/Text")?.GetComponent<Label>(),
        };
    }

    public void SetUserInfo()
    {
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
            iCriBgX = Rand.Range(1 - maxW, maxW - 1);
            cirArea.localPosition = new Vector3(iCriBgX, iCriBgY, 0);
        }
        bCriMove = true;
        iCriDir = 1;
        iMoveCount = 0;
        iCriMoveSpeed = Rand.Range(2, 4);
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
        p.X += dt * iCriDir * iCriMoveSpeed * SwordUnitsPerSpeed;
        sword.localPosition = p;
        if (p.X < -maxW) iCriDir = 1;
        if (p.X > maxW) iCriDir = -1;
    }

    /// <summary>The bar is drawn in canvas units, where a speed of 1 covers 100 of them a second.</summary>
    public const float SwordUnitsPerSpeed = 100f;

    public void ClickCirBar()
    {
        if (!bCriMove) return;
        gm.EffectSoundPlay("Btn");
        CheckCriticalAtt();
    }

    public void MoveCriAutoStop() => CheckCriticalAtt();

    public void CheckCriticalAtt()
    {
        cirDis?.SetActive(true);
        CancelInvoke();
        bCriMove = false;
        sCrinum = "0";
        if (sword != null && cirArea != null && RaidRules.IsCritical(sword.localPosition.X, cirArea.localPosition.X, iCriBgW))
        {
            sCrinum = "1";
            txtCri?.SetActive(true);
        }
        if (par.iMyWarIdx >= 0 && par.iMyWarIdx < par.warHero.Count) par.warHero[par.iMyWarIdx].AttackStart();
        par.SendRaid(RaidActions.Blow, sCrinum);
    }

    public void CheckDeadCount()
    {
        iMoveCount++;
        if (myList.deadTxt != null) myList.deadTxt.text = (iReSurrectTime - iMoveCount) + "초";
        if (iMoveCount < iReSurrectTime) return;
        CancelInvoke();
        myList.dead?.SetActive(false);
        par.SendRaid(RaidActions.CountdownOver, "0");
    }

    public void ClickBuhwalBtn()
    {
        gm.EffectSoundPlay("Btn");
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

    /// <summary>The boss room's tree: the own row "MyInfo", the timing bar "CriBar", the list and its row template.</summary>
    public static Panel2 Build(GameObject root)
    {
        var panel = Ui.Node(root, "Panel2", width: 720, height: 640, x: 0, y: -300);
        Ui.Image(panel, Palette.PanelLight, raycast: false);
        var (own, revive) = Row(panel, "MyInfo", 0, 260, own: true);
        var bar = Ui.Node(panel, "CriBar", width: 600, height: 60, x: 0, y: 170);
        Ui.Image(bar, Palette.BarBack);
        var barButton = bar.AddComponent<Button>();
        var area = Ui.Panel(bar, "CriArea", width: 30, height: 60, color: Color.FromBytes(230, 60, 50));
        area.raycastTarget = false;
        var sword = Ui.Panel(bar, "Sword", width: 8, height: 80, color: Color.white, x: -290, y: 0);
        sword.raycastTarget = false;
        var cover = Ui.Panel(bar, "Dis", width: 600, height: 60, color: new Color(0, 0, 0, 0.55f));
        cover.raycastTarget = false;
        var critical = Ui.Label(bar, "TxtCri", "CRITICAL!", fontSize: 30, width: 300, height: 40, x: 0, y: 50, color: Palette.Frame).gameObject;
        critical.SetActive(false);
        var list = Ui.Node(panel, "ListView", width: 720, height: 440, x: 0, y: -100);
        var scroll = Ui.Fill(list, "ScrollView");
        scroll.AddComponent<RectMask2D>();
        var content = Ui.Node(scroll, "Content", width: 720, height: 440);
        content.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.transform.pivot = new Vector2(0.5f, 1);
        var template = Row(panel, "RaidBattleList", 0, 0, own: false).Row.host;
        template.SetActive(false);
        var screen = panel.AddComponent<Panel2>();
        screen.Bind(new Panel2View(own, revive!, barButton, area.transform, sword.transform, cover.gameObject, critical, template, content.transform));
        panel.SetActive(false);
        return screen;
    }

    /// <summary>A participant's row; the own one has the revive button on its death cover.</summary>
    private static (ListUi Row, Button? Revive) Row(GameObject parent, string name, float x, float y, bool own)
    {
        var row = Ui.Node(parent, name, width: 700, height: 90, x: x, y: y);
        Ui.Image(row, Palette.Panel, raycast: false);
        var bgHero = Ui.Node(row, "BgHero", width: 80, height: 80, x: -300, y: 0);
        var hero = Ui.Panel(bgHero, "Hero", width: 70, height: 70, color: Color.white);
        hero.raycastTarget = false;
        var level = Ui.Label(bgHero, "TxtLv", "", fontSize: 16, width: 80, height: 20, x: 0, y: -32);
        if (!own) bgHero.AddComponent<Button>();
        if (!own) Ui.Node(bgHero, "HeroBtn", width: 80, height: 80).AddComponent<Button>();
        var txtName = Ui.Label(row, "TxtName", "", fontSize: 22, width: 420, height: 30, x: -20, y: 26, alignment: TextAnchor.MiddleLeft);
        var abil1 = Ui.Label(row, "TxtAbil1", "", fontSize: 18, width: 200, height: 24, x: -120, y: 0, alignment: TextAnchor.MiddleLeft);
        var abil2 = Ui.Label(row, "TxtAbil2", "", fontSize: 18, width: 200, height: 24, x: 80, y: 0, alignment: TextAnchor.MiddleLeft);
        var dmg = Ui.Label(row, "TxtDmg", "", fontSize: 22, width: 160, height: 30, x: 260, y: 26, color: Palette.Frame);
        var gage = Ui.Node(row, "Gage", width: 420, height: 14, x: -20, y: -28);
        Ui.Image(gage, Palette.BarBack, raycast: false);
        var bar = Ui.Image(Ui.Fill(gage, "Bar"), Palette.Bar, raycast: false);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 1;
        var dead = Ui.Node(row, "Dead", width: 700, height: 90);
        Ui.Image(dead, new Color(0, 0, 0, 0.6f), raycast: false);
        var deadTxt = Ui.Label(dead, "Text", "", fontSize: 30, width: 200, height: 40, x: -100, y: 0, color: Color.FromBytes(230, 70, 60));
        var revive = own ? Ui.Button(dead, "Btn", "부활", width: 140, height: 60, x: 220, y: 0) : null;
        dead.SetActive(false);
        var ui = new ListUi { host = row, dead = dead, gage = bar, hero = hero, name = txtName, abil1 = abil1, abil2 = abil2, dmg = dmg, level = level, deadTxt = deadTxt };
        return (ui, revive);
    }
}
