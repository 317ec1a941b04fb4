/*
 * Sets up one automatic battle and starts it. Awake loads the figure templates; Start derives the
 * mode from the menu state, fills both sides' units and status panels, moves the units outside the
 * field and plays the intro. The intro's end leads to StartAniEnd, which slides the units in and
 * schedules GameStart, and that enters the inherited turn loop. The lists war1 and war2 hold the
 * units taking part, and placement, slide-in and animation speed work on them. Bind has to run
 * before Awake, and a tower floor's enemy has to exist before its side is filled.
 */
using Game.Battle;
using Game.Stats;

namespace Game.Combat;

/// <summary>
/// The battle scene "Battle1": one automatic battle of the player's attack team against another player's team
/// (or a devil-tower floor), fought without input until a side is wiped out, then reported to the server.
/// It reads which battle it is from the menu state and the request record that the screen which started it
/// left behind. This file holds the scene's state and its set-up; the turn loop and the results live beside it.
/// </summary>
public partial class Combat1Game : TurnHost
{
    /// <summary>
    /// Also the name under which server replies find this scene: BattleReplies passes the same text
    /// to ScreenCalls, so the two must stay equal.
    /// </summary>
    public const string ObjectName = "Combat1Game";
    public const string SceneName = SceneNames.Battle;
    /// <summary>Delay between the intro's end and the first attack.</summary>
    public const float StartDelay = 1f;
    /// <summary>Delay between one unit's slide-in and the next.</summary>
    public const float SlideStagger = 0.2f;

    /// <summary>
    /// Set at the top of Start; the choice of team, enemy, texts and rewards depends on it.
    /// </summary>
    public CombatMode mode;
    /// <summary>
    /// Key of the attack team in gm.partyHeroList, replaced in Start by the key for the mode.
    /// </summary>
    public string sTeam = "2";
    /// <summary>
    /// True once a result or refusal has been shown. While it is false, closing the window sends a
    /// forfeit.
    /// </summary>
    public bool bGameEnd;
    /// <summary>
    /// The speed chosen by the player: 1, 2 or 4. It is kept apart from Time.timeScale because a
    /// pause sets that to 0, and resuming needs the chosen value again.
    /// </summary>
    public float fFastNum = 1;
    public float mapWidth;

    // Templates
    public Dictionary<int, GameObject> heroFabs = [];
    /// <summary>
    /// Both monster lists start at 0 while the prefab names start at 1, so index 0 holds Mon_1 and
    /// index 24 holds Mon_25.
    /// </summary>
    public List<GameObject> monFabs = [];
    public List<GameObject> bossFabs = [];

    // Status panels and texts
    public List<CombatDataUI> user1 = [], user2 = [];
    public Label? txtTitle, txtTime, txtUserName1, txtUserLv1, txtUserName2, txtUserLv2;
    public GameObject? objFast1, objFast2, objFast4, btnPause, btnFast;
    public StartAni? startAni;
    public RectTransform? charParent;

    /// <summary>The routine that sends the shared request record; tests put a recorder in its place.</summary>
    internal Func<System.Collections.IEnumerator>? requestRoutine;

    /// <summary>
    /// Relies on Bind having set charParent; without it the width falls back to the canvas width.
    /// </summary>
    protected override void Awake()
    {
        gm = GameManager.Instance;
        LoadTemplates();
        mapWidth = charParent?.rect.width ?? RectTransform.CanvasWidth;
    }

    /// <summary>
    /// Hero figures are keyed by hero type code, monsters and bosses by their position in the list.
    /// </summary>
    private void LoadTemplates()
    {
        heroFabs = [];
        foreach (var k in Art.BattleArt.HeroTypes)
            heroFabs[k] = Resources.Load<GameObject>("Prefabs/Hero/Hero_" + k);
        monFabs = [.. Enumerable.Range(1, 25).Select(n => Resources.Load<GameObject>("Prefabs/Mon/NormalMon/Mon_" + n))];
        bossFabs = [.. Enumerable.Range(1, 13).Select(n => Resources.Load<GameObject>("Prefabs/Mon/BossMon/MonBoss_" + n))];
    }

