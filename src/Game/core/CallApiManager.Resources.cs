namespace Game.Core;

public partial class CallApiManager
{
    /// <summary>
    /// Merges the resource block of the reply being handled, when the reply carries one as an object. The
    /// mapper fills a missing or null block with zeros, and merging those would wipe the player's gold, gems
    /// and level (and the next full block would show a false level-up).
    /// </summary>
    internal void MergeReplyResources(UserResource res)
    {
        if (ReplyHasObject("userResource")) ResetUserResourceInfo(res);
    }

    /// <summary>
    /// Writes the player's current amounts, counters, buff dates and newest chat line from a resource block
    /// into the kept player and mine records and the core's fields (every listed target, zeros included),
    /// then asks the open main-scene screens to redraw their counts.
    /// </summary>
    public void ResetUserResourceInfo(UserResource res)
    {
        var u = gm.userInfo;
        var mine = gm.mineInfo;

        gm.bLevelUp = false;
        if (GameManager.ParseInt(u.userLevel) < res.userLevel)
        {
            gm.bMyInfoChange = true;
            gm.bLevelUp = true;
        }

        gm.sGemMonthPriceDate = res.gemMonthPriceDate;
        gm.sMeatMonthpriceDate = res.meatMonthpriceDate;
        gm.sRegistOnePlusOne = res.registOnePlusOne;

        u.userLevel = Text(res.userLevel);
        u.goldPoint = Text(res.goldPoint);
        u.gemPoint = Text(res.gemPoint);
        u.meatPoint = Text(res.meatPoint);
        u.maxMeatPoint = Text(res.maxMeatPoint);
        u.itemPiece = Text(res.itemPiece);
        u.itemBox1 = Text(res.itemBox1);
        u.itemBox2 = Text(res.itemBox2);
        u.itemBox3 = Text(res.itemBox3);
        u.itemBox4 = Text(res.itemBox4);

        int[] made = [res.mineItem12, res.mineItem22, res.mineItem32, res.mineItem42, res.mineItem52, res.mineItem62];
        mine.mineItem12 = Text(made[0]);
        mine.mineItem22 = Text(made[1]);
        mine.mineItem32 = Text(made[2]);
        mine.mineItem42 = Text(made[3]);
        mine.mineItem52 = Text(made[4]);
        mine.mineItem62 = Text(made[5]);
        if (gm.mineMadeNums.Length < made.Length) gm.mineMadeNums = new int[made.Length];
        for (int i = 0; i < made.Length; i++) gm.mineMadeNums[i] = made[i];

        gm.iStagePosition = res.statgePosition;

        u.slaveChestLevel = Text(res.slaveChestLevel);
        u.slaveChestPoint = Text(res.slaveChestPoint);
        u.userExp = Text(res.userExp);
        u.skillCount = Text(res.skillCount);
        u.towerCurPosition = Text(res.towerCurPosition);
        u.towerCurLevel = Text(res.towerCurLevel);
        u.towerTryPosition = Text(res.towerTryPosition);
        u.towerTryLevel = Text(res.towerTryLevel);
        u.honorMedal = Text(res.honorMedal);
        u.conquerorMedal = Text(res.conquerorMedal);
        u.gloryMedal = Text(res.gloryMedal);
        u.dungeonKey = Text(res.dungeonKey);
        u.userMainTowerCrossWordLevel = Text(res.userMainTowerCrossWordLevel);
        u.rouletteTicket = Text(res.rouletteTicket);
        u.runeAmount = Text(res.runeAmount);
        u.mainRewardStage = Text(res.mainRewardStage);
        u.userMainTowerLevel = Text(res.userMainTowerLevel);
        u.userMainTowerCurLevel = Text(res.userMainTowerCurLevel);
        u.revivePotion = Text(res.revivePotion);

        u.gladiatorMedal = res.gladiatorMedal;
        u.addExpDate = res.addExpDate;
        u.addAttackDate = res.addAttackDate;
        u.addSpeedTwiceDate = res.addSpeedTwiceDate;
        u.addSpeedQuadDate = res.addSpeedQuadDate;
        u.addMineAmountDate = res.addMineAmountDate;
        u.addMineSpeedDate = res.addMineSpeedDate;
        u.stageJump2Date = res.stageJump2Date;
        u.stageJump4Date = res.stageJump4Date;
        u.userMainTowerCrossWordDate = res.userMainTowerCrossWordDate;
        u.rouletteDate = res.rouletteDate;
        u.raidAttackBonusDate = res.raidAttackBonusDate;
        u.raidLifeBonusDate = res.raidLifeBonusDate;
        u.raidExpBonusDate = res.raidExpBonusDate;

        u.newMailCount = res.newMailCount;
        gm.IDiceCountFull = res.diceCountFull;
        gm.iMakeItemDoneCount = res.makeItemDoneCount;
        gm.dailyQuestClearCount = res.dailyQuestClearCount;
        gm.mainQuestClearCount = res.mainQuestClearCount;
        gm.nowQuestInfo = res.questInfo;
        gm.iStage2JumpOnOff = res.stage2JumpOnOff;
        gm.listBuffDates = [.. (res.buffDates ?? "").Split('|')];

        gm.UpdateChatData(res.messageSeq, res.message, res.messageSender);

        if (SceneManager.GetActiveScene().name == "MainGame") RefreshResourceScreens();
    }

    /// <summary>The counts the main scene shows: the top bar always, then whatever the open menu and tab draw (each registered by its subsystem).</summary>
    private void RefreshResourceScreens()
    {
        ScreenHooks.Current.ResourcesChanged(gm);
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
