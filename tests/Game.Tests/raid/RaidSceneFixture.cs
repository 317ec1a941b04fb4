using System.Collections;
using Engine;
using Engine.Hosting;
using Game.Core;
using Game.Raid;

namespace Game.Tests.Raid;

/// <summary>
/// The raid scene on a headless host with the persistent core of the start scene and no server: the scene's
/// requests are recorded (a copy of the shared record as it was sent). The board is ten open rows; the player
/// stands where <c>position</c> says, alone with one other participant who waits in the boss room.
/// </summary>
internal sealed class RaidSceneFixture : IDisposable
{
    public const int Rows = 10;
    private readonly OfflineGame boot;

    public HeadlessHost Game { get; }
    public EngineHost Host => Game.Engine;
    public GameManager Gm { get; }
    public RaidGame Scene { get; }
    public List<CallApiManager.ApiCallData> Sent { get; } = [];

    public RaidSceneFixture(string attackType = "1", string position = "0_0", Action<RaidBattleInfo>? prepare = null)
    {
        boot = new OfflineGame("raid", 5, OfflineGame.FixedClock(new DateTime(2024, 5, 17, 12, 0, 0)), recordAudio: false, stopStartUp: true);
        var host = boot.Host;
        Game = boot.Game;
        Gm = boot.Gm;

        Gm.userInfo.userLevel = "12";
        Gm.userInfo.nickname = "나";
        Gm.userInfo.revivePotion = "1";
        Gm.sRaidAttackType = attackType;
        // The raid list sets the boss room's row count from the raid's participant limit.
        Gm.iRaidMaxUserCount = 10;
        Gm.dicRaidMap = new() { ["1"] = [.. Enumerable.Range(0, Rows).Select(_ => "11111".Select(c => c.ToString()).ToList())] };
        var me = Participant(1001, "나", position);
        Gm.raidInfo = new RaidBattleInfo
        {
            raidStatus = 2,
            bossCode = 3,
            bossName = "화염 군주",
            bossLifeMax = 1000000,
            bossLifeCurrent = 900000,
            mapPatternType = "1",
            mapRepeat = "1",
            myRaidInfo = me,
            raidInfo = [Participant(2001, "푸른늑대", Rows + "_3"), me],
            bossRoomUserCount = 1,
        };
        prepare?.Invoke(Gm.raidInfo);
        Gm.callApi.apiCallData.actionType = "9";

        host.Scenes.LoadScene(RaidGame.SceneName);
        Scene = Game.Require(RaidGame.ObjectName).GetComponent<RaidGame>()!;
        Scene.requestRoutine = Record;
        Game.Frame();
    }

    public static RaidUserInfo Participant(int seq, string name, string position) => new()
    {
        userSeq = seq,
        nickName = name,
        userLevel = 12,
        charType = 1,
        attackPoint = 500,
        lifePoint = 2000,
        currentLifePoint = 2000,
        raidStatus = 1,
        recieveAttackType = 1,
        currentPosition = position,
        beforePosition = "0_0",
    };

    private IEnumerator Record()
    {
        Sent.Add(Gm.callApi.apiCallData.Clone());
        yield break;
    }

    /// <summary>What the core does with a successful reply to the scene's last request.</summary>
    public void Answer(Action<RaidBattleInfo> change)
    {
        change(Gm.raidInfo);
        Scene.ChangeRaidInfo(2);
        Game.Frame();
    }

    public bool Shown(string path) => Game.IsShown(RaidGame.ObjectName + "/" + path);

    public void Dispose()
    {
        Time.timeScale = 1;
        boot.Dispose();
    }
}
