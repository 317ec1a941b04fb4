namespace Game.MainScreen;

/// <summary>The main screen's top bar and chat line, the stage map's own marker, and the help popup, as the core's moments reach them.</summary>
internal static class MainScreenHooks
{
    internal static void Register(ScreenHooks hooks)
    {
        hooks.OnResourcesChanged(_ => ScreenCalls.Send("MainCon", nameof(MainCon.ChangeAllHaveNum)));
        hooks.OnResourcesChanged(_ => ScreenCalls.Send(Main11.PanelPath, nameof(Main11.FollowLevel)));
        hooks.OnRole(ScreenHooks.ChatChanged, (_, _) => ScreenCalls.Send("MainCon", nameof(MainCon.UpdateChatText)));
        hooks.OnRole(ScreenHooks.Help, (_, shown) => ScreenCalls.SetShown("RankPop/PopupGameHelp", shown));
    }
}