    /// <summary>Takes the widgets its layout has just built (the layout runs it before the scene wakes).</summary>
    internal void Bind(Combat1GameView view)
    {
        // Stores the widget references and connects the buttons. It must not use gm, which Awake
        // sets later. The panel lists are copied, so changes to them here leave the view's lists
        // alone.
        TakeField(view.Field);
        charParent = view.Field.Chars;
        user1 = [.. view.Panel1];
        user2 = [.. view.Panel2];
        var title = view.Title;
        (txtTitle, btnPause, btnFast) = (title.Title, title.Pause.gameObject, title.Fast.gameObject);
        (objFast1, objFast2, objFast4) = (title.Fast1, title.Fast2, title.Fast4);
        title.Pause.onClick.AddListener(ClickBtnPause);
        title.Fast.onClick.AddListener(ClickBtnFast);
        var names = view.Names;
        (txtTime, txtUserName1, txtUserLv1, txtUserName2, txtUserLv2) = (names.Time, names.Name1, names.Level1, names.Name2, names.Level2);
        startAni = view.StartAni;
        BindResultPopups(view);
    }

    /// <summary>
    /// The order matters. The mode decides the team key and how slots are bound, SetModeTexts
    /// generates the tower enemy that SetUserUiT then places, and PlaceOffScreen needs war1 and
    /// war2 filled. The intro comes last because its end starts the fight.
    /// </summary>
    protected override void Start()
    {
        mode = CombatRules.ModeOf(gm.iMenu, gm.iSubMenu);
        sTeam = CombatRules.TeamKey(mode);
        gm.StopBgm();
        gm.PlayBgm_Combat();
        // The tutorial battle can be neither paused nor sped up.
        if (gm.bTutoMode)
        {
            btnPause?.SetActive(false);
            btnFast?.SetActive(false);
        }
        bGameEnd = false;
        fFastNum = 1;
        ShowSpeed();
        BindSlots();
        SetUserUi();
        SetLiteral(txtUserName1, gm.userInfo.nickname);
        SetText(txtUserLv1, "Lv. " + gm.userInfo.userLevel);
        SetModeTexts();
        SetUserUiT();
        PlaceOffScreen();
        StartAniPlay();
    }

    /// <summary>
    /// Subscribed here and removed in OnDisable, so a closed battle no longer answers when the
    /// window closes.
    /// </summary>
    protected override void OnEnable() => Host.Quitting += OnQuitting;

    protected override void OnDisable()
    {
        Host.Quitting -= OnQuitting;
        gm?.StopBgm_Combat();
        gm?.PlayNextBgm();
        // Drops a GameStart that is still pending if the scene goes away during the slide-in.
        CancelInvoke();
    }

    /// <summary>A window closed mid-battle still reports the battle as lost.</summary>
    private void OnQuitting()
    {
        if (!bGameEnd) GamePauseReturnExit("AppQuit");
    }

    private void BindSlots()
    {
        BindUnits(mode == CombatMode.DevilTower ? 1 : -1);
        // Has to be set before StartAniPlay, since this callback is what carries the battle on
        // after the intro.
        if (startAni != null) startAni.SetCallBack(StartAniEnd);
    }

    private void SetModeTexts()
    {
        if (mode == CombatMode.DevilTower)
        {
            // Fills monInfo, which the name below and FillTowerSide read afterwards.
            GetEnemyInfo();
            // A tower index outside the list gives no row, and the title then shows the floor
            // alone.
            var row = gm.iSelTower >= 0 && gm.iSelTower < gm.towerList1.Count ? gm.towerList1[gm.iSelTower] : null;
            // iSelFloor counts from 0, so the value 4 is shown as floor 5.
            SetText(txtTitle, (row?.subject ?? "") + "(" + (gm.iSelFloor + 1).ToString(CultureInfo.InvariantCulture) + "층)");
            // The last record of the line-up names the opponent; an empty line-up leaves the name
            // blank.
            SetText(txtUserName2, monInfo.characterInfoList.Count > 0 ? monInfo.characterInfoList[^1].charName : "");
            // The shown level starts at 5 and rises by one for every 40 stages: stage 80 gives 80
            // / 40 + 5 = 7.
            SetText(txtUserLv2, "Lv. " + (gm.GetMatopStage() / 40 + 5).ToString(CultureInfo.InvariantCulture));
            return;
        }
        // A mode without a title of its own leaves the label as it is.
        if (CombatRules.PlayerTitle(mode, gm.iCombatIdx_1) is { } title) SetText(txtTitle, title);
        SetLiteral(txtUserName2, gm.userInfoT.nickname);
        SetLiteral(txtUserLv2, "Lv. " + gm.userInfoT.userLevel);
    }

