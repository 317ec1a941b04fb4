using System.Globalization;
using Engine;
using Engine.UI;
using LocalServer.Accounts;

namespace EndToEnd.Tests.PlayThrough;

/// <summary>
/// The play-through tests run one at a time: their battle scenes and boards play against the server, and a
/// machine shared with other rigs must not slow one of them past its waiting times.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlayThroughCollection
{
    public const string Name = "Play-through";
}

/// <summary>
/// What every play-through does on the main screen: start there as the returning sample player, press what a
/// player presses, and check on coming back that the scene is the main one, no request failed, the counters
/// of the top bar, the game's record and the server's account agree, and the stage panel goes on fighting with
/// its reports accepted.
/// </summary>
internal static class MainScreen
{
    /// <summary>The day every play-through is played on (server and device alike): time moves only when a test moves it.</summary>
    public static readonly DateTime Day = new(2026, 12, 27, 9, 0, 0);

    public const string Bar = "MainCon/TopMenu/";

    /// <summary>A game on the main screen, after <paramref name="setUp"/> changed the sample account before the start.</summary>
    public static GameRig Start(Action<Account>? setUp = null, TestClock? clock = null)
    {
        clock ??= new TestClock(Day);
        var rig = GameRig.CreateReturningPlayer(() => clock.Now, clock);
        var account = Account(rig);
        rig.Server.Accounts.ChangeByHand(() =>
        {
            // Enough food and keys for every mode a test plays.
            account.Player.meatPoint = account.Player.meatMaxPoint = account.Player.maxMeatPoint = 3000;
            account.Player.dungeonKey = 10;
            setUp?.Invoke(account);
        });
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Game.Frames(3);
        Assert.True(rig.RunUntil(() => Idle(rig)), "the main screen's first requests did not end");
        return rig;
    }

    public static Account Account(GameRig rig) => rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!;

    public static bool Idle(GameRig rig) => !rig.Game.IsShown("Popup/PopLoading");

    public static bool OnMain(GameRig rig) => rig.Host.Scenes.ActiveSceneName == "MainGame";

    /// <summary>Presses a button as soon as nothing lies over it (the loading cover, the bonus bird flying past).</summary>
    public static void Press(GameRig rig, string path, double seconds = 20) =>
        Assert.True(rig.RunUntil(() => Idle(rig) && rig.Game.IsShown(path) && rig.Game.Click(path), seconds), "could not press " + path);

    /// <summary>Presses an object found otherwise than by a unique path (a list row), as soon as nothing lies over it.</summary>
    public static void Press(GameRig rig, GameObject target, double seconds = 20) =>
        Assert.True(rig.RunUntil(() => Idle(rig) && target.activeInHierarchy && Click(rig, target), seconds), "could not press " + target.name);

    private static bool Click(GameRig rig, GameObject target)
    {
        rig.Game.Frame();
        var centre = UIHitTest.CenterOf(target);
        var hit = UIHitTest.Raycast(rig.Host, centre);
        if (hit == null || !hit.transform.IsChildOf(target.transform)) return false;
        rig.Game.PointerTap(centre);
        return true;
    }

    /// <summary>Scrolls a vertical list so that row <paramref name="index"/> of <paramref name="count"/> is in view, as a player's drag would.</summary>
    public static void ScrollTo(GameRig rig, ScrollRect? scroll, int index, int count)
    {
        if (scroll == null || count <= 1) return;
        scroll.verticalNormalizedPosition = 1f - index / (float)(count - 1);
        rig.Game.Frames(2);
    }

    /// <summary>The won stage reports the server has received so far.</summary>
    public static int WonStageReports(GameRig rig) =>
        rig.Server.Journal.Snapshot().Count(e => e.Api == "SetServerUpdate" && e.Body.Contains("\"actionType\":2011,"));

    /// <summary>
    /// Back on the main screen after <paramref name="mode"/>: no error shown, the counters agree on all three
    /// sides, and the stage panel's next won stage is accepted by the server.
    /// </summary>
    public static void AssertBack(GameRig rig, string mode)
    {
        Assert.True(rig.RunUntil(() => OnMain(rig), 60), $"{mode}: not back on the main screen but on {rig.Host.Scenes.ActiveSceneName}");
        rig.Game.Frames(3);
        Assert.True(rig.RunUntil(() => Idle(rig), 30), $"{mode}: the loading cover stays");
        Assert.False(rig.Game.IsShown("Popup/PopError"), $"{mode}: the fatal error popup is shown");
        Assert.False(rig.Game.IsShown("Popup/PopAlert"), $"{mode}: an alert is shown: " + AlertText(rig));
        string why = "";
        Assert.True(rig.RunUntil(() => Idle(rig) && Agree(rig, out why), 120), $"{mode}: the counters disagree: {why}");

        var account = Account(rig);
        int stage;
        lock (rig.Server.Accounts.Gate) stage = account.Player.userMainTowerCurLevel;
        var won = WonStageReports(rig);
        Assert.True(rig.RunUntil(() => WonStageReports(rig) > won && Stage(rig) > stage, 900),
            $"{mode}: the stage panel won no stage the server accepted afterwards:\n" + string.Join("\n", rig.ServerLog.TakeLast(5)));
        Assert.DoesNotContain(rig.ServerLog, l => l.Contains("not the one issued last"));
        Assert.True(rig.RunUntil(() => Idle(rig) && Agree(rig, out why), 120), $"{mode}: after the next stage the counters disagree: {why}");
    }

    private static int Stage(GameRig rig)
    {
        lock (rig.Server.Accounts.Gate) return Account(rig).Player.userMainTowerCurLevel;
    }

    private static string AlertText(GameRig rig) =>
        rig.Game.Require("Popup/PopAlert").GetComponent<Game.Core.PopAlert>()?.info ?? "";

    /// <summary>Gold, gems, food, keys, level and stage: the same in the server's account, the game's record and on the top bar.</summary>
    public static bool Agree(GameRig rig, out string why)
    {
        var u = rig.Gm.userInfo;
        UserInfoClassFigures server;
        lock (rig.Server.Accounts.Gate)
        {
            var p = Account(rig).Player;
            server = new(p.goldPoint, p.gemPoint, p.meatPoint, p.maxMeatPoint, p.dungeonKey, p.userLevel, p.userMainTowerCurLevel);
        }
        var client = new UserInfoClassFigures(Int(u.goldPoint), Int(u.gemPoint), Int(u.meatPoint), Int(u.maxMeatPoint),
            Int(u.dungeonKey), Int(u.userLevel), Int(u.userMainTowerCurLevel));
        var bar = (
            gold: rig.Game.ReadLabel(Bar + "GoldNum/num3/Text"),
            gems: rig.Game.ReadLabel(Bar + "GoldNum/num4/Text"),
            food: rig.Game.ReadLabel(Bar + "GoldNum/num2/Text"),
            keys: rig.Game.ReadLabel(Bar + "GoldNum/num1/Text"),
            level: rig.Game.ReadLabel(Bar + "CharBg/LevelTxt"));
        var shown = (N(server.gold), N(server.gems), server.food + "/" + server.maxFood, N(server.keys), "Lv." + server.level);
        why = $"server {server}, game {client}, top bar {bar}";
        return server == client && bar == shown;
    }

    private readonly record struct UserInfoClassFigures(int gold, int gems, int food, int maxFood, int keys, int level, int stage);

    private static int Int(string s) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : -1;
    private static string N(int v) => v.ToString("N0", CultureInfo.InvariantCulture);
}
