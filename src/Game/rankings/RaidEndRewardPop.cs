using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Rankings;

/// <summary>The reward table of a raid or marathon ("RaidEndRewardPop" under "RankPop"): up to twelve place ranges and their rewards.</summary>
public partial class RaidEndRewardPop : Component
{
    public const string ObjectName = "RaidEndRewardPop";
    public const int Slots = 12;

    public GameObject?[] items = new GameObject?[Slots];
    public GameManager gm = null!;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        for (var k = 0; k < Slots; k++) items[k] = transform.Find("Items/Item" + (k + 1))?.gameObject;
        transform.Find("BtnOk")?.GetComponent<Button>()?.onClick.AddListener(ClickBtnClose);
    }

    /// <summary>Fills the slots from the table text ("from/to/code_amount" rows joined by "@").</summary>
    public void IniInfoString(string gRe)
    {
        var rows = RankingRules.ParseRewards(gRe, Slots);
        for (var k = 0; k < Slots; k++)
        {
            if (items[k] is not { } slot) continue;
            var row = k < rows.Count ? rows[k] : null;
            if (row == null) { slot.SetActive(false); continue; }
            var t = slot.transform;
            if (gm.questRewards.TryGetValue(row.code, out var icon) && t.Find("ItemImg")?.GetComponent<Image>() is { } img) img.sprite = icon;
            else if (!gm.questRewards.ContainsKey(row.code)) Debug.LogWarning($"{ObjectName}: no icon for reward code {row.code}");
            if (t.Find("TextType")?.GetComponent<Label>() is { } amount) amount.text = row.amount + "개";
            if (t.Find("TextName")?.GetComponent<Label>() is { } places) places.text = row.places;
            slot.SetActive(true);
        }
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
