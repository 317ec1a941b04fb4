/*
 * Flattens an account's player record, mine and state into one new UserResource, adding the quest
 * counts that QuestBook works out. The figures are those held at the moment of the call, so
 * changes to the account must be made before From runs if the reply is to show them. A new
 * resource has to be added to the initializer by hand, or it goes out with its default value.
 */
namespace LocalServer.Accounts;

/// <summary>Builds the whole resource block of an account: the client overwrites every field from it.</summary>
public static class ResourceBlock
{
    /// <summary>
    /// The account's Player, Mine and State must be set, since their fields are read without a null
    /// check. The version in the block is whatever the caller passes as appVersion; nothing of it
    /// comes from the account.
    /// </summary>
    public static UserResource From(Account account, string appVersion)
    {
        var p = account.Player;
        // Only the second figure of each mine pair, mineItem12 to mineItem62, goes into the block;
        // the first figures, the mine's level and its amount are left out.
        var m = account.Mine;
        // Supplies what the player record has no field for, such as the message and its sender,
        // the dice and crafting counts and the month dates.
        var s = account.State;
        // The quest counts are worked out now (without touching the account), so that the top bar's tracker
        // counts what the quest lists count.
        var quests = QuestBook.Counts(account);
        // Fields are copied under the same name, with a few exceptions. The charCount is taken
        // from the hero list, so a player with 3 heroes gets 3 whatever p.charCount holds. The
        // three quest figures come from the one count made above, so they agree with each other.
        // Dates are passed on as the text they are kept in, empty ones included, without being
        // compared with the current time.
        return new UserResource
        {
            questInfo = quests.current,
            meatPoint = p.meatPoint,
            meatMaxPoint = p.meatMaxPoint,
            maxMeatPoint = p.maxMeatPoint,
            goldPoint = p.goldPoint,
            gemPoint = p.gemPoint,
            itemPiece = p.itemPiece,
            dungeonKey = p.dungeonKey,
            charCount = p.characterInfoList.Count,
            itemBox1 = p.itemBox1,
            itemBox2 = p.itemBox2,
            itemBox3 = p.itemBox3,
            itemBox4 = p.itemBox4,
            revivePotion = p.revivePotion,
            stage2JumpOnOff = s.stage2JumpOnOff,
            mineItem12 = m.mineItem12,
            mineItem22 = m.mineItem22,
            mineItem32 = m.mineItem32,
            mineItem42 = m.mineItem42,
            mineItem52 = m.mineItem52,
            mineItem62 = m.mineItem62,
            mainRewardStage = p.mainRewardStage,
            newMailCount = p.newMailCount,
            messageSeq = s.messageSeq,
            dailyQuestClearCount = quests.daily,
            mainQuestClearCount = quests.main,
            towerCurPosition = p.towerCurPosition,
            towerCurLevel = p.towerCurLevel,
            towerTryPosition = p.towerTryPosition,
            towerTryLevel = p.towerTryLevel,
            userMainTowerCrossWordLevel = p.userMainTowerCrossWordLevel,
            rouletteTicket = p.rouletteTicket,
            runeAmount = p.runeAmount,
            diceCountFull = s.diceCountFull,
            makeItemDoneCount = s.makeItemDoneCount,
            slaveChestLevel = p.slaveChestLevel,
            slaveChestPoint = p.slaveChestPoint,
            userMainTowerCurLevel = p.userMainTowerCurLevel,
            userMainTowerLevel = p.userMainTowerLevel,
            userExp = p.userExp,
            userLevel = p.userLevel,
            skillCount = p.skillCount,
            honorMedal = p.honorMedal,
            conquerorMedal = p.conquerorMedal,
            gloryMedal = p.gloryMedal,
            statgePosition = s.statgePosition,
            addExpDate = p.addExpDate,
            addAttackDate = p.addAttackDate,
            addSpeedTwiceDate = p.addSpeedTwiceDate,
            addSpeedQuadDate = p.addSpeedQuadDate,
            addMineAmountDate = p.addMineAmountDate,
            addMineSpeedDate = p.addMineSpeedDate,
            userMainTowerCrossWordDate = p.userMainTowerCrossWordDate,
            rouletteDate = p.rouletteDate,
            version = appVersion,
            gladiatorMedal = Text(p.gladiatorMedal),
            raidAttackBonusDate = p.raidAttackBonusDate,
            raidLifeBonusDate = p.raidLifeBonusDate,
            raidExpBonusDate = p.raidExpBonusDate,
            message = s.message,
            messageSender = s.messageSender,
            commonData = p.commonData,
            nicknameChangeCount = Text(p.nicknameChangeCount),
            stageJump2Date = p.stageJump2Date,
            stageJump4Date = p.stageJump4Date,
            buffDates = p.buffDates,
            gemMonthPriceDate = s.gemMonthPriceDate,
            meatMonthpriceDate = s.meatMonthpriceDate,
            registOnePlusOne = s.registOnePlusOne,
        };
    }

    /// <summary>
    /// Needed for gladiatorMedal and nicknameChangeCount, which are numbers in the record but text
    /// in the block. It goes through PlayerProgress.Text, as PlayerProfile does, so both replies
    /// write numbers in the same form.
    /// </summary>
    private static string Text(int value) => PlayerProgress.Text(value);
}
