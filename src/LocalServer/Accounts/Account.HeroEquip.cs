namespace LocalServer.Accounts;

public sealed partial class Account
{
    /// <summary>When the player last refreshed the equipment shop by watching an advert (server clock text); empty for never.</summary>
    public string ShopAdvertAt { get; set; } = "";
}
