/*
 * Runs the stage panel in one of two modes: the stage tower when gm.iStagePosition is 1, the
 * endless tower otherwise. Bind must run before Awake, and Start then binds the units and measures
 * resting positions before CheckStageType first resets the panel. From there ChangeStage or
 * ChangeStageTop schedules ChangeStage2 or ChangeStage2Top, which fill both sides and hand over to
 * the enemy's entry. Three shared fields steer this path: sTeam is the key of the party to read,
 * iMaxTower the tower's top floor, and bFirstStage lets the battle setup run once per reset.
 */
using System.Collections;
using Game.MainScreen;

namespace Game.Battle;

public partial class TopGame
{
    public const string StageTitle = "STAGE", TowerTitle = "FLOOR";
    /// <summary>
    /// TowerLine stands alone while a tower is being chosen; TowerCycleLine follows the cycle
    /// number, which is the clear count plus one, so a player with no clears reads "1회차 무한의 탑".
    /// </summary>
    public const string TowerLine = "무한의 탑", TowerCycleLine = "회차 무한의 탑";
    public const string TowerListPopup = "PopEndlessTowerList", TowerListLayer = "RankPop";

    /// <summary>The routine that sends <see cref="apiCallData"/>; tests put a recorder in its place.</summary>
    internal Func<IEnumerator>? requestRoutine;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        fMapMoveSpeed = 20;
        iReConnectTry = 0;
        apiCallData = new CallApiManager.ApiCallData();
        mc = MainCon.InScene();
        LoadTemplates();
        iNowDragonTarget = 0;
        bFirstStage = true;
        bDragonClickable = true;
        // Reads gm, set above, and the tiles that Bind stored in tfMap, so both have to be in
        // place by now.
        SetStageBackgrounds();
    }

    /// <summary>Takes the widgets its layout has just built (the layout runs it before the panel wakes).</summary>
    internal void Bind(TopGameView view)
    {
        var stage = view.Stage;
        (tTitle, tStage, tEndNum, tTowerName, towerGageBg, towerGage) = (stage.Title, stage.Number, stage.Round, stage.TowerName, stage.GageBg, stage.Gage);
        (nextAni, lossText) = (view.NextAni, view.LossText);
        (tfBg1, tfBg2, tfBg21, tfBg22) = (view.Tiles[0], view.Tiles[1], view.Tiles[2], view.Tiles[3]);
        // Order matters in both lists: index 0 is the tile on view and index 1 the one waiting
        // beside or above it, as ShowTiles and SetStageBackgrounds assume.
        tfMap = [tfBg1, tfBg2];
        tfMap2 = [tfBg21, tfBg22];
        tfDragon = view.Eagle;
        dragonAni = tfDragon.GetComponent<Animator>();
        fires = [.. view.Fires];
        var box = view.Box;
        (goBox, goImgBox, txtBoxNum, imgBonusBox, boxGetAni) = (box.Root, box.Picture, box.Count, box.Item, box.Opening);
        (imgBonusBoxObj, boxGetAniObj) = (box.Item.gameObject, box.Opening.gameObject);
        // Stores the field that BindUnits reads in Start; without it BindUnits leaves both unit
        // lists empty.
        TakeField(view.Field);
        charParent = view.Field.Chars;
        pdBoss = view.BossAni;
        pdBoss.stopped += p => PdBoss_stopped(p.gameObject);
    }

    private void LoadTemplates()
    {
        heroFabs = [];
        // Keyed by hero type, with gaps between the groups, hence a dictionary; SetUserUi looks
        // figures up by charType.
        foreach (var k in new[] { 1, 2, 3, 4, 5, 11, 12, 13, 14, 15, 21, 22, 23, 24, 25 })
            heroFabs[k] = Resources.Load<GameObject>("Prefabs/Hero/Hero_" + k);
        // These lists count from 0 while the resource names count from 1, so Mon_1 sits at index 0
        // and Mon_25 at index 24; the bosses below follow the same rule.
        monFabs = [.. Enumerable.Range(1, 25).Select(n => Resources.Load<GameObject>("Prefabs/Mon/NormalMon/Mon_" + n))];
        bossFabs = [.. Enumerable.Range(1, 13).Select(n => Resources.Load<GameObject>("Prefabs/Mon/BossMon/MonBoss_" + n))];
    }

    /// <summary>
    /// The MainCon whose event Start subscribed to, kept so that OnDestroy unsubscribes from that
    /// same object; null when the scene has none.
    /// </summary>
    private MainCon? shell;

    protected override void Start()
    {
        shell = MainCon.InScene();
        if (shell != null)
        {
            shell.BattleBottomChanged += FitField;
            // The event only reports later changes, so the current height is applied by hand once.
            FitField(shell.battleBottom);
        }
        // Must come before CheckStageType, which fills the chars_1 slots created here. The
        // argument 1 makes side 2 face the same way as side 1.
        BindUnits(1);
        // CheckStageType puts the tiles back at the positions measured here, so this has to run
        // first.
        MeasurePositions();
        CheckNewRaidAndTorna();
        CheckStageType();
    }

    protected override void OnDestroy()
    {
        // Otherwise the shell would go on holding this panel and calling FitField after its
        // destruction.
        if (shell != null) shell.BattleBottomChanged -= FitField;
        base.OnDestroy();
    }

    /// <summary>Draws the battle field within what the open menu leaves of the panel (see <see cref="FieldFit"/>).</summary>
    public void FitField(float visibleBottom)
    {
        if (charParent == null) return;
        var (scale, y, drawn) = FieldFit(visibleBottom);
        charParent.localScale = new Vector3(scale, scale, 1);
        charParent.anchoredPosition = new System.Numerics.Vector2(0, y);
        if (charParent.gameObject.GetComponent<CanvasGroup>() is { } group)
        {
            // The field is made invisible and untouchable but its object stays active, so a battle
            // under an open menu is not halted by this.
            group.alpha = drawn ? 1 : 0;
            group.blocksRaycasts = drawn;
        }
    }

    /// <summary>Timers and the request routine stop while the panel is hidden; a mode check starts it again.</summary>
    protected override void OnDisable()
    {
        // Drops the pending stage change and the pending CheckNextAttack. The turn loop lives on
        // such timers, so it does not resume by itself when the panel is shown again.
        CancelInvoke();
        StopAllCoroutines();
    }

    private void MeasurePositions()
    {
        if (tfBg1 != null && tfBg2 != null)
        {
            mapWidth = tfBg1.rect.width;
            bgPos1 = tfBg1.localPosition;
            // The second tile is placed one width to the right of the first. With a width of 1000
            // and the first tile at x 0, bgPos1 is 0, bgPos2 is 1000 and bgPos0, one width to the
            // left, is -1000.
            tfBg2.localPosition = bgPos1 + new Vector3(mapWidth, 0, 0);
            bgPos2 = tfBg2.localPosition;
            bgPos0 = new Vector3(-mapWidth, bgPos1.Y, bgPos1.Z);
        }
        if (tfBg21 != null && tfBg22 != null)
        {
            mapHeight = tfBg21.rect.height;
            bgPos21 = tfBg21.localPosition;
            // The tower's tiles stack upward instead: with a height of 800 and the first tile at y
            // 0, the second rests at 800 and bgPos20 lies at -800.
            tfBg22.localPosition = bgPos21 + new Vector3(0, mapHeight, 0);
            bgPos22 = tfBg22.localPosition;
            bgPos20 = new Vector3(bgPos21.X, -mapHeight, bgPos21.Z);
        }
        if (goBox != null)
        {
            v3BoxEndPos = goBox.transform.localPosition;
            // Half a map width to the right of the box's laid-out place, so mapWidth has to be
            // measured before this.
            v3BoxOriPos = v3BoxEndPos + new Vector3(mapWidth * 0.5f, 0, 0);
        }
    }

    /// <summary>
    /// With no tower info, each read gives a new blank object, so a value written through this
    /// property would be lost.
    /// </summary>
    private InfiniteTowerInfo Tower => gm.endlessInfo.infiniteTowerInfo ?? new InfiniteTowerInfo();

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.text = text;
    }

    /// <summary>Re-reads the mode (stage tower or endless tower) and restarts the panel from a clean state.</summary>
    public void CheckStageType()
    {
        var tower = Tower;
        var clears = StageRules.Long(tower.iTClearCount);
        // Set before the switch below, since TowerFloorOf and ResetTowerGage both depend on it.
        iMaxTower = StageRules.MaxTower(gm.dicPrice, clears);

        // Arms the next ChangeStage2 or ChangeStage2Top to do its full setup instead of only
        // refreshing the texts.
        bFirstStage = true;
        bDragonAttable = false;
        // A step still waiting from the previous battle would otherwise fire into the panel being
        // reset.
        CancelInvoke();
        goBox?.SetActive(false);
        pdBoss?.gameObject.SetActive(false);
        foreach (var u in war1.Concat(war2)) HideUnit(u);

        if (gm.iStagePosition == 1)
        {
            sTeam = "1";
            towerGageBg?.SetActive(false);
            SetText(tTitle, StageTitle);
            SetText(tStage, StageRules.N0(gm.userInfo.userMainTowerCurLevel));
            SetText(tEndNum, "");
            SetText(tTowerName, "");
            ShowTiles(tfMap, true, bgPos1, bgPos2);
            ShowTiles(tfMap2, false, bgPos21, bgPos22);
            // Needed here because ChangeStage2 only refills life when gm.bMyInfoChange is unset,
            // which presumes a party already built from team "1". The tower branch can do without
            // it, as ChangeStage2Top always rebuilds the party.
            SetUserUi();
            ChangeStage();
            return;
        }

        sTeam = "3";
        towerGageBg?.SetActive(true);
        SetText(tTitle, TowerTitle);
        ShowTiles(tfMap2, true, bgPos21, bgPos22);
        ShowTiles(tfMap, false, bgPos1, bgPos2);
        switch (StageRules.TowerFloorOf(tower.iTCurLevel, iMaxTower, out var floor))
        {
            // No battle is scheduled here: the panel stays idle until CheckStageType runs again
            // with a tower chosen.
            case StageRules.TowerFloor.Choose:
                ShowTowerList();
                SetText(tStage, "");
                SetText(tEndNum, TowerLine);
                SetText(tTowerName, "");
                if (towerGage != null) towerGage.fillAmount = 0;
                break;
            // Only reports the finished tower and schedules no battle. The request runs as a
            // coroutine of this panel, so hiding the panel stops it.
            case StageRules.TowerFloor.Finished:
                apiCallData.apiType = "SetInfiniteTowerActionController";
                apiCallData.actionType = TowerActions.TowerFinished;
                apiCallData.value = "";
                apiCallData.secureCode = gm.sSecureCodeTower;
                apiCallData.senderName = "Select";
                StartCoroutine((requestRoutine ?? CallAPI)());
                break;
            default:
                ResetTowerGage();
                SetText(tStage, NumberText.Thousands(floor));
                SetText(tEndNum, (clears + 1).ToString(CultureInfo.InvariantCulture) + TowerCycleLine);
                var pos = (int)StageRules.Long(tower.iTPosition);
                // Positions count from 1 and the names from 0, so position 2 reads towerNames[1].
                // A position that is out of range or not a number leaves the name empty, which
                // logs a warning and shows "[]".
                var name = pos >= 1 && pos <= gm.towerNames.Length ? gm.towerNames[pos - 1] : "";
                if (name.Length == 0) Debug.LogWarning($"TopGame: no tower name for position \"{tower.iTPosition}\"");
                SetText(tTowerName, "[" + name + "]");
                var bg = Resources.Load<Sprite>(StageRules.TowerBackground + tower.iTPosition);
                foreach (var tile in tfMap2) SetTileSprite(tile, bg);
                ChangeStageTop();
                break;
        }
    }

    private static void HideUnit(CharHero u)
    {
        if (u == null || u.IsDestroyed) return;
        u.gameObject.SetActive(false);
        u.HidePet();
    }

    private static void ShowTiles(List<RectTransform> tiles, bool shown, Vector3 visible, Vector3 waiting)
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            tiles[i].gameObject.SetActive(shown);
            // Hidden tiles keep their last position; they are placed again when next shown.
            if (shown) tiles[i].localPosition = i == 0 ? visible : waiting;
        }
    }

    /// <summary>The tower list popup, found under its layer; a scene without it skips it.</summary>
    private static void ShowTowerList()
    {
        if (!ScreenCalls.Show(TowerListLayer + "/" + TowerListPopup))
            Debug.LogWarning($"TopGame: no {TowerListLayer}/{TowerListPopup} to choose a tower with");
    }

    private static void SetTileSprite(RectTransform? tile, Sprite sprite)
    {
        if (tile?.GetComponent<Image>() is { } img) img.sprite = sprite;
    }

    /// <summary>Redraws the top bar's buffs and raid buffs (a bar without them skips it).</summary>
    private void ResetTopBuffs()
    {
        var bar = mc?.topMenu;
        if (bar == null) return;
        bar.ResetBuffs();
        bar.ResetBuffsRaid();
    }

    /// <summary>Recomputes the battle speed and lets every unit in battle take it.</summary>
    public void CheckGameSpeed()
    {
        var twice = gm.GetBuffRemainTime(gm.userInfo.addSpeedTwiceDate, "s") > 0;
        var rune = gm.itemInfo?.GetRuneAbilOne(1, 2, 4) ?? 0;
        // TurnHost's waits follow this too, since StepDelay divides by it: going from speed 1 to 2
        // halves the pause between attacks.
        gm.fGameSpeed = StageRules.SpeedFactor(twice, rune);
        // Reaches only units already in war1 and war2, which is why the stage setup calls this
        // after both sides are built.
        foreach (var u in war1.Concat(war2)) u.ChangeAniSpeed();
    }

    /// <summary>Recomputes the raid and tournament hours on the server's clock and refreshes the menu badges.</summary>
    public void CheckNewRaidAndTorna()
    {
        iMyLv = (int)StageRules.Long(gm.userInfo.userLevel);
        dtTime = Host.DeviceNow().AddSeconds(gm.iNowTimeGapSec);
        gm.bRaidTime = StageRules.RaidTime(iMyLv, dtTime);
        gm.bTornaTime = StageRules.TornaTime(iMyLv, dtTime);
        mc?.bottomMenu?.ShowMenuNewIcon();
    }

    /// <summary>
    /// A missing or null team counts as an empty one, so callers then field nobody instead of
    /// failing.
    /// </summary>
    private List<CharInfoData> Team() =>
        gm.partyHeroList.TryGetValue(sTeam, out var team) && team != null ? team : [];

    /// <summary>Builds the party from the attack team: front row first, each unit dressed and given its figure.</summary>
    public void SetUserUi()
    {
        var team = Team();
        // Heroes beyond the number of slots are left out. The whole team is sorted before the cut,
        // so with 6 heroes and 5 slots the one dropped is last in sorted order, not last in the
        // team.
        var n = Math.Min(team.Count, chars_1.Count);
        foreach (var u in chars_1) u.HidePet();
        war1 = [.. chars_1.Take(n)];

        var order = StageRules.SortParty([.. team.Select(h => h.charType)]);
        // Visits every slot, not just the first n, so that slots left over from a larger party are
        // switched off.
        for (var k = 0; k < chars_1.Count; k++)
        {
            var unit = chars_1[k];
            if (k >= n)
            {
                unit.gameObject.SetActive(false);
                continue;
            }
            // order[k].idx points back into the unsorted team, so slot k, and with it war1[k],
            // gets the hero sorted to place k.
            var hero = team[order[k].idx];
            hero.bossType = 0;
            var heroClass = (int)Classes.HeroClasses.Of(hero.charType);
            var seq = hero.charSeq.ToString(CultureInfo.InvariantCulture);
            unit.idx = k;
            unit.charInfo = hero;
            // A higher row type gives a lower iPosX: type 1 gives 2, type 2 gives 1.
            unit.iPosX = 3 - order[k].type;
            unit.iType = hero.charType;
            unit.items = gm.itemInfo?.GetHeroWearItems(seq, gm.heroItemList.itemInfoList) ?? [];
            unit.skills = gm.itemInfo?.GetHeroSkill(seq, gm.allHeroSkills) ?? new SkillInfo();
            unit.runes = RunesOf(heroClass);
            // Heroes fight at the player's level, not at one of their own.
            unit.iLevel = (int)StageRules.Long(gm.userInfo.userLevel);
            unit.gameObject.SetActive(true);
            if (!heroFabs.TryGetValue(hero.charType, out var fab))
            {
                // A type the game has no figure for still fights, drawn as the empty stand-in.
                Debug.LogWarning($"TopGame: no figure for hero type {hero.charType}");
                fab = Resources.Load<GameObject>("Prefabs/Hero/Hero_" + hero.charType);
            }
            // Comes last, once the unit has its hero, gear, skills, runes and level and is active.
            unit.ReadyGame(fab);
        }
    }

    private string[] RunesOf(int heroClass)
    {
        // Copied into a new array, so a change to the unit's runes does not reach the shared table
        // in gm.
        if (gm.dicUmulSet.TryGetValue(heroClass, out var levels) && levels != null) return [.. levels];
        Debug.LogWarning($"TopGame: no rune levels for class {heroClass}; counted as unlearned");
        return Enumerable.Repeat("0", 13).ToArray();
    }

    /// <summary>Refills the party's life for the next battle.</summary>
    public void SetMyLifeIni()
    {
        var n = Team().Count;
        // Bounded by both counts, because the team may have changed size since war1 was built.
        for (var i = 0; i < n && i < war1.Count; i++) war1[i].ReadyGameLife();
    }

    public void ChangeStage()
    {
        GroundFireballs();
        ResetTopBuffs();
        // The setup waits 0.4 seconds; CheckStageType or hiding the panel cancels it in that time.
        Invoke(nameof(ChangeStage2), 0.4f);
    }

    public void ChangeStageTop()
    {
        GroundFireballs();
        ResetTopBuffs();
        Invoke(nameof(ChangeStage2Top), 0.4f);
    }

    /// <summary>Fireballs still flying when the stage changes stop, and are put away rather than left hanging in the air.</summary>
    private void GroundFireballs()
    {
        foreach (var f in fires)
        {
            f.bMoving = false;
            f.gameObject.SetActive(false);
        }
    }

    public void ChangeStage2()
    {
        ResetTopBuffs();
        SetStageBackgrounds();
        SetText(tStage, StageRules.N0(gm.userInfo.userMainTowerCurLevel));
        // GameStart calls this method too. If the setup has already run since the last reset, that
        // call ends here, having refreshed only the buffs, backgrounds and stage number.
        if (!bFirstStage) return;
        bFirstStage = false;
        // Rebuilding the party is needed only when the player's data changed; otherwise the units
        // stay as they are and just get their life back. Clearing the flag keeps the next stage
        // from rebuilding again.
        if (gm.bMyInfoChange)
        {
            gm.bMyInfoChange = false;
            SetUserUi();
        }
        else SetMyLifeIni();
        GetEnemyInfo();
        // Follows GetEnemyInfo and precedes CheckGameSpeed, which walks war2 as well as war1.
        SetUserUiT();
        CheckGameSpeed();
        StartEnemyMove();
    }

    public void ChangeStage2Top()
    {
        ResetTopBuffs();
        SetText(tStage, StageRules.N0(Tower.iTCurLevel));
        if (!bFirstStage) return;
        bFirstStage = false;
        // The party is rebuilt in any case just below, so a pending change is already covered.
        gm.bMyInfoChange = false;
        SetUserUi();
        GetEnemyInfoTower();
        SetUserUiT();
        CheckGameSpeed();
        StartEnemyMoveTower();
    }

    public void ResetTowerGage()
    {
        if (towerGage == null) return;
        var floor = StageRules.Long(Tower.iTCurLevel);
        // The share of the tower climbed: floor 25 of 100 fills 0.25. An unknown maximum of 0
        // shows an empty gauge instead of dividing by zero.
        towerGage.fillAmount = iMaxTower > 0 ? (float)floor / iMaxTower : 0;
    }

    /// <summary>
    /// The stage tiles' backgrounds: the visible tile shows the current stage's and the waiting one the next
    /// stage's. The visible tile changes (and the stage map follows) only when its number changes.
    /// </summary>
    private void SetStageBackgrounds()
    {
        var (first, second) = StageRules.BackgroundNumbers(StageRules.Long(gm.userInfo.userMainTowerCurLevel));
        if (first != iMapNum1)
        {
            iMapNum1 = first;
            SetTileSprite(tfMap.ElementAtOrDefault(0), Resources.Load<Sprite>(StageRules.StageBackground + first));
            // The map screen is told only while its menu is the open one.
            if (gm.iMenu == 1 && gm.iSubMenu == 1)
                ScreenCalls.Send(MainScreen.Main11.PanelPath, nameof(MainScreen.Main11.ReSetMapBg));
        }
        iMapNum2 = second;
        // Unlike the visible tile, the waiting one is loaded and set on each call, even when its
        // number is unchanged.
        SetTileSprite(tfMap.ElementAtOrDefault(1), Resources.Load<Sprite>(StageRules.StageBackground + second));
    }
}
