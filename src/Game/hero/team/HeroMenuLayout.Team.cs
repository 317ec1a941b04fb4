using Engine;
using Game.Hero.Team;

namespace Game.Hero;

public static partial class HeroMenuLayout
{
    static partial void BuildSkillPanel(GameObject menu) => M2Menu2Manager.Build(menu);

    static partial void BuildTeamPanel(GameObject menu) => M2Menu3Manager.Build(menu);

    static partial void BuildProfilePanel(GameObject menu) => M2Menu4Manager.Build(menu);

    static partial void BuildProfilePopups(GameObject menu)
    {
        MakeCharPop.Build(menu);
        NamePopupLayout.Build<PopChangeNick>(menu, "PopChangeNick", "닉네임 변경");
        NamePopupLayout.Build<PopChangeNickChar>(menu, "PopChangeNickChar", "영웅 이름 변경");
    }
}
