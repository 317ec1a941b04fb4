/*
 * Turns taps on the panel into requests and applies their rewards. Each request goes through one
 * shared record: Prepare fills it and SendPrepared sends what it holds, while the gem buttons only
 * fill it and open a question. The storage and rare-find adverts raise the level on the device
 * before the request goes out. The two buffs and the gem upgrades take effect in
 * ClickListBtnJewel2, chosen by the action code. Both routes end by redrawing the row and, for a
 * timed effect, restarting the once-a-second check.
 */
using Game.MainScreen;

namespace Game.Mine;

// The panel's buttons, the advert rewards and the replies of its requests.
public partial class MineList
{
    /// <summary>
    /// Indexed by row - 1, so row 3 sends "4" and row 4 sends "6". The order must match
    /// JewelQuestions, or the player would confirm one purchase and pay for another.
    /// </summary>
    public static readonly string[] JewelActions = [MineActions.AmountGems, MineActions.SpeedGems, MineActions.StorageGems, MineActions.RareGems];

    /// <summary>
    /// Same row order as JewelActions. Each text is the tail of a sentence: ClickListBtnJewel puts
    /// the price in front of it.
    /// </summary>
    public static readonly string[] JewelQuestions =
    [
        "60분간 <color=#FFD32A>채굴량을 2배</color> 증가시키겠습니까?",
        "60분간 <color=#FFD32A>채굴속도를 2배</color> 증가시키겠습니까?",
        "<color=#FFD32A>원석 보관함 크기</color>를 증가시키겠습니까?",
        "<color=#FFD32A>희귀 광물 찾기 확률</color>을 증가시키겠습니까?",
    ];


    /// <summary>Fills the core's shared record with a mine action; every amount the same.</summary>
    private CallApiManager.ApiCallData Prepare(string action, string opts)
    {
        // The record is reused, so a second call replaces a request that was prepared but not yet
        // sent. All six options are overwritten to keep values of an earlier request out, and the
        // record is returned so that a caller can still change one of them.
        var d = gm.callApi.apiCallData;
        d.apiType = MainMine.Api;
        d.actionType = action;
        d.opt1 = d.opt2 = d.opt3 = d.opt4 = d.opt5 = d.opt6 = opts;
        return d;
    }

    /// <summary>
    /// Sends whatever Prepare wrote last, as a coroutine on this panel; without a request core
    /// nothing happens.
    /// </summary>
    private void SendPrepared()
    {
        if (gm.callApi != null) StartCoroutine(gm.callApi.CallAPI());
    }

    /// <summary>
    /// Starts the advert of a row, unless its cover shows that the cool-down still runs. The range
    /// is tested first because Offer indexes an array.
    /// </summary>
    public void ClickListBtnMovie(int iType)
    {
        if (iType < 1 || iType > 4 || Offer(iType).MovieOff.activeSelf) return;
        gm.EffectSoundPlay("Btn");
        // Row 3, for example, passes 2 and 503. With no advert component the reward step runs at
        // once.
        if (gm.adMob != null) gm.adMob.OnBtnViewAdClicked(iType - 1, 500 + iType);
        else ClickListBtnMovie2(iType);
    }

    /// <summary>The advert of row <paramref name="iType"/> has paid out.</summary>
    public void ClickListBtnMovie2(int iType)
    {
        // Rows 1 and 2 only send their request here; their buff and cool-down start in
        // ClickListBtnJewel2. Rows 3 and 4 change the level first and send afterwards.
        switch (iType)
        {
            case 1:
                Prepare(MineActions.AmountAdvert, "0");
                break;
            case 2:
                Prepare(MineActions.SpeedAdvert, "0");
                break;
            case 3:
            {
                // The time is stored before AfterAdvertUpgrade runs, because at the last level
                // that step clears this key again.
                MainMine.StoreNow("sTimeMineMovie3");
                int level = Level(gm.mineInfo.mineAmount) + 1;
                gm.mineInfo.mineAmount = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Worked out anew from the start size and the level, not added to the current
                // size, so it cannot drift from the stored level.
                gm.iMineBoxAmount = gm.iMineBoxAmountStart + gm.iMineBoxAmountUpgrade * level;
                AfterAdvertUpgrade(3, level, CapacityLine, ref iRemainMovie3);
                main5?.SetTotalMinesNum();
                Prepare(MineActions.StorageAdvert, "0");
                break;
            }
            case 4:
            {
                MainMine.StoreNow("sTimeMineMovie4");
                int level = Level(gm.mineInfo.mineItemFind) + 1;
                gm.mineInfo.mineItemFind = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // There is no base rate: level 0 gives 0, and each level adds one upgrade step.
                gm.fFindRareRate = gm.fMineFindRareUpgrade * level;
                AfterAdvertUpgrade(4, level, RateLine, ref iRemainMovie4);
                Prepare(MineActions.RareAdvert, "0");
                break;
            }
            default:
                // Returns instead of breaking, since SendPrepared below would otherwise send the
                // record left by an earlier action.
                return;
        }
        SendPrepared();
    }

