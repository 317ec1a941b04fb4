/*
 * Lists the portraits as rows built once in Awake and re-marked on each showing from
 * userInfo.representChar. A click checks the player level, remembers the row in sentIdx and sends
 * the request; CharChangeSuccess then moves the mark, stores the new code and refreshes the
 * profile panel and top menu. The index i means the same portrait in charNames, goList and
 * rowMarks, so the three must stay aligned.
 */
namespace Game.Hero.Team;

/// <summary>
/// The portrait chooser "PopRepreCharSet" under "RankPop": 35 portraits that represent the account, each
/// from a player level on; the one in use is marked, a choice is sent to the server.
/// </summary>
public partial class PopRepreCharSet : Component
{
    public const string RowTemplate = "Prefabs/ListChangeRepreChar";
    public const string Action = CharacterActions.ChangePortrait;

    /// <summary>Portrait code, name, level from which it may be chosen, extra ability (none has one).</summary>
    public static readonly IReadOnlyList<(string code, string name, int level)> Portraits =
    [
        ("1", "인간 전사", 1), ("2", "인간 사냥꾼", 1), ("3", "인간 마법사", 1), ("4", "인간 도적", 1), ("5", "엘프 사제", 1),
        ("11", "팬더 전사", 1), ("12", "드워프 사냥꾼", 1), ("13", "노옴 마법사", 1), ("14", "늑대인간 도적", 1), ("15", "드루이드 사제", 1),
        ("10101", "매드카우 전사", 5), ("10102", "매드카우 사냥꾼", 10), ("10103", "임프 마법사", 15), ("10104", "알라딘 도적", 20),
        ("10105", "뭉게 구름 힐러", 25), ("10201", "해골 전사", 30), ("10202", "고블린 사냥꾼", 35), ("10203", "해골 마법사", 40),
        ("10204", "고블린 도적", 45), ("10205", "다크 엘프 사제", 50), ("10301", "철갑 유령 기사 ", 55), ("10302", "켄타우로스", 60),
        ("10303", "서큐버스 마법사", 65), ("10304", "괴물 산타 도적", 70), ("10305", "다크 드루이드", 75), ("10401", "맷돼지 도살자", 80),
        ("10402", "늑대인간 사냥꾼", 85), ("10403", "불의 정령", 90), ("10404", "호루스", 95), ("10405", "물의 정령", 100),
        ("10501", "얼음 털복숭이", 105), ("10502", "리자드맨 사냥꾼", 110), ("10503", "번개 유령", 115), ("10504", "지옥의 사신", 120),
        ("10505", "타락 천사", 125),
    ];

    public GameManager gm = null!;
    public List<GameObject> goList = new();
    public RectTransform listParent = null!;
    /// <summary>
    /// One entry per portrait, all as text: [0] code, [1] name, [2] required level, [3] an empty
    /// ability.
    /// </summary>
    public List<List<string>> charNames = new();
    public ScrollRect scrollRect = null!;
    public int iSelIdx;

    /// <summary>The row index the last request asked for; its reply makes it the row in use.</summary>
    public int sentIdx = -1;

    // Each row's button caption and greyed look, found once when the row is copied from its template.
    private readonly List<(Label Caption, GameObject Off)> rowMarks = [];

    /// <summary>
    /// Needs listParent and the registered row template, both supplied by Build, which attaches
    /// this component to an inactive root and assigns the list afterwards.
    /// </summary>
    protected override void Awake()
    {
        charNames = Portraits.Select(p => new List<string> { p.code, p.name, p.level.ToString(CultureInfo.InvariantCulture), "" }).ToList();
        gm = GameManager.Instance;
        var template = Resources.Load<GameObject>(RowTemplate);
        for (var i = 0; i < charNames.Count; i++)
        {
            var row = GameObject.Instantiate(template, listParent);
            row.SetActive(true);
            // Centres are half a row down from the top, then one row apart: -60, -180, -300. Rows
            // are 112 high, which leaves a gap of 8.
            row.transform.anchoredPosition = new System.Numerics.Vector2(0, -RowHeight / 2 - i * RowHeight);
            goList.Add(row);
            // A for loop shares one i among its lambdas; without this copy every button would pass
            // the final count, which ClickBtnSet ignores.
            var idx = i;
            var parts = RowOf(row);
            parts.Set.onClick.AddListener(() => ClickBtnSet(idx));
            rowMarks.Add((parts.Caption, parts.Off));
            parts.Icon.sprite = gm.ChangeImgChar(charNames[i][0]);
            parts.Name.text = charNames[i][1];
            parts.Level.text = "선택 가능 레벨: " + charNames[i][2];
            parts.Abil.text = "추가 능력: 없음";
        }
        // The rows are placed by hand, so the scrollable height is set by hand too: 35 rows of 120
        // give 4200.
        listParent.sizeDelta = new System.Numerics.Vector2(listParent.sizeDelta.X, charNames.Count * RowHeight);
    }

    /// <summary>
    /// Returns the list to its top and rewrites every mark, so a portrait changed while the popup
    /// was hidden shows correctly.
    /// </summary>
    protected override void OnEnable()
    {
        scrollRect.verticalNormalizedPosition = 1;
        for (var i = 0; i < goList.Count; i++)
        {
            var inUse = charNames[i][0] == gm.userInfo.representChar;
            if (inUse) iSelIdx = i;
            Mark(i, inUse);
        }
    }

    private void Mark(int i, bool inUse)
    {
        if (i < 0 || i >= rowMarks.Count) return;
        var (caption, off) = rowMarks[i];
        caption.text = inUse ? "사용중" : "설정";
        off.SetActive(inUse);
    }

    public void ClickBtnSet(int idx)
    {
        // The row in use and indexes outside the list are dropped silently, before the sound and
        // before charNames[idx] is read.
        if (idx == iSelIdx || idx < 0 || idx >= charNames.Count) return;
        gm.EffectSoundPlay("Btn");
        // Reaching the level exactly is enough: index 11 requires 10, so level 9 gets the alert
        // and level 10 goes on.
        if (TeamRules.Int(gm.userInfo.userLevel) < TeamRules.Int(charNames[idx][2]))
        {
            gm.PopupAlert(1, "레벨이 낮아서 사용할 수 없습니다.");
            return;
        }
        var d = gm.callApi.apiCallData;
        d.apiType = "SetCharacter";
        d.actionType = Action;
        // The portrait code travels in charSeq, while value carries the row index.
        d.charSeq = charNames[idx][0];
        d.charType = "0";
        d.value = idx.ToString(CultureInfo.InvariantCulture);
        d.senderName = "ChangeChar_3";
        // Stored before the call starts, since the reply handler takes the row from here and not
        // from the reply.
        sentIdx = idx;
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public void CharChangeSuccess(int re)
    {
        // Any non-zero result, or a reply with no request behind it (sentIdx still -1), leaves
        // marks and user data unchanged.
        if (re != 0 || sentIdx < 0 || sentIdx >= charNames.Count) return;
        // The old mark is cleared while iSelIdx still points at it; after the assignment its row
        // could no longer be found.
        Mark(iSelIdx, false);
        iSelIdx = sentIdx;
        Mark(iSelIdx, true);
        // Written before the two screens are told to refresh, so the new code is already in
        // userInfo when they run.
        gm.userInfo.representChar = charNames[iSelIdx][0];
        ScreenCalls.Send("MainHero/Panel_4", nameof(M2Menu4Manager.ChangeImgChar));
        ScreenCalls.Find("MainCon")?.GetComponent<Game.MainScreen.MainCon>()?.topMenu?.ChangeMainHero();
    }
}
