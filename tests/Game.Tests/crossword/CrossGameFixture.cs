using Engine;
using Engine.Hosting;
using Game.Core;
using Game.CrossWord;

namespace Game.Tests.CrossWord;

/// <summary>
/// The crossword scene on a headless host with the persistent core, a puzzle already kept and a clock the
/// test moves. No server runs: requests are dropped, and replies are handed to the core by the test.
/// </summary>
internal sealed class CrossGameFixture : IDisposable
{
    private readonly OfflineGame boot;
    private readonly RecordingAudio audio;

    public HeadlessHost Game { get; }
    public EngineHost Host => Game.Engine;
    public GameManager Gm { get; }
    public DateTime Now = new(2024, 5, 17, 23, 50, 0);

    /// <summary>Column word "사과" and row word "사자" from (0,0), column word "자두" from (1,0).</summary>
    public static GameManager.CrossWordData Puzzle() => new()
    {
        seq = "3",
        puzzle = "1_1_0_0,2__1_0",
        col = [["빨간 과일", "사과"], ["보라색 과일", "자두"]],
        row = [["동물의 왕", "사자"]],
    };

    public CrossGameFixture(GameManager.CrossWordData? puzzle = null, string gems = "10")
    {
        boot = new OfflineGame("crossgame", 3, _ => Now, recordAudio: true, stopStartUp: false);
        var host = boot.Host;
        Game = boot.Game;
        Gm = boot.Gm;
        audio = boot.Audio!;
        DropRequests();
        Gm.iMenu = 1;
        Gm.userInfo.userMainTowerCrossWordLevel = "3";
        Gm.userInfo.gemPoint = gems;
        Gm.crossData = puzzle ?? Puzzle();
        Load();
    }

    public void Load()
    {
        Host.MakeCurrent();
        Host.Scenes.LoadScene(CrossGame.SceneName);
        Game.Frame();
        DropRequests();
        audio.Played.Clear();
    }

    public void DropRequests()
    {
        Gm.callApi.StopAllCoroutines();
        Gm.callApi.CancelInvoke();
        Gm.PopupAlert(2, "0");
    }

    public CrossGame Cross => Game.Require("Canvas/CrossGame").GetComponent<CrossGame>()!;

    public int TakeSounds(string name)
    {
        var n = audio.Played.Count(c => c == name);
        audio.Played.RemoveAll(c => c == name);
        return n;
    }

    /// <summary>Taps the free choice that shows the syllable.</summary>
    public void Tap(string syllable)
    {
        var c = Cross;
        c.ClickBogi(Array.FindIndex(c.board.aBogi, b => b.txt == syllable && !b.bSel));
    }

    public void Dispose()
    {
        boot.Dispose();
    }
}
