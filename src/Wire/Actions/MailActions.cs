namespace Wire;

/// <summary>The action codes of <c>SetBoardAction</c> on the mail board: what the game sends and the server answers.</summary>
public static class MailActions
{
    public const string DeleteOne = "2", ReceiveOne = "4", ReceiveAll = "5", DeleteReceived = "6";
}
