namespace Game.Core;

public partial class CallApiManager
{
    /// <summary>
    /// The intro cartoon was closed in the start scene: a player without a first hero chooses one now,
    /// anyone else goes on with the loading requests.
    /// </summary>
    public void EndCartoonAni()
    {
        if (Prefs.GetInt("iFirstMakeChar") == 0)
        {
            ScreenHooks.Current.Role(ScreenHooks.FirstHeroChoice, gm);
            return;
        }
        gm.PopupAlert(2, "1");
        SendLoadingStep("GetUserInfo");
    }
}