    /// <summary>The player's attack team, front line first.</summary>
    public void SetUserUi()
    {
        // A missing or null team counts as empty: war1 is then empty, and FillSide hides all the
        // slots on this side.
        var team = gm.partyHeroList.TryGetValue(sTeam, out var t) && t != null ? t : [];
        war1 = FillSide(chars_1, user1, team, 1);
    }

    /// <summary>The opponent's team as the core built it from his profile.</summary>
    public void SetUserUiT()
    {
        if (mode == CombatMode.DevilTower) war2 = FillTowerSide();
        else war2 = FillSide(chars_2, user2, gm.partyHeroListT ?? [], 2);
    }

    /// <summary>The devil-tower floor's enemy record, and whether it is a boss battle.</summary>
    public UserInfoTarget monInfo = new();
    /// <summary>
    /// Set by GetEnemyInfo together with monInfo and used for the slot order in FillTowerSide.
    /// </summary>
    public bool bBossStage;

    /// <summary>Generates the enemy of the chosen devil-tower floor; the opponent's runes are all unlearned.</summary>
    public void GetEnemyInfo()
    {
        // Missing tables do not stop the battle here: an unknown tower counts as 30 floors high,
        // an unknown floor has an empty line-up, and absent name lists become empty ones.
        var t = gm.iSelTower;
        var f = gm.iSelFloor;
        var maxFloor = t >= 0 && t < gm.towerList1.Count ? gm.towerList1[t].maxFloor : 30;
        var lineUp = gm.dicTowerMon.TryGetValue(t, out var floors) && f >= 0 && f < floors.Count ? floors[f] : "";
        var skills = gm.skillInfo;
        var names = new TowerFloorEnemy.Names(skills?.monName ?? [], skills?.bossName ?? [], skills?.bossRune ?? [], skills?.bossSkill ?? []);
        var floor = TowerFloorEnemy.Generate(t, f, maxFloor, gm.GetMatopStage(), lineUp, names, Draw);
        monInfo = floor.Enemy;
        bBossStage = floor.Boss;
        // Replaces the shared rune table of the opponent, so levels from an earlier opponent do
        // not carry over. Each class from 1 to 5 gets 13 entries of "0".
        gm.dicUmulSetT = Enumerable.Range(1, 5).ToDictionary(c => c, _ => Enumerable.Repeat("0", 13).ToList());
    }

    /// <summary>
    /// Fills the right side from monInfo and returns the units in use. Slots beyond the number of
    /// records are emptied and switched off, so the returned list can be shorter than chars_2.
    /// </summary>
    private List<CharHero> FillTowerSide()
    {
        var records = monInfo.characterInfoList;
        var n = Math.Min(records.Count, chars_2.Count);
        var order = EnemyGeneration.SlotOrder(records.Take(n).ToList(), bBossStage);
        var level = (int)StageRules.Long(monInfo.userLevel);
        foreach (var u in chars_2) u.HidePet();
        for (var i = 0; i < chars_2.Count; i++)
        {
            var ui = i < user2.Count ? user2[i] : null;
            var unit = chars_2[i];
            if (i >= n)
            {
                EmptyPanel(ui);
                unit.gameObject.SetActive(false);
                continue;
            }
            // The order gives, for slot i, which record stands there and at which position; record
            // and slot index may therefore differ.
            var (at, posX) = order[i];
            var r = records[at];
            var seq = r.charSeq.ToString(CultureInfo.InvariantCulture);
            if (ui != null)
            {
                SetText(ui.heroName, r.charName);
                if (ui.heroImg != null)
                {
                    // Bosses take their picture by charType and ordinary monsters by charImg. Both
                    // count from 1, so charImg 7 uses icons[6]; a number outside the array keeps
                    // the current picture.
                    var icons = r.bossType != 0 ? gm.bossIcons : gm.monIcons;
                    var k = (r.bossType != 0 ? r.charType : r.charImg) - 1;
                    if (k >= 0 && k < icons.Length) ui.heroImg.sprite = icons[k];
                    ui.heroImg.gameObject.SetActive(true);
                }
                if (ui.lifeBar != null) ui.lifeBar.fillAmount = 1;
                ui.deadBg?.SetActive(false);
                ui.nowLine?.SetActive(false);
                HideSkillIcons(ui);
            }
            EnemyGeneration.FillSlot(unit, i, r, posX, ItemMath.GetHeroSkill(seq, monInfo.skillInfoList), level);
            unit.heroUI = ui;
            unit.gameObject.SetActive(true);
            // A record without a template gets the figure of Mon_1, so the unit still has
            // something to show.
            var fab = EnemyGeneration.Template(r, monFabs, bossFabs) ?? Resources.Load<GameObject>("Prefabs/Mon/NormalMon/Mon_1");
            unit.ReadyGame(fab);
        }
        return [.. chars_2.Take(n)];
    }

