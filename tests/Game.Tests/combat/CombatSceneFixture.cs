using System.Collections;
using Engine;
using Engine.Hosting;
using Game.Combat;
using Game.Core;

namespace Game.Tests.Combat;

/// <summary>
/// The battle scene "Battle1" on a headless host, with the persistent core of the start scene and no server:
/// the scene's requests are recorded (a copy of the shared record as it was sent) instead of being sent.
/// Both teams are empty unless a test fills them, so a battle ends at its first step.
/// </summary>
internal sealed class CombatSceneFixture : IDisposable
{
    private readonly OfflineGame boot;
    private readonly RecordingAudio audio;

    public HeadlessHost Game { get; }
    public EngineHost Host => Game.Engine;
    public GameManager Gm { get; }
    public Combat1Game Scene { get; private set; } = null!;
    public List<CallApiManager.ApiCallData> Sent { get; } = [];

    public CombatSceneFixture(int menu, int subMenu, Action<GameManager>? prepare = null)
    {
        boot = new OfflineGame("combat", 3, OfflineGame.FixedClock(new DateTime(2024, 5, 17, 12, 0, 0)), recordAudio: true, stopStartUp: true);
        var host = boot.Host;
        Game = boot.Game;
        Gm = boot.Gm;
        audio = boot.Audio!;

        Gm.iMenu = menu;
        Gm.iSubMenu = subMenu;
        Gm.userInfo.userLevel = "12";
        Gm.userInfo.combatLadderPoint = "100";
        Gm.userInfoT = new UserInfoTarget { nickname = "상대", userLevel = "15", combatLadderPoint = "100" };
        Gm.partyHeroList.Clear();
        Gm.partyHeroListT = [];
        prepare?.Invoke(Gm);

        host.Scenes.LoadScene(Combat1Game.SceneName);
        Scene = Game.Require(Combat1Game.ObjectName).GetComponent<Combat1Game>()!;
        Scene.requestRoutine = Record;
        Game.Frame();
        audio.Played.Clear();
    }

    private IEnumerator Record()
    {
        Sent.Add(Gm.callApi.apiCallData.Clone());
        yield break;
    }

    /// <summary>Runs the scene until it has sent its report (the intro, the slide-in and the first step take a few seconds).</summary>
    public CallApiManager.ApiCallData RunToReport()
    {
        Assert.True(Game.RunUntil(() => Sent.Count > 0, 30));
        return Sent[^1];
    }

    public int TakeSounds(string name)
    {
        var n = audio.Played.Count(c => c == name);
        audio.Played.RemoveAll(c => c == name);
        return n;
    }

    public bool Shown(string path) => Game.IsShown(Combat1Game.ObjectName + "/" + path);

    public string Label(string path) => Game.ReadLabel(Combat1Game.ObjectName + "/" + path);

    public void Dispose()
    {
        Time.timeScale = 1;
        boot.Dispose();
    }
}
