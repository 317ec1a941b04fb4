namespace Game.Scenes;

public static partial class PopupLayers
{
    static partial void AddApplicationPopups(GameObject rankPop, GameObject purchasePop) =>
        ApplicationPopups.Build(rankPop, purchasePop);
}

/// <summary>
/// The application's popups of the main scene. Later siblings lie above earlier ones: the transfer popups
/// and the promotion form open over the options popup, and the news article over the mail popup that
/// opens it (which lies on "RankPop", below "PurchasePop").
/// </summary>
public static class ApplicationPopups
{
    public static void Build(GameObject rankPop, GameObject purchasePop)
    {
        PopReview.Build(rankPop);
        var option = PopOption.Build(rankPop);
        option.Opens(PopOptionSave.Build(rankPop), PopOptionLoad.Build(rankPop), PopSnsEvent.Build(rankPop), PopSupportMail.Build(rankPop));

        PopNews.Build(purchasePop);
        PopEventShow.Build(purchasePop);
        PopGameQuit.Build(purchasePop);
    }
}
