namespace Game.Hero.Team;

/// <summary>The own profile's texts, and the name rule of the naming popups.</summary>
public static class ProfileRules
{
    public const int PaidNicknameGems = 200;
    private const string Gold = "<color=#FFE16B>", End = "</color>";

    private static readonly System.Text.RegularExpressions.Regex NamePattern =
        // \z, not $: $ also matches before a final newline, which would let "abc\n" through.
        new(@"^[0-9a-zA-Z가-힣_]*\z", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>Whether a name holds only digits, Latin letters, complete Hangul syllables and "_".</summary>
    public static bool IsNameText(string? name) => NamePattern.IsMatch(name ?? "");

    /// <summary>
    /// Why a name is refused on the device, or null when it may be sent: empty, outside the name pattern, or
    /// holding a forbidden word.
    /// </summary>
    public static string? NameRefusal(string? name, Func<string, bool> hasBadWord)
    {
        if (string.IsNullOrEmpty(name)) return "닉네임을 입력해 주세요.";
        if (!IsNameText(name)) return "닉네임은 한글, 영어대소문자, 숫자, 언더바(_)로만 만들 수 있습니다.";
        if (hasBadWord(name)) return "비속어가 포함되어 있습니다. 다시 시도해 주세요!";
        return null;
    }

    /// <summary>A whole number from the server formatted with thousands separators; the text as it stands when it is none.</summary>
    public static string N0(string? text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? NumberText.Thousands(v) : Plain(text);

    /// <summary>Server text placed inside our own colour mark-up: its angle brackets are dropped so it can add none.</summary>
    public static string Plain(string? text) => (text ?? "").Replace("<", "").Replace(">", "");

    private static string Piece(string[] parts, int i) => i < parts.Length ? parts[i] : "0";

    public static string LadderText(UserInfoTarget t) => "래더포인트: " + Gold + N0(t.combatLadderPoint) + End;

    public static string RankText(UserInfoTarget t)
    {
        string[] r = (t.ranking ?? "").Split('|'), x = (t.etcInfo ?? "").Split('|'), m = (t.itemMade ?? "").Split('|');
        return "전투 순위: " + Gold + N0(Piece(r, 0)) + "위" + End + "\n"
            + "마계의탑 순위: " + Gold + N0(Piece(r, 1)) + "위" + End + "\n"
            + "정복자 순위: " + Gold + N0(Piece(r, 2)) + "위" + End + "\n"
            + "광산 순위: " + Gold + N0(Piece(r, 3)) + "위" + End + "\n\n"
            + "최고 스테이지: " + Gold + N0(Piece(x, 1)) + "층" + End + "\n"
            + "레이드 도전 수: " + Gold + N0(Piece(x, 2)) + "회" + End + "\n"
            + "에픽 아이템 제작: " + Gold + N0(Piece(m, 0)) + "개" + End + "\n"
            + "전설 아이템 제작: " + Gold + N0(Piece(m, 1)) + "개" + End + "\n"
            + "유니크 아이템 제작: " + Gold + N0(Piece(m, 2)) + "개" + End;
    }

    public static string RecordText(UserInfoTarget t, Func<int, int> runeSum)
    {
        var x = (t.etcInfo ?? "").Split('|');
        return "전적: " + Gold + N0(t.combatTotalWin) + "승/" + N0(t.combatTotalLose) + "패" + End + "\n"
            + "마계의탑 누적 층수: " + Gold + N0(t.towerTotalClear) + "층" + End + "\n"
            + "정복자 누적 포로: " + Gold + N0(Piece(x, 0)) + "명" + End + "\n"
            + "광산 도달 층수: " + Gold + N0(t.mineCurLevel) + "층" + End + "\n\n"
            + "전사 룬 총 레벨: " + Gold + NumberText.Thousands(runeSum(1)) + End + "\n"
            + "사냥꾼 룬 총 레벨: " + Gold + NumberText.Thousands(runeSum(2)) + End + "\n"
            + "마법사 룬 총 레벨: " + Gold + NumberText.Thousands(runeSum(3)) + End + "\n"
            + "도적 룬 총 레벨: " + Gold + NumberText.Thousands(runeSum(4)) + End + "\n"
            + "사제 룬 총 레벨: " + Gold + NumberText.Thousands(runeSum(5)) + End;
    }

    /// <summary>The total rune level of a class: its level texts read as whole numbers; 0 for a class without runes.</summary>
    public static int RuneSum(IReadOnlyDictionary<int, List<string>> runes, int charType) =>
        runes.TryGetValue(charType, out var levels) ? levels.Sum(l => TeamRules.Int(l)) : 0;
}
