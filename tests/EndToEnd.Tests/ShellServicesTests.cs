/*
 * Checks small services of the game-state object on one rig that all tests of the class share.
 * xUnit builds SamplePlayer once, its constructor boots the game to the main scene, and each test
 * instance receives the same rig. State therefore carries over from test to test: a test sets the
 * values it depends on, and popups are hidden again once they have been checked. The bodies lock
 * the rig so that one at a time drives it.
 */
using Engine.Storage;
using Game.Core;

namespace EndToEnd.Tests;

/// <summary>The shell services of the game-state object, on the main scene of a returning player.</summary>
public class ShellServicesTests : IClassFixture<ShellServicesTests.SamplePlayer>
{
    /// <summary>
    /// The boot happens in the constructor, so the tests find the main scene ready. xUnit calls
    /// Dispose after the last test of the class, which is why no test disposes the rig itself.
    /// </summary>
    public sealed class SamplePlayer : IDisposable
    {
        public GameRig Rig { get; } = GameRig.CreateReturningPlayer();
        public SamplePlayer() => Rig.Boot(() => Rig.Host.Scenes.ActiveSceneName == "MainGame");
        public void Dispose() => Rig.Dispose();
    }

    private readonly GameRig rig;
    public ShellServicesTests(SamplePlayer player) => rig = player.Rig;

    [Fact]
    public void The_review_request_shows_once_from_level_thirty()
    {
        lock (rig)
        {
            var gm = rig.Gm;
            // The flag lives in the stored preferences, so it is cleared first; a 1 left there
            // would keep the popup hidden at level 30.
            Prefs.SetInt("iReviewPop", 0);
            gm.userInfo.userLevel = "29";
            gm.CheckPopupReview();
            Assert.False(rig.Game.IsShown("RankPop/PopReview"));
            gm.userInfo.userLevel = "30";
            gm.CheckPopupReview();
            Assert.True(rig.Game.IsShown("RankPop/PopReview"));
            Assert.Equal(1, Prefs.GetInt("iReviewPop"));
            // Hidden by hand, so that the last check can tell whether the popup opens a second
            // time.
            ScreenCalls.Hide("RankPop/PopReview");
            // Level 31 still meets the level rule, so it is the stored flag of 1 that must keep
            // the popup away.
            gm.userInfo.userLevel = "31";
            gm.CheckPopupReview();
            Assert.False(rig.Game.IsShown("RankPop/PopReview"));
        }
    }

    [Fact]
    public void A_chat_line_with_the_kept_number_is_not_taken_again()
    {
        lock (rig)
        {
            var gm = rig.Gm;
            gm.UpdateChatData(41, "안녕하세요", "하나");
            var kept = gm.chatData;
            gm.UpdateChatData(41, "다른 글", "둘");
            // Same compares references: the second line with number 41 must leave the very same
            // object in place, not an equal copy.
            Assert.Same(kept, gm.chatData);
            gm.UpdateChatData(42, "다음 글", "셋");
            Assert.Equal(("다음 글", "셋"), (gm.chatData!.msg, gm.chatData.sender));
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    public void Any_text_but_one_hides_the_loading_popup(string text)
    {
        lock (rig)
        {
            // Shown first, so that the popup is known to be visible before the text under test has
            // to hide it.
            rig.Gm.PopupAlert(2, "1");
            Assert.True(rig.Game.IsShown("Popup/PopLoading"));
            rig.Gm.PopupAlert(2, text);
            Assert.False(rig.Game.IsShown("Popup/PopLoading"));
        }
    }

    [Fact]
    public void Escape_on_the_main_scene_opens_the_quit_confirmation()
    {
        lock (rig)
        {
            rig.Game.PressKey(Engine.KeyCode.Escape);
            Assert.True(rig.Game.IsShown("PurchasePop/PopGameQuit"));
            // The rig is shared, so the confirmation is closed again for the tests that follow.
            ScreenCalls.Hide("PurchasePop/PopGameQuit");
        }
    }

    [Fact]
    public void Sharing_an_item_prepares_the_chat_post_and_asks_first()
    {
        lock (rig)
        {
            var gm = rig.Gm;
            gm.SendChatItemInfo("7", "불꽃의 검", "1234");
            var d = gm.callApi.apiCallData;
            // The item's name and its last argument are joined with a bar into the title. The
            // check covers the prepared request alone, as nothing here confirms or sends it.
            Assert.Equal(("SetBoardAction", "7", "3", "0", "불꽃의 검|1234", "Chat"), (d.apiType, d.actionType, d.boardType, d.seq, d.title, d.senderName));
        }
    }

    [Fact]
    public void A_collected_item_opens_the_item_detail_filled_from_the_reply()
    {
        lock (rig)
        {
            var gm = rig.Gm;
            // An item with a name is needed, because Contains with an empty name would be true for
            // any label and prove nothing.
            var item = gm.heroItemList.itemInfoList.First(i => i.itemName.Length > 0);
            var d = gm.callApi.apiCallData;
            d.apiType = "GetCharacterItem";
            d.charSeq = "0";
            d.itemSeq = item.itemSeq;
            d.senderName = "3_1";
            gm.GmCallApi();
            Assert.True(rig.RunUntil(() => rig.Game.IsShown("RankPop/PopupItemInfo"), 10));
            // Passing true takes in labels on inactive children too, so the checks below search
            // the texts of the whole popup.
            var shown = Engine.GameObject.Find("RankPop/PopupItemInfo")!.GetComponentsInChildren<Engine.UI.Label>(true)
                .Select(l => l.visibleText);
            Assert.Contains(shown, t => t.Contains(item.itemName));
            Assert.Contains(shown, t => t.Contains("[영웅 > 보관함] 으로 아이템이 지급되었습니다."));
            ScreenCalls.Hide("RankPop/PopupItemInfo");
        }
    }
}
