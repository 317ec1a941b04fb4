namespace Game.Rankings;

/// <summary>The reward table of a raid or marathon ("RaidEndRewardPop" under "RankPop"): up to twelve place ranges and their rewards.</summary>
public partial class RaidEndRewardPop : Component
{
    public const string ObjectName = "RaidEndRewardPop";
    public const int Slots = 12;

    public GameManager gm = null!;
    private IReadOnlyList<RewardSlotView> items = [];

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the slots and the OK button its layout has just built.</summary>
    internal void Bind(IReadOnlyList<RewardSlotView> slots, Button ok)
    {
        items = slots;
        ok.onClick.AddListener(ClickBtnClose);
    }

    /// <summary>Fills the slots from the table text ("from/to/code_amount" rows joined by "@").</summary>
    public void IniInfoString(string gRe)
    {
        var rows = RankingRules.ParseRewards(gRe, Slots);
        for (var k = 0; k < items.Count; k++)
        {
            var slot = items[k];
            var row = k < rows.Count ? rows[k] : null;
            if (row == null) { slot.Slot.SetActive(false); continue; }
            if (gm.questRewards.TryGetValue(row.code, out var icon)) slot.Icon.sprite = icon;
            else Debug.LogWarning($"{ObjectName}: no icon for reward code {row.code}");
            slot.Amount.text = row.amount + "개";
            slot.Places.text = row.places;
            slot.Slot.SetActive(true);
        }
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
