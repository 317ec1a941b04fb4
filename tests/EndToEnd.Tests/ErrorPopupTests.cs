/*
 * Checks which popup and which text GameManager.PopupError brings up for an error code. Starting a
 * game and logging in is slow, so one rig is booted in a class fixture and shared by all cases.
 * Codes in GameManager.ErrorAlerts open the closable alert, and other codes open the fatal error.
 * Because of the shared rig, each case has to close the popup it opened.
 */
using Game.Core;

namespace EndToEnd.Tests;

/// <summary>What the player sees for each error code.</summary>
public class ErrorPopupTests : IClassFixture<ErrorPopupTests.BootedGame>
{
    public sealed class BootedGame : IDisposable
    {
        public GameRig Rig { get; } = GameRig.Create();
        public BootedGame() => Rig.BootToLogin();
        public void Dispose() => Rig.Dispose();
    }

    private readonly GameRig rig;
    public ErrorPopupTests(BootedGame game) => rig = game.Rig;

    public static TheoryData<int, string> Alerts()
    {
        // One case for each entry of the game's own table, so a new code is covered without a
        // change here.
        var data = new TheoryData<int, string>();
        foreach (var (code, text) in GameManager.ErrorAlerts) data.Add(code, text);
        return data;
    }

    [Theory]
    [MemberData(nameof(Alerts))]
    public void Every_known_code_shows_its_alert_and_hides_the_spinner(int code, string text)
    {
        // Holds the shared rig for the whole sequence of popup, frame and checks, so that no other
        // case draws in between.
        lock (rig)
        {
            rig.Gm.PopupAlert(2, "1");
            rig.Gm.PopupError(code);
            rig.Game.Frame();
            Assert.True(rig.Game.IsShown("Popup/PopAlert"));
            Assert.False(rig.Game.IsShown("Popup/PopLoading"));
            Assert.Equal(text, rig.Game.ReadLabel("Popup/PopAlert/Bg/Subject"));
            Assert.True(rig.Game.Click("Popup/PopAlert/Bg/BtnClose"));
            Assert.False(rig.Game.IsShown("Popup/PopAlert"));
        }
    }

    [Theory]
    [InlineData(-10504, "아이템이 없습니다.\n다시 시도해 주세요!")]
    [InlineData(-10505, "아이템이 없습니다.\n다시 시도해 주세요!")]
    [InlineData(-40129, "토너먼트 대전이 이미 완료되었습니다.")]
    [InlineData(-40120, "광고보고 식량 500개 획득은 1일 1회만 가능합니다.\n다음에 시도해 주세요!")]
    public void The_odd_second_lines_are_as_written(int code, string text) =>
        Assert.Equal(text, GameManager.ErrorAlerts[code]);

    [Theory]
    [InlineData(-40121, "게임 정보 요청이 실패했습니다.")]
    [InlineData(-30102, "만료된 토큰입니다.")]
    [InlineData(-10707, "보안코드 오류입니다.")]
    public void An_unknown_code_opens_the_fatal_error_with_its_code(int code, string firstLine)
    {
        lock (rig)
        {
            rig.Gm.PopupError(code);
            rig.Game.Frame();
            Assert.True(rig.Game.IsShown("Popup/PopError"));
            Assert.Equal($"{firstLine}\n게임 종료후 다시 접속해 주세요!\n[에러코드:{code}]", rig.Game.ReadLabel("Popup/PopError/Bg/Subject"));
            // Hidden directly, without a click, so that the next case starts with no fatal error
            // showing.
            rig.Gm.popup.transform.Find("PopError")!.gameObject.SetActive(false);
        }
    }
}
