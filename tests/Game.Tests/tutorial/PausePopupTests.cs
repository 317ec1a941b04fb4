using Engine;
using Game.Core;
using Game.Tests.MainScreen;

namespace Game.Tests.Tutorial;

/// <summary>
/// The battle pause popup: it resumes or gives up the battle that opened it when that battle is a pause host,
/// whatever its object is named; any other host only sees the popup close.
/// </summary>
public class PausePopupTests
{
    private const string Pause = "Popup/PopPause";

    private sealed class RecordingBattle : Component, IPauseHost
    {
        public float fFastNum = 4;
        public readonly List<string> exits = new();
        public float ResumeSpeed => fFastNum;
        public void GamePauseReturnExit(string sWhere) => exits.Add(sWhere);
    }

    /// <summary>A panel shaped like a battle (a speed and a give-up method) that is no pause host.</summary>
    private sealed class LookAlikePanel : Component
    {
        public float fFastNum = 4;
        public readonly List<string> exits = new();
        public void GamePauseReturnExit(string sWhere) => exits.Add(sWhere);
    }

    private static List<string> OpenOn(MainSceneFixture f, string hostName, bool pauseHost)
    {
        var go = new GameObject(hostName);
        var exits = pauseHost ? go.AddComponent<RecordingBattle>().exits : go.AddComponent<LookAlikePanel>().exits;
        Time.timeScale = 0;
        f.Gm.PopupPause(go);
        f.Game.Frame();
        Assert.True(f.Shown(Pause));
        return exits;
    }

    [Theory]
    [InlineData("Combat1Game", true)]
    [InlineData("BattleMaraton", true)]
    [InlineData("SomeOtherPanel", true)]
    [InlineData("Combat1Game", false)]
    [InlineData("SomeOtherPanel", false)]
    public void Close_resumes_a_pause_host_at_its_own_speed(string host, bool known)
    {
        using var f = new MainSceneFixture();
        OpenOn(f, host, known);
        f.TakeButtonSounds();

        f.Game.Click(Pause + "/Bg/BtnClose");

        Assert.Equal(known ? 4f : 0f, Time.timeScale);
        Assert.False(f.Shown(Pause));
        Assert.Equal(1, f.TakeButtonSounds());
    }

    [Theory]
    [InlineData("Combat1Game", true)]
    [InlineData("BattleMaraton", true)]
    [InlineData("SomeOtherPanel", true)]
    [InlineData("Combat1Game", false)]
    [InlineData("SomeOtherPanel", false)]
    public void Exit_gives_a_pause_host_up_with_the_pause_tag(string host, bool known)
    {
        using var f = new MainSceneFixture();
        var exits = OpenOn(f, host, known);

        f.Game.Click(Pause + "/Bg/BtnExit");

        Assert.Equal(known ? new[] { "Pause_Top" } : Array.Empty<string>(), exits);
        Assert.False(f.Shown(Pause));
    }
}