    /// <summary>
    /// Redraws the row at its new level and, below the last level, starts its advert cool-down. The
    /// counter comes by reference so that the matching field of the row is reset.
    /// </summary>
    private void AfterAdvertUpgrade(int row, int level, Func<int, string> line, ref int remain)
    {
        Set(Offer(row).Exp, line(level));
        if (level >= MaxLevel)
        {
            MaxLook(row);
            return;
        }
        SetCounting(row, true);
        // The counter holds seconds gone by, not seconds left, so 0 means that the full 14400
        // seconds (four hours) are still to wait.
        remain = 0;
        Set(coolTimeList[row - 1], gm.GetStringFromSec(UpgradeAdvertCoolDown));
        Offer(row).MovieOff.SetActive(true);
        RestartCoolTime();
    }

    /// <summary>An upgrade at its last level: "MAX", no buttons, no advert cool-down.</summary>
    private void MaxLook(int row)
    {
        Set(Offer(row).Max, "MAX");
        Offer(row).Gold.gameObject.SetActive(false);
        Offer(row).Movie.gameObject.SetActive(false);
        // Gems can buy the last level while an advert cool-down is still counting, so the count,
        // its cover and its stored time are all ended here.
        SetCounting(row, false);
        Offer(row).MovieOff.SetActive(false);
        Prefs.SetString("sTimeMineMovie" + row, "");
    }

    /// <summary>
    /// Checks the gems held against the price and asks the player to confirm. No gems are taken and
    /// no level changes in this method.
    /// </summary>
    public void ClickListBtnJewel(int iType)
    {
        if (iType < 1 || iType > 4 || Offer(iType).GoldOff.activeSelf) return;
        gm.EffectSoundPlay("Btn");
        // The price key is "170" plus the row, so row 3 reads "1703".
        string priceText = Price("170" + iType);
        int price = GameManager.ParseInt(priceText);
        // The currency code is taken from entry "1701" for all four rows, with "5" as the
        // fallback; a currency the player does not hold counts as 0.
        string currency = gm.dicPrice.TryGetValue("1701", out var c) && c.Count > 0 ? c[0] : "5";
        int held = gm.GetResourceNum().GetValueOrDefault(currency);
        if (held < price)
        {
            gm.PopupAlert(1, gm.dicResourceName.GetValueOrDefault(currency, "") + "이 부족합니다.");
            return;
        }
        // The record is filled before the question opens, so nothing else may call Prepare until
        // the player has answered.
        Prepare(JewelActions[iType - 1], "0");
        PopConfirmNormal.Open("<color=#FFD32A>보석 " + priceText + "개</color>를 이용해서 " + JewelQuestions[iType - 1], "확인");
    }

    /// <summary>The reply step of a gem or advert buff and of a gem upgrade, by the action code that was sent.</summary>
    public void ClickListBtnJewel2(string sActionType)
    {
        // The advert codes of storage and rare find have no case here: ClickListBtnMovie2 has
        // already raised those levels, and a case would raise them twice.
        switch (sActionType)
        {
            case MineActions.StorageGems:
            {
                int level = Level(gm.mineInfo.mineAmount) + 1;
                gm.mineInfo.mineAmount = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                gm.iMineBoxAmount = gm.iMineBoxAmountStart + gm.iMineBoxAmountUpgrade * level;
                Set(Offer(3).Exp, CapacityLine(level));
                if (level >= MaxLevel) MaxLook(3);
                main5?.SetTotalMinesNum();
                break;
            }
            case MineActions.RareGems:
            {
                int level = Level(gm.mineInfo.mineItemFind) + 1;
                gm.mineInfo.mineItemFind = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                gm.fFindRareRate = gm.fMineFindRareUpgrade * level;
                Set(Offer(4).Exp, RateLine(level));
                if (level >= MaxLevel) MaxLook(4);
                break;
            }
            // Both ways of paying start the same buff; only the advert also starts the one-hour
            // cool-down of its button.
            case MineActions.AmountAdvert or MineActions.AmountGems:
                if (sActionType == MineActions.AmountAdvert)
                {
                    MainMine.StoreNow("sTimeMineMovie1");
                    bCheckMovie1 = true;
                    iRemainMovie1 = 0;
                    Set(coolTimeList[0], gm.GetStringFromSec(BuffAdvertCoolDown));
                    Offer(1).MovieOff.SetActive(true);
                }
                bCheckItem1 = true;
                // The remaining time comes from the end date in gm.userInfo, so that date must be
                // updated before this step runs.
                Set(time_1, gm.GetStringFromSecToDay(RemainSeconds(gm.userInfo.addMineAmountDate)));
                DoubleDigAmounts();
                RestartCoolTime();
                main5?.CheckBuffIcons();
                break;
            case MineActions.SpeedAdvert or MineActions.SpeedGems:
                if (sActionType == MineActions.SpeedAdvert)
                {
                    MainMine.StoreNow("sTimeMineMovie2");
                    bCheckMovie2 = true;
                    iRemainMovie2 = 0;
                    Set(coolTimeList[1], gm.GetStringFromSec(BuffAdvertCoolDown));
                    Offer(2).MovieOff.SetActive(true);
                }
                bCheckItem2 = true;
                Set(time_2, gm.GetStringFromSecToDay(RemainSeconds(gm.userInfo.addMineSpeedDate)));
                // Half the period means twice the digs. It is set before ChangeMineGetSpeed
                // because a repeat that is already running keeps its old interval until it is
                // started again.
                gm.fDigSpeed = 0.5f;
                main5?.ChangeMineGetSpeed();
                RestartCoolTime();
                main5?.CheckBuffIcons();
                break;
        }
    }

