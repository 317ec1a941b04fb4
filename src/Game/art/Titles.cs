namespace Game.Art;

/// <summary>
/// The headings drawn in the display face: every text a title label of the game shows. The window rasterises
/// their characters up front, so a title measures and draws in its own face from the first frame.
/// </summary>
public static class Titles
{
    /// <summary>The display face's font file, beside the program.</summary>
    public const string FontFile = "art/fonts/BlackHanSans-Regular.ttf";

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, FontFile);

    public static readonly IReadOnlyList<string> Texts =
    [
        "영웅의 탑", "서버 선택", "영웅 선택", "영웅 생성", "대표 영웅 변경", "보유 자원", "상점", "떠돌이 상인", "행운의 수레",
        "제작서 획득", "우편함", "채팅", "설정", "계정 저장", "계정 불러오기", "홍보 이벤트 참여", "문의하기", "일시 정지", "랭킹",
        "순위 보상", "레이드 순위", "마라톤 순위", "마라톤 종료", "스테이지 보상", "패시브 스킬", "포로 전투 기록", "획득 아이템",
        "스탯 설정", "스킬 설정", "BATTLE START", "LEVEL UP!", "강화 중...", "강화 성공!", "강화 실패",
    ];

    /// <summary>Every character of the titles, once each.</summary>
    public static string Glyphs => new([.. Texts.SelectMany(t => t).Where(c => !char.IsWhiteSpace(c)).Distinct().Order()]);

    public const FontFace Face = FontFace.Display;
}
