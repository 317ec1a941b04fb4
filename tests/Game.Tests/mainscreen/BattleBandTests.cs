using Engine;
using Engine.UI;
using Game.Battle;

namespace Game.Tests.MainScreen;

/// <summary>The stage battle behind the menus: what each menu leaves of it in view.</summary>
public class BattleBandTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    public void The_battle_field_is_drawn_whole_above_the_open_menu_or_not_at_all(int menu, bool drawn)
    {
        using var f = new MainSceneFixture();
        if (menu != f.Gm.iMenu) f.Bottom.ChangeMenu(menu);
        f.DropRequests();
        f.Game.Frames(2);
        var chars = f.Require("TopGame/Chars");
        var shown = chars.GetComponent<CanvasGroup>() is not { } g || g.alpha > 0;
        Assert.Equal(drawn, shown);
        if (!shown) return;
        // Wholly between the quest tracker's row and the tip line above the resource bar.
        var field = chars.transform.WorldBounds();
        var tip = f.Require("MainCon/TopMenu/ChatBg").transform.WorldBounds();
        var tracker = f.Require("MainCon/TopMenu/NowQuest").transform.WorldBounds();
        Assert.True(field.yMin >= tip.center.Y - 0.5f, $"the field reaches down to {field.yMin}, the tip line is at {tip.center.Y}");
        Assert.True(field.yMax <= tracker.yMin + 0.5f, $"the field reaches up to {field.yMax}, the tracker starts at {tracker.yMin}");
        // Over the whole panel it keeps its size.
        Assert.Equal(TopGame.FieldScale, chars.transform.localScale.X, 3);
    }
}

/// <summary>The endless tower's floor line at the top of the battle panel, against the top bar's rows laid over it.</summary>
public class TowerLineTests
{
    [Theory]
    [InlineData("TopGame/Stage/GageBg", "MainCon/TopMenu/NowQuest")]
    [InlineData("TopGame/Stage/Title2", "MainCon/TopMenu/NowQuest")]
    [InlineData("TopGame/Stage/Title3", "MainCon/TopMenu/NowQuest")]
    [InlineData("TopGame/Stage/GageBg", "TopGame/Stage/Title2")]
    [InlineData("TopGame/Stage/GageBg", "TopGame/Stage/Title3")]
    [InlineData("TopGame/Stage/Text", "TopGame/Stage/Title2")]
    public void The_floor_lines_parts_keep_clear_of_each_other_and_of_the_quest_banner(string a, string b)
    {
        using var f = new MainSceneFixture();
        f.Game.Frame();
        var ra = f.Require(a).transform.WorldBounds();
        var rb = f.Require(b).transform.WorldBounds();
        // Two units apart at least, so that neither seems to run under the other.
        var gap = MathF.Max(ra.yMin - rb.yMax, rb.yMin - ra.yMax);
        var apartSideways = ra.xMax <= rb.xMin || rb.xMax <= ra.xMin;
        Assert.True(apartSideways || gap >= 2, $"{a} {ra} and {b} {rb} are {gap:0.#} apart");
    }
}
