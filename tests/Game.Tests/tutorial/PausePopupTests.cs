using Engine;
using Game.Core;
using Game.Tests.MainScreen;

namespace Game.Tests.Tutorial;

/// <summary>The battle pause popup: it resumes or gives up only the two battles it knows by their object names.</summary>
public class PausePopupTests
{
    private const string Pause = "Popup/PopPause";

    private sealed class RecordingBattle : Component
    {
        public float fFastNum = 4;
        public readonly List<string> exits = new();
        public void GamePauseReturnExit(string sWhere) => exits.Add(sWhere);
    }

    private static RecordingBattle OpenOn(MainSceneFixture f, string hostName)
    {
        var battle = new GameObject(hostName).AddComponent<RecordingBattle>();
        Time.timeScale = 0;
        f.Gm.PopupPause(battle.gameObject);
        f.Game.Frame();
        Assert.True(f.Shown(Pause));
        return battle;
    }

    [Theory]
    [InlineData("Combat1Game", true)]
    [InlineData("BattleMaraton", true)]
    [InlineData("SomeOtherPanel", false)]
    public void Close_resumes_a_known_battle_at_its_own_speed(string host, bool known)
    {
        using var f = new MainSceneFixture();
        OpenOn(f, host);
        f.TakeButtonSounds();

        f.Game.Click(Pause + "/Bg/BtnClose");

        Assert.Equal(known ? 4f : 0f, Time.timeScale);
        Assert.False(f.Shown(Pause));
        Assert.Equal(1, f.TakeButtonSounds());
    }

    [Theory]
    [InlineData("Combat1Game", true)]
    [InlineData("BattleMaraton", true)]
    [InlineData("SomeOtherPanel", false)]
    public void Exit_gives_a_known_battle_up_with_the_pause_tag(string host, bool known)
    {
        using var f = new MainSceneFixture();
        var battle = OpenOn(f, host);

        f.Game.Click(Pause + "/Bg/BtnExit");

        Assert.Equal(known ? new[] { "Pause_Top" } : Array.Empty<string>(), battle.exits);
        Assert.False(f.Shown(Pause));
    }
}