    /// <summary>
    /// Fills one side with heroes: side 1 takes items, skills, runes and level from the player's
    /// data, any other value from the opponent's. It returns the units in use in slot order, at
    /// most five, and switches off the remaining slots.
    /// </summary>
    private List<CharHero> FillSide(List<CharHero> slots, List<CombatDataUI> panels, List<CharInfoData> team, int side)
    {
        var n = Math.Min(Math.Min(team.Count, slots.Count), 5);
        // The party is sorted by hero type; each result holds the hero's index in the team (idx)
        // and a line number (type), from which iPosX is worked out below.
        var order = StageRules.SortParty([.. team.Take(n).Select(h => h.charType)]);
        foreach (var u in slots) u.HidePet();
        for (var i = 0; i < slots.Count; i++)
        {
            var ui = i < panels.Count ? panels[i] : null;
            var unit = slots[i];
            if (i >= n)
            {
                EmptyPanel(ui);
                unit.gameObject.SetActive(false);
                continue;
            }
            var hero = team[order[i].idx];
            // A hero never counts as a boss. PlaceOffScreen would send a unit with another value
            // to the boss position.
            hero.bossType = 0;
            var seq = hero.charSeq.ToString(CultureInfo.InvariantCulture);
            if (ui != null)
            {
                SetLiteral(ui.heroName, hero.charName);
                if (ui.heroImg != null)
                {
                    ui.heroImg.sprite = gm.ChangeImgChar(hero.charType);
                    ui.heroImg.gameObject.SetActive(true);
                }
                if (ui.lifeBar != null) ui.lifeBar.fillAmount = 1;
                ui.deadBg?.SetActive(false);
                ui.nowLine?.SetActive(false);
                HideSkillIcons(ui);
            }
            unit.idx = i;
            unit.heroUI = ui;
            unit.charInfo = hero;
            unit.iPosX = 3 - order[i].type;
            unit.iType = hero.charType;
            if (side == 1)
            {
                unit.items = ItemMath.GetHeroWearItems(seq, gm.heroItemList.itemInfoList);
                // A hero without a skill record gets an empty one, so unit.skills is not null.
                unit.skills = ItemMath.GetHeroSkill(seq, gm.allHeroSkills) ?? new Wire.SkillInfo();
                // Rune levels are stored by class, which is the last digit of the type code: a
                // code ending in 3 reads the entry of the mages.
                unit.runes = Runes(gm.dicUmulSet, (int)HeroClasses.Of(hero.charType));
                unit.iLevel = (int)StageRules.Long(gm.userInfo.userLevel);
            }
            else
            {
                unit.items = ItemMath.GetHeroWearItems(seq, gm.userInfoT.itemInfoList);
                unit.skills = ItemMath.GetHeroSkill(seq, gm.userInfoT.skillInfoList) ?? new Wire.SkillInfo();
                unit.runes = Runes(gm.dicUmulSetT, (int)HeroClasses.Of(hero.charType));
                unit.iLevel = (int)StageRules.Long(gm.userInfoT.userLevel);
            }
            unit.gameObject.SetActive(true);
            // A type not loaded in Awake is tried once more by its prefab name, with a warning.
            if (!heroFabs.TryGetValue(hero.charType, out var fab))
            {
                Debug.LogWarning($"Combat1Game: no figure for hero type {hero.charType}");
                fab = Resources.Load<GameObject>("Prefabs/Hero/Hero_" + hero.charType);
            }
            unit.ReadyGame(fab);
        }
        return [.. slots.Take(n)];
    }