    /// <summary>As <see cref="ClickListBtnJewel2(string)"/> for the action of the request the core answered last.</summary>
    public void ClickListBtnJewel2() => ClickListBtnJewel2(gm.callApi.answered.actionType);

    /// <summary>Smelts all stored ore into ingots on the device, then tells the server.</summary>
    public void ClickListBtnMake()
    {
        // The ingots are worked out for all kinds first, so that with nothing to smelt the method
        // can leave without sound, change or request.
        var ingots = new int[6];
        bool any = false;
        for (int k = 1; k <= 6; k++)
        {
            ingots[k - 1] = MineRules.Ingots(gm.mineOriNums[k - 1], Rate(k));
            any |= ingots[k - 1] > 0;
        }
        if (!any) return;
        gm.EffectSoundPlay("MakeMine");
        for (int k = 1; k <= 6; k++)
        {
            gm.mineMadeNums[k - 1] += ingots[k - 1];
            // Only the ore that became ingots is taken: if 37 ore at a rate of 10 gives 3 ingots,
            // 30 goes and 7 stays.
            gm.mineOriNums[k - 1] -= ingots[k - 1] * Rate(k);
            Set(listTextOri[k - 1], NumberText.Thousands(gm.mineOriNums[k - 1]));
            Set(listTextMade[k - 1], NumberText.Thousands(gm.mineMadeNums[k - 1]));
            Set(listTextMelting[k - 1], "+0");
        }
        gm.SumOriMine();
        main5?.SetTotalMinesNum();
        Prepare(MineActions.SmeltAll, "1");
        SendPrepared();
    }

    /// <summary>Makes one good of kind <paramref name="iType"/> from 100 ingots and 2 medals.</summary>
    public void ClickListBtnMakeSource(int iType)
    {
        if (iType < 1 || iType > 6) return;
        gm.EffectSoundPlay("MakeMine");
        int g = gm.mineMadeNums[iType - 1];
        var held = gm.GetResourceNum();
        int m = held.GetValueOrDefault(make2Resouce[iType - 1]);
        // Ingots are checked before medals, so a player short of both sees only the ingot message.
        if (g < 100)
        {
            string name = gm.dicResourceName.GetValueOrDefault(make1Resouce[iType - 1], "");
            // The Korean subject particle depends on the last sound of the name, hence a different
            // ending for kind 1.
            gm.PopupAlert(1, name + (iType == 1 ? "가 부족합니다." : "이 부족합니다."));
            return;
        }
        if (m < 2)
        {
            gm.PopupAlert(1, gm.dicResourceName.GetValueOrDefault(make2Resouce[iType - 1], "") + "이 부족합니다.");
            return;
        }
        // The kind is told by position: kind 4 sends 0, 0, 0, 1, 0, 0. Ingots and medals are not
        // deducted here.
        var d = Prepare(MineActions.Make, "0");
        switch (iType)
        {
            case 1: d.opt1 = "1"; break;
            case 2: d.opt2 = "1"; break;
            case 3: d.opt3 = "1"; break;
            case 4: d.opt4 = "1"; break;
            case 5: d.opt5 = "1"; break;
            case 6: d.opt6 = "1"; break;
        }
        SendPrepared();
    }

    /// <summary>The seven-day package was bought: both buffs run.</summary>
    public void GetSevenDayBuffs()
    {
        // Does what the two buff replies do, but leaves the advert cool-downs alone. Both end
        // dates in gm.userInfo must be set beforehand.
        bCheckItem1 = true;
        Set(time_1, gm.GetStringFromSecToDay(RemainSeconds(gm.userInfo.addMineAmountDate)));
        DoubleDigAmounts();
        bCheckItem2 = true;
        Set(time_2, gm.GetStringFromSecToDay(RemainSeconds(gm.userInfo.addMineSpeedDate)));
        gm.fDigSpeed = 0.5f;
        main5?.ChangeMineGetSpeed();
        main5?.CheckBuffIcons();
        RestartCoolTime();
    }
}
