using Engine;
using Game.Hero.Team;

namespace Game.Hero;

public static partial class HeroMenuLayout
{
    static partial void BuildSkillPanel(GameObject menu) => M2Menu2Manager.Build(menu);

    static partial void BuildTeamPanel(GameObject menu) => M2Menu3Manager.Build(menu);

    static partial void BuildProfilePopups(GameObject menu) => MakeCharPop.Build(menu);
}
