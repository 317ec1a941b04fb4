namespace Game.Core;

// The request record stays with the request frame; the reply records are the wire contract's, in src/Wire.
public partial class CallApiManager
{
    /// <summary>
    /// The request a screen fills before it starts a request: the API name, the body values and the
    /// caller tag. Every value is text (numbers as decimal digits); a field a body carries bare must hold
    /// an integer, anything else goes out as 0. The routine sends and routes a <see cref="Clone"/> taken
    /// at send time, so the shared record may be refilled while a request is in flight.
    /// </summary>
    public class ApiCallData
    {
        public string apiType = ""; // the API name: the address ends with it and it picks the body and the reply handling
        public string actionType = ""; // the action code of most APIs; it also steers the reply handling
        public string charSeq = "";
        public string itemCode = "";
        public string itemSeq = "";
        public string charItemSeq = "";
        public string bonusCode = ""; // never sent: the mine body takes the kept mine bonus instead
        public string opt1 = "";
        public string opt2 = "";
        public string opt3 = "";
        public string opt4 = "";
        public string opt5 = "";
        public string opt6 = "";
        public string combatData = "";
        public string pageNum = "";
        public string pageSize = "";
        public string skillCode = "";
        public string charType = "";
        public string value = "";
        public string type = "";
        public string senderName = ""; // never sent: the caller tag that routes the reply
        public string box = "";
        public string listType = "";
        public string targetUserSeq = "";
        public string winLose = "";
        public string slavetype = "";
        public string value1 = "";
        public string value2 = "";
        public string value3 = "";
        public string value4 = "";
        public string value5 = "";
        public string value6 = "";
        public string slaveCount = ""; // never sent: read when the prisoner battle result comes back
        public string gameCode = "";
        public string position = "";
        public string level = "";
        public string itemGrade = "";
        public string itemRolePart = "";
        public string scrollSeq = "";
        public string itemOption = "";
        public string itemSkill = "";
        public string itemName = "";
        public string itemContent = "";
        public string itemDropCount = "";
        public string secureCode = ""; // never sent: the tower body takes the kept tower secure code instead
        public string raidType = "";
        public string raidAttackType = "";
        public string raidStatus = "";
        public string raidSeq = "";
        public string reward = ""; // sent only by the bonus bird's own routine
        public string runeCode = "";
        public string boardType = "";
        public string seq = "";
        public string title = "";
        public string tempPassword = "";
        public string tournamentType = "";
        public string tournamentStatus = "";
        public string tournamentSeq = "";
        public string row = "";
        public string column = "";
        public string url = "";
        public string comment = "";
        public string email = "";
        public string charAttackType = "";
        public string currentAttackType = "";

        /// <summary>The sent copy: every field, independent of this record from now on.</summary>
        public ApiCallData Clone() => (ApiCallData)MemberwiseClone();

        /// <summary>
        /// Takes every field of <paramref name="other"/> into this record, which stays the same object (the
        /// shared record screens fill). A new field goes here too; a test holds every field to it.
        /// </summary>
        public void CopyFrom(ApiCallData other)
        {
            (apiType, actionType, charSeq, itemCode, itemSeq) =
                (other.apiType, other.actionType, other.charSeq, other.itemCode, other.itemSeq);
            (charItemSeq, bonusCode, opt1, opt2, opt3) =
                (other.charItemSeq, other.bonusCode, other.opt1, other.opt2, other.opt3);
            (opt4, opt5, opt6, combatData, pageNum) =
                (other.opt4, other.opt5, other.opt6, other.combatData, other.pageNum);
            (pageSize, skillCode, charType, value, type) =
                (other.pageSize, other.skillCode, other.charType, other.value, other.type);
            (senderName, box, listType, targetUserSeq, winLose) =
                (other.senderName, other.box, other.listType, other.targetUserSeq, other.winLose);
            (slavetype, value1, value2, value3, value4) =
                (other.slavetype, other.value1, other.value2, other.value3, other.value4);
            (value5, value6, slaveCount, gameCode, position) =
                (other.value5, other.value6, other.slaveCount, other.gameCode, other.position);
            (level, itemGrade, itemRolePart, scrollSeq, itemOption) =
                (other.level, other.itemGrade, other.itemRolePart, other.scrollSeq, other.itemOption);
            (itemSkill, itemName, itemContent, itemDropCount, secureCode) =
                (other.itemSkill, other.itemName, other.itemContent, other.itemDropCount, other.secureCode);
            (raidType, raidAttackType, raidStatus, raidSeq, reward) =
                (other.raidType, other.raidAttackType, other.raidStatus, other.raidSeq, other.reward);
            (runeCode, boardType, seq, title, tempPassword) =
                (other.runeCode, other.boardType, other.seq, other.title, other.tempPassword);
            (tournamentType, tournamentStatus, tournamentSeq, row, column) =
                (other.tournamentType, other.tournamentStatus, other.tournamentSeq, other.row, other.column);
            (url, comment, email, charAttackType, currentAttackType) =
                (other.url, other.comment, other.email, other.charAttackType, other.currentAttackType);
        }
    }
}