    /// <summary>
    /// An unused slot looks like a fallen unit: no name or portrait, an empty gauge and the dark
    /// cover.
    /// </summary>
    private static void EmptyPanel(CombatDataUI? ui)
    {
        if (ui == null) return;
        SetText(ui.heroName, "");
        ui.heroImg?.gameObject.SetActive(false);
        if (ui.lifeBar != null) ui.lifeBar.fillAmount = 0;
        ui.deadBg?.SetActive(true);
        ui.nowLine?.SetActive(false);
        HideSkillIcons(ui);
    }

    private static void HideSkillIcons(CombatDataUI ui)
    {
        foreach (var s in ui.skill1)
        {
            s.icon?.gameObject.SetActive(false);
            s.line1?.SetActive(false);
            s.line2?.SetActive(false);
        }
    }

    /// <summary>
    /// Returns a new array, so changes to a unit's runes do not reach the shared table. A class
    /// without an entry gets 13 levels of "0" and a warning instead of ending the set-up.
    /// </summary>
    private static string[] Runes(Dictionary<int, List<string>> set, int heroClass)
    {
        if (set.TryGetValue(heroClass, out var levels) && levels != null) return [.. levels];
        Debug.LogWarning($"Combat1Game: no rune levels for class {heroClass}; counted as unlearned");
        return Enumerable.Repeat("0", 13).ToArray();
    }

    /// <summary>Both parties wait outside the field, half a field's width away, until the intro ends.</summary>
    private void PlaceOffScreen()
    {
        // With a field 720 wide the shift is 360: the left side is moved left by it, the right
        // side right.
        var shift = new Vector3(mapWidth * 0.5f, 0, 0);
        foreach (var u in war1)
        {
            u.transform.localPosition = u.v3OriPos - shift;
            if (u.pet != null && u.pet.activeSelf) u.pet.transform.localPosition = u.v3OriPosPet - shift;
        }
        foreach (var u in war2)
        {
            // A boss starts from posMon instead of its slot's own position, and its pet is left
            // alone.
            if (u.charInfo.bossType != 0)
            {
                u.transform.localPosition = posMon + shift;
                continue;
            }
            u.transform.localPosition = u.v3OriPos + shift;
            if (u.pet != null && u.pet.activeSelf) u.pet.transform.localPosition = u.v3OriPosPet + shift;
        }
    }

    public void StartAniPlay()
    {
        // Without an intro banner nothing would call back, so the next step is taken directly.
        if (startAni == null)
        {
            StartAniEnd();
            return;
        }
        startAni.gameObject.SetActive(true);
        startAni.GetComponent<Animator>()?.SetTrigger("tShow");
    }

    public void StartAniEnd() => StartEnemyMove();

    /// <summary>
    /// Units start one after another, 0.2 seconds apart, so the fifth sets off after 0.8 seconds.
    /// The first turn comes one second after this call, however many units there are.
    /// </summary>
    public void StartEnemyMove()
    {
        for (var i = 0; i < war1.Count; i++) war1[i].StartMoveOriPos(i * SlideStagger);
        for (var i = 0; i < war2.Count; i++) war2[i].StartMoveOriPos(i * SlideStagger);
        Invoke(nameof(GameStart), StartDelay);
    }

    /// <summary>
    /// Sets the counters to the first turn before AttackStart, which enters the loop with them.
    /// </summary>
    public void GameStart()
    {
        CheckGameSpeed();
        iTotalTurn = 1;
        SetText(txtTime, "1");
        iNowTurn = 1;
        AttackStart();
    }

    public void CheckGameSpeed()
    {
        foreach (var u in war1.Concat(war2)) u.ChangeAniSpeed();
    }

    /// <summary>
    /// Accepts a null label, so callers need not check widgets that may be absent.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label != null) label.text = text;
    }

    /// <summary>Players' names and the server's texts: drawn as written.</summary>
    private static void SetLiteral(Label? label, string text) => label?.SetLiteralText(text);
}
