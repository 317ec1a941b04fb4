namespace Game.Core;

/// <summary>The fatal error popup: shows the message of the code in <see cref="GameManager.sErrorMsg"/>; closing it quits.</summary>
public partial class PopError : MessagePopup
{
    public GameManager gm = null!;
    public string sMsg = "";

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        sMsg = MessageFor(gm.sErrorMsg);
        subject.text = sMsg + "\n[에러코드:" + gm.sErrorMsg + "]";
    }

    public static string MessageFor(string code) => code switch
    {
        "-30102" => "만료된 토큰입니다.\n게임 종료후 다시 접속해 주세요!",
        "-30101" => "토큰 정보가 없습니다.\n게임 종료후 다시 접속해 주세요!",
        "-50101" => "잘못된 요청입니다.\n게임 종료후 다시 접속해 주세요!",
        "-39999" => "서버와 연결이 끊겼습니다.\n게임 종료후 다시 접속해 주세요!",
        "-20303" => "토큰 생성을 실패했습니다.\n게임 종료후 다시 접속해 주세요!",
        "-123456" => "인터넷 연결을 실패했습니다.\n게임 종료후 다시 접속해 주세요!",
        "-10707" => "보안코드 오류입니다.\n게임 종료후 다시 접속해 주세요!",
        _ => "게임 정보 요청이 실패했습니다.\n게임 종료후 다시 접속해 주세요!",
    };

    /// <summary>Quits, without the button sound.</summary>
    public override void ClickClose() => gm.GameQuit();
}
