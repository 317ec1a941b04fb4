using Engine;
using Game.Chat;

namespace EndToEnd.Tests;

/// <summary>The chat popup opened from the main screen's chat line, against the local server's board.</summary>
public class ChatTests
{
    [Fact]
    public void The_chat_opens_from_the_main_screen_shows_the_board_posts_a_line_and_polls()
    {
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Host.MakeCurrent();

        // The main screen's own requests come and go behind the loading popup; the tap waits for a gap.
        Assert.True(rig.RunUntil(() => rig.Game.Click("MainCon/TopMenu/ChatBg"), 10));
        var chat = rig.Game.Require("RankPop/PopChat").GetComponent<PopChat>()!;
        Assert.True(rig.RunUntil(() => chat.lists.Count(r => r.host.activeSelf) == 5, 10));
        Assert.Contains("채팅방에 오신 것을 환영합니다", chat.lists[0].name.text);
        Assert.True(chat.lists[3].goItem.activeSelf);

        rig.Game.Type("RankPop/PopChat/InputField", "반가워요 <b>여러분</b>");
        Assert.True(rig.Game.Click("RankPop/PopChat/BtnSend"));
        Assert.True(rig.RunUntil(() => chat.lists.Count(r => r.host.activeSelf) == 6, 10));
        Assert.Contains("반가워요 <b>여러분</b>", chat.lists[5].name.visibleText);
        Assert.Equal("", chat.inputField.text);
        Assert.Single(rig.Server.Journal.Snapshot(), e => e.Api == "SetBoardAction" && e.Body.Contains("\"title\":\"반가워요 <b>여러분</b>\""));

        // While it is open the board is asked again every five seconds; once closed, no more.
        int loads = rig.Server.Journal.CountOf("GetBoardList");
        Assert.True(rig.RunUntil(() => rig.Server.Journal.CountOf("GetBoardList") > loads, 8));
        Assert.True(rig.Game.Click("RankPop/PopChat/BtnClose"));
        rig.RunUntil(() => false, 1);
        loads = rig.Server.Journal.CountOf("GetBoardList");
        rig.RunUntil(() => false, 11);
        Assert.Equal(loads, rig.Server.Journal.CountOf("GetBoardList"));
    }
}
