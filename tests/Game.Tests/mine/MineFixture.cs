using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game.Core;
using Game.Mine;

namespace Game.Tests.Mine;

/// <summary>
/// The main scene on a headless host with the mine's records set, a device clock that runs with the engine's
/// clock and can be moved on (time away), and no server: a report the mine sends is read from its record and
/// answered by the test.
/// </summary>
internal sealed class MineFixture : IDisposable
{
    private readonly OfflineGame boot;
    private readonly RecordingAudio audio;
    private TimeSpan shift;

    public static readonly DateTime Start = new(2024, 5, 17, 12, 0, 0);

    public HeadlessHost Game { get; }
    public EngineHost Host => Game.Engine;
    public GameManager Gm { get; }

    public MineFixture(Action<GameManager>? prepare = null, int seed = 11)
    {
        boot = new OfflineGame("mine", seed, made => Start + shift + TimeSpan.FromSeconds(made?.Clock.unscaledTime ?? 0), recordAudio: true, stopStartUp: true);
        var host = boot.Host;
        Game = boot.Game;
        Gm = boot.Gm;
        audio = boot.Audio!;

        Gm.iMenu = 0;
        Gm.userInfo.userLevel = "12";
        Gm.userInfo.goldPoint = "1000";
        Gm.userInfo.gemPoint = "500";
        Gm.userInfo.itemBox2 = "1";
        Gm.iStagePosition = 1;
        Gm.userInfo.userMainTowerCurLevel = "12";
        Gm.smallReward = ["1", "100"];
        Gm.mineInfo.mineAmount = "1";
        Gm.mineInfo.mineItemFind = "1";
        Gm.iMineBoxAmount = 2000;
        Gm.mineOriNums = [10, 0, 0, 0, 0, 0];
        Gm.mineMadeNums = new int[6];
        Gm.SumOriMine();
        Gm.iMineFloor = 1;
        Gm.iBonusType = 1;
        Gm.iBonusNum = 100;
        Gm.mineChangeAmount = [100, 100, 100, 100, 100, 100];
        Gm.dicPrice["1701"] = ["5", "100"];
        Gm.dicPrice["1702"] = ["5", "100"];
        Gm.dicPrice["1703"] = ["5", "50"];
        Gm.dicPrice["1704"] = ["5", "50"];
        prepare?.Invoke(Gm);

        Host.Scenes.LoadScene("MainGame");
        Game.Frame();
        DropRequests();
    }

    /// <summary>Moves the device clock on without running the game (the player was away).</summary>
    public void Away(TimeSpan span) => shift += span;

    public DateTime Now => GameManager.DeviceNow();

    public static string Text(DateTime d) => d.ToString(GameManager.DateFormat, System.Globalization.CultureInfo.InvariantCulture);

    public void DropRequests()
    {
        Gm.callApi.StopAllCoroutines();
        Gm.callApi.CancelInvoke();
        Gm.PopupAlert(2, "0");
    }

    public MainMine Mine => Game.Require("MainCon/MainMine").GetComponent<MainMine>()!;
    public MineList Panel => Game.Require("MainCon/MainMine/MineList").GetComponent<MineList>()!;
    public MineGoblin Goblin(int n) => Game.Require("MainCon/MainMine/GoblinMine_" + n).GetComponent<MineGoblin>()!;

    /// <summary>Opens the mine from the bottom bar; its own report requests are kept from the network.</summary>
    public MainMine Open()
    {
        Game.Require("MainCon/BottomMenu").GetComponent<Game.MainScreen.BottomMenu>()!.ChangeMenu(6);
        Game.Frame();
        DropRequests();
        return Mine;
    }

    /// <summary>The report the mine has just sent: its record, with the request itself stopped.</summary>
    public CallApiManager.ApiCallData TakeReport()
    {
        Mine.StopAllCoroutines();
        return Mine.apiCallData.Clone();
    }

    /// <summary>Answers a report as the server would.</summary>
    public void Answer(CallApiManager.ApiCallData sent, int result = 0, string bonusCode = "1_100") =>
        Mine.OnReply(sent, new SetMineDataInfo { result = result, bonusCode = bonusCode }, hasResources: false);

    public string Label(string path) => Game.ReadLabel("MainCon/MainMine/" + path);

    public bool Shown(string path) => Game.IsShown("MainCon/MainMine/" + path);

    public int TakeSounds(string name)
    {
        var n = audio.Played.Count(c => c == name);
        audio.Played.RemoveAll(c => c == name);
        return n;
    }

    public string AlertText => Game.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info;

    public static string Pref(string key) => Prefs.GetString(key);

    public void Dispose()
    {
        boot.Dispose();
    }
}
