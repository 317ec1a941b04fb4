namespace Game.Tower;

/// <summary>Prepares the endless tower's requests in the shared request record.</summary>
public static class TowerRequests
{
    public const string Api = "SetInfiniteTowerActionController";

    /// <summary>Writes a tower action into the shared record, with the kept tower secure code.</summary>
    public static void Prepare(GameManager gm, string action, string value, string tag)
    {
        var d = gm.callApi.Prepare(Api, tag, action);
        d.value = value;
        d.secureCode = gm.sSecureCodeTower;
    }

    /// <summary>Prepares a tower action and sends it at once.</summary>
    public static void Send(GameManager gm, string action, string value, string tag)
    {
        Prepare(gm, action, value, tag);
        gm.GmCallApi();
    }

    /// <summary>
    /// Writes a server update into the shared record. The fifth and sixth values are left as they are: the
    /// server reads neither for these actions.
    /// </summary>
    public static void PrepareServerUpdate(GameManager gm, string action, string value1, string tag)
    {
        gm.callApi.PrepareServerUpdate(action, value1, tag);
    }
}
