namespace Game.Hero.Team;

/// <summary>
/// The all-resources popup "PopReAll" under "RankPop", opened from the resource bar's gold counter: eighteen
/// counters of what the player holds, rewritten whenever a resource block arrives while it is shown.
/// </summary>
public partial class PopReAll : Component
{
    public GameManager gm = null!;

    private Label[] counters = [];

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the counters (slots S1 to S18, in order) and buttons its layout has just built (the builder runs it once).</summary>
    internal void Bind(Label[] slots, Button help, Button close)
    {
        counters = slots;
        close.onClick.AddListener(ClickBtnClose);
        help.onClick.AddListener(ClickHelpExp);
    }

    protected override void OnEnable() => ResetAllNum();

    /// <summary>The eighteen counters by slot: food as stored, every other count with thousands separators.</summary>
    public static IReadOnlyDictionary<int, string> Counters(UserInfoClass u, IReadOnlyList<int> made)
    {
        static string N(string? text) => NumberText.Thousands(TeamRules.Int(text));
        string M(int i) => NumberText.Thousands((i < made.Count ? made[i] : 0));
        return new Dictionary<int, string>
        {
            [14] = u.meatPoint + "/" + u.maxMeatPoint,
            [15] = N(u.goldPoint), [16] = N(u.gemPoint), [17] = N(u.dungeonKey),
            [1] = N(u.itemPiece), [2] = N(u.runeAmount),
            [3] = M(0), [4] = M(1), [5] = M(2), [6] = M(3), [7] = M(4), [8] = M(5),
            [9] = N(u.honorMedal), [10] = N(u.conquerorMedal), [11] = N(u.gloryMedal),
            [12] = N(u.rouletteTicket), [13] = N(u.revivePotion), [18] = N(u.gladiatorMedal),
        };
    }

    public void ResetAllNum()
    {
        foreach (var (slot, text) in Counters(gm.userInfo, gm.mineMadeNums))
            if (slot >= 1 && slot <= counters.Length) counters[slot - 1].text = text;
    }

    public void ClickHelpExp()
    {
        gm.EffectSoundPlay("Btn");
        gm.PopUpHelp(9);
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
