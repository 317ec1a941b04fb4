/*
 * Holds one player's counters, heroes and dates as plain settable values with no checks of its
 * own, so limits are up to the code that changes them. ResourceBlock.From copies resources out of
 * it for the player himself, and PlayerProfile.Build reads a part of it to show him to others. The
 * property names are also the keys of the saved JSON, so renaming one leaves the value saved under
 * the old key unread. Text fields start empty rather than null.
 */
using System.Text.Json.Serialization;

namespace LocalServer.Accounts;

/// <summary>
/// The player's record as the server keeps it: the keys and order of the reply <c>UserInfoClass</c>, with
/// the counters as numbers for the rules' arithmetic (saved, like the reply, as decimal text). The reply is
/// filled from it by <see cref="LocalServer.Api.KeptRecords"/>.
/// </summary>
[JsonNumberHandling(JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.WriteAsString)]
public sealed class PlayerRecord
{
    /// <summary>
    /// PlayerProfile.Build matches items and skills to these heroes by charSeq, so what belongs to
    /// a hero missing here is left out of the profile.
    /// </summary>
    public List<CharInfoData> characterInfoList { get; set; } = [];
    /// <summary>
    /// Strict overrides the handling set on the class: this value is saved as a bare 0, not "0",
    /// and quoted text is refused on reading.
    /// </summary>
    [JsonNumberHandling(JsonNumberHandling.Strict)]
    public int result { get; set; }
    [JsonNumberHandling(JsonNumberHandling.Strict)]
    public int umulSlotAmount { get; set; }
    /// <summary>
    /// ResourceBlock sends this number as it stands and does not count the mail, so it has to be
    /// kept in step with the mailbox.
    /// </summary>
    [JsonNumberHandling(JsonNumberHandling.Strict)]
    public int newMailCount { get; set; }
    public int userSeq { get; set; }
    public string nickname { get; set; } = "";
    public int mainEventStatus { get; set; }
    public int glassCount { get; set; }
    public int userExp { get; set; }
    public int userLevel { get; set; }
    public int meatPoint { get; set; }
    public int meatMaxPoint { get; set; }
    public int goldPoint { get; set; }
    public int gemPoint { get; set; }
    public int movieViewTotal { get; set; }
    public int revivePotion { get; set; }
    /// <summary>
    /// The profile joins this and the next two totals as epic, legendary, uniq, not in the order
    /// declared: uniq 3, epic 2 and legendary 1 give "2|1|3".
    /// </summary>
    public int uniqItemTotal { get; set; }
    public int epicItemTotal { get; set; }
    public int legendaryItemTotal { get; set; }
    public int skillOpenCount { get; set; }
    public int dungeonCurLevel { get; set; }
    public int dungeonTotalClear { get; set; }
    public int dungeonTotalLevel { get; set; }
    public int dungeonItem1 { get; set; }
    public int dungeonItem2 { get; set; }
    public int dungeonItem3 { get; set; }
    public int dungeonItem4 { get; set; }
    public int dungeonPotion1 { get; set; }
    public int dungeonKey { get; set; }
    public int towerTotalLevel { get; set; }
    public int towerCurPosition { get; set; }
    public int towerCurLevel { get; set; }
    public int towerTotalClear { get; set; }
    public int towerTryPosition { get; set; }
    public int towerTryLevel { get; set; }
    /// <summary>
    /// ResourceBlock does not read this counter: its charCount is the length of characterInfoList.
    /// </summary>
    public int charCount { get; set; }
    public int slaveChestPoint { get; set; }
    public int slaveChestLevel { get; set; }
    /// <summary>
    /// Sent twice in a profile: as its own field and as the first figure of etcInfo.
    /// </summary>
    public int slaveTotalWin { get; set; }
    public int slaveTotalLose { get; set; }
    public string slaveListResetTime { get; set; } = "";
    public int combatTotalClear { get; set; }
    public int combatTotalWin { get; set; }
    public int combatTotalLose { get; set; }
    public string combatListResetTime { get; set; } = "";
    public int combatLadderPoint { get; set; }
    public int itemPiece { get; set; }
    public int itemBox1 { get; set; }
    public int itemBox2 { get; set; }
    public int itemBox3 { get; set; }
    public int itemBox4 { get; set; }
    public int userMainTowerLevel { get; set; }
    public int userMainTowerCurLevel { get; set; }
    public int representChar { get; set; }
    public int skillCount { get; set; }
    public int honorMedal { get; set; }
    public int conquerorMedal { get; set; }
    public int gloryMedal { get; set; }
    public string addExpDate { get; set; } = "";
    public string addAttackDate { get; set; } = "";
    public string addSpeedTwiceDate { get; set; } = "";
    public string addSpeedQuadDate { get; set; } = "";
    public int userMainTowerCrossWordLevel { get; set; }
    public string userMainTowerCrossWordDate { get; set; } = "";
    public string rouletteDate { get; set; } = "";
    public int rouletteTicket { get; set; }
    public string addMineAmountDate { get; set; } = "";
    public string addMineSpeedDate { get; set; } = "";
    public int runeAmount { get; set; }
    public string stageJump2Date { get; set; } = "";
    public string stageJump4Date { get; set; } = "";
    public string buffDates { get; set; } = "";
    public string raidAttackBonusDate { get; set; } = "";
    public string raidLifeBonusDate { get; set; } = "";
    public string raidExpBonusDate { get; set; } = "";
    public int mainRewardStage { get; set; }
    /// <summary>
    /// Kept apart from meatMaxPoint: ResourceBlock sends both under their own names, so setting one
    /// leaves the other as it was.
    /// </summary>
    public int maxMeatPoint { get; set; }
    public string commonData { get; set; } = "";
    public int nicknameChangeCount { get; set; }
    public int gladiatorMedal { get; set; }
}
