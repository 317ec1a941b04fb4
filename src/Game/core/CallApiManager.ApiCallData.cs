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
    }
}
