namespace Game.Core;

public partial class GameManager
{
    /// <summary>
    /// Keeps the puzzle of the player's current round from the server's document. A document that does
    /// not read leaves an empty puzzle, which the crossword refuses when it starts.
    /// </summary>
    public void GetCrossWordData(string sData)
    {
        var seq = userInfo.userMainTowerCrossWordLevel;
        var data = CrossWordReader.Read(sData, seq, out var error);
        if (data == null) Debug.LogWarning("crossword: " + error);
        crossData = data ?? new CrossWordData { seq = seq };
    }
}
