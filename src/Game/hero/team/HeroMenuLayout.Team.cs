/*
 * Connects the hero menu's build steps to the tab classes of the team namespace, storing the built
 * tabs in parts.Panels under indexes 1 to 3. BuildProfilePopups then builds the hero purchase and
 * rename popups and links two of them with their tabs in both directions. It reads Panels[2] and
 * Panels[3], so the tab steps have to run first; a panel that is still null leaves its link unset
 * instead of failing.
 */
using Game.Hero.Team;

namespace Game.Hero;

public static partial class HeroMenuLayout
{
    static partial void BuildSkillPanel(GameObject menu, HeroMenuParts parts) => parts.Panels[1] = M2Menu2Manager.Build(menu);

    static partial void BuildTeamPanel(GameObject menu, HeroMenuParts parts) => parts.Panels[2] = M2Menu3Manager.Build(menu);

    static partial void BuildProfilePanel(GameObject menu, HeroMenuParts parts) => parts.Panels[3] = M2Menu4Manager.Build(menu);

    static partial void BuildProfilePopups(GameObject menu, HeroMenuParts parts)
    {
        var team = parts.Panels[2]?.GetComponent<M2Menu3Manager>();
        var purchase = MakeCharPop.Build(menu);
        purchase.teamTab = team;
        if (team != null) team.heroPurchase = purchase.gameObject;
        var profile = parts.Panels[3]?.GetComponent<M2Menu4Manager>();
        var nickname = NamePopupLayout.Build<PopChangeNick>(menu, "PopChangeNick", "닉네임 변경");
        nickname.profileTab = profile;
        if (profile != null) profile.popupNickChange = nickname.gameObject;
        parts.HeroRename = NamePopupLayout.Build<PopChangeNickChar>(menu, "PopChangeNickChar", "영웅 이름 변경").gameObject;
    }
}
