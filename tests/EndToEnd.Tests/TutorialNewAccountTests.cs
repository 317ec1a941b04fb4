using Engine;
using Engine.Storage;
using Game.Tutorial;

namespace EndToEnd.Tests;

/// <summary>The whole tutorial on an account the local server has just made.</summary>
public class TutorialNewAccountTests
{
    private const string Tuto = "PopTutoMain/PopupTuto";

    private static bool Idle(GameRig p) => !p.Game.IsShown("Popup/PopLoading");

    private static int ShownStep(GameRig p)
    {
        for (var n = 1; n <= TutorialSteps.StepCount; n++)
            if (p.Game.IsShown($"{Tuto}/Step{n}")) return n;
        return 0;
    }

    private static string Cover(GameRig p, string path)
    {
        if (p.Host.Scenes.Find(path) == null) return "nothing: the scene is " + p.Host.Scenes.ActiveSceneName;
        var hit = Engine.UI.UIHitTest.Raycast(p.Host, Engine.UI.UIHitTest.CenterOf(p.Game.Require(path)));
        var parts = new List<string>();
        for (var t = hit?.transform; t != null; t = t.parent) parts.Insert(0, t.gameObject.name);
        var alert = p.Game.Require("Popup/PopAlert").activeInHierarchy ? p.Game.Require("Popup/PopAlert").GetComponentsInChildren<Engine.UI.Label>().Select(l => l.text) : [];
        return string.Join("/", parts) + " [" + string.Join(" | ", alert) + "]";
    }

    [Fact]
    public void A_new_account_ends_the_tutorial_with_the_item_bought_stored_and_equipped_and_a_relic_worn()
    {
        using var p = GameRig.Create();
        p.Boot(() => p.Game.IsShown("Canvas/Cartoon"));
        Assert.True(p.Game.Click("Canvas/Cartoon/BtnClose"));
        Assert.True(p.Game.Click("Canvas/SelectCharPop/BtnMake"));
        Assert.True(p.RunUntil(() => p.Host.Scenes.ActiveSceneName == "MainGame" && ShownStep(p) == 1 && Idle(p), 60),
            string.Join("\n", p.Host.Log.Recent.TakeLast(20)));

        for (var expected = 1; expected <= TutorialSteps.StepCount; expected++)
        {
            Assert.True(p.RunUntil(() => ShownStep(p) == expected && Idle(p), 120),
                $"step {expected} never showed (showing {ShownStep(p)}, scene {p.Host.Scenes.ActiveSceneName}); log:\n" + string.Join("\n", p.Host.Log.Recent.TakeLast(25)));
            // What the step says happened did happen: nothing was refused before it showed.
            Assert.False(p.Game.IsShown("Popup/PopAlert"), $"step {expected} shows over an alert: " + Cover(p, "Popup/PopAlert"));
            var account = p.Server.Accounts.FindBySeq(int.Parse(p.Gm.userInfo.userSeq))!;
            var boots = account.Items.Where(i => i.itemName == "초보자의 가죽 장화").ToList();
            if (expected == 6) Assert.Single(boots); // "구매 버튼으로 장비를 샀습니다."
            if (expected == 7)
            {
                // "산 장비는 보관함으로 들어갑니다.": in storage, and the inventory shown counts it.
                Assert.Equal("0", Assert.Single(boots).charSeq);
                Assert.Contains(p.Gm.heroBoxItemList, i => i.itemSeq == boots[0].itemSeq);
            }
            if (expected == 9) Assert.NotEqual("0", Assert.Single(boots).charSeq); // "착용 버튼으로 영웅에게 장비를 입혔습니다."
            if (expected == 17)
            {
                // "마탑 다섯 층을 모두 겨뤄 보았습니다!": five floors, on every screen that counts them.
                Assert.Equal(5, account.Player.towerTotalClear);
                Assert.Equal(5, Game.Dungeon.DevilTowerRules.FloorsClimbed(p.Gm.userInfo.towerTryPosition, p.Gm.userInfo.towerTryLevel,
                    p.Gm.towerList1.Select(r => r.maxFloor).ToList()));
                Assert.Equal(("1", "5"), (p.Gm.userInfo.towerTryPosition, p.Gm.userInfo.towerTryLevel));
                // The first tower is climbed to its top; the list's climb line is on the next tower, which starts at 0.
                Assert.NotEqual("도전중: 1층 완료", p.Game.ReadLabel("MainCon/MainDungeon/SubDevilTower/ListView1/ScrollView/Content/List1/ExpTxt3"));
                Assert.Equal("도전중: 0층 완료", p.Game.ReadLabel("MainCon/MainDungeon/SubDevilTower/ListView1/ScrollView/Content/List2/ExpTxt3"));
            }
            if (expected == 22) Assert.Contains(account.Relics, r => r.itemSlot == 1); // "첫 번째 유물을 착용했습니다."
            if (expected == 22) Assert.False(p.Game.IsShown("MainCon/MainRune/SubUmul/EmptyPop"));
            Assert.True(p.Game.Click($"{Tuto}/Step{expected}/BtnOk"), $"step {expected}: its OK is covered by {Cover(p, $"{Tuto}/Step{expected}/BtnOk")}; log:\n" + string.Join("\n", p.Host.Log.Recent.TakeLast(12)));
            p.Game.Frames(2);
            if (TutorialSteps.IsBattleStep(expected))
            {
                // The tower battle: fought to its end, then back to the main scene through the result's OK.
                Assert.True(p.RunUntil(() => p.Host.Scenes.ActiveSceneName == Game.Combat.Combat1Game.SceneName, 30), $"the battle of step {expected} did not start; " + Cover(p, $"{Tuto}/Step{expected}/BtnOk") + "\n" + string.Join("\n", p.Host.Log.Recent.TakeLast(12)));
                Assert.True(p.RunUntil(() => p.Game.IsShown("Combat1Game/PopGameResult"), 900), $"the battle of step {expected} did not end");
                Assert.True(p.RunUntil(() => p.Game.Click("Combat1Game/PopGameResult/BtnOk"), 10), "the result's OK: " + Cover(p, "Combat1Game/PopGameResult/BtnOk"));
                // After the last floor the story's second cartoon plays; its close goes back to the main scene.
                if (expected == TutorialSteps.LastBattleStep)
                    Assert.True(p.RunUntil(() => p.Game.Click("Combat1Game/Cartoon/BtnClose"), 10), "the cartoon's close: " + Cover(p, "Combat1Game/Cartoon/BtnClose"));
                Assert.True(p.RunUntil(() => p.Host.Scenes.ActiveSceneName == "MainGame", 30), "back: " + Cover(p, "Combat1Game/PopGameResult/BtnOk") + "\n" + string.Join("\n", p.Host.Log.Recent.TakeLast(12)));
            }
        }
        Assert.True(p.RunUntil(() => !p.Gm.bTutoMode && Idle(p), 30));
    }
}
