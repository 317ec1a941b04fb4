namespace Game.Mail;

/// <summary>The action codes of <c>SetBoardAction</c> on the mail board, as the server reads them.</summary>
public static class MailActions
{
    public const string DeleteOne = "2", ReceiveOne = "4", ReceiveAll = "5", DeleteReceived = "6";
}
