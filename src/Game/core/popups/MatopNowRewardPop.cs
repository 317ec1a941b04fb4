using Game.Stats;

namespace Game.Core;

/// <summary>
/// Shows what the player has just received, in up to five slots: the entries of a reward list
/// ("code_amount|code_amount"), then a crafted recipe scroll and a relic when a result carries them.
/// The rewards were granted by the server already; this only shows them.
/// </summary>
public partial class MatopNowRewardPop : Component
{
    public const string Layer = "RankPop";
    public const string ObjectName = "MatopNowRewardPop";
    public const int SlotCount = 5;
    /// <summary>The gap between a name and the amount below it, however many lines the name takes.</summary>
    public const float AmountGap = 6f;

    /// <summary>One slot, the child "Items/Item" followed by its number.</summary>
    public sealed class ItemUi
    {
        public Image icon = null!;
        public Image classLine = null!;
        public GameObject host = null!;
        public GameObject star = null!;
        /// <summary>The six stars of a relic's grade, "star1" to "star6" under <see cref="star"/>.</summary>
        public IReadOnlyList<GameObject> stars = [];
        public Label tName = null!;
        public Label tNum = null!;
        public Label tLv = null!;
    }

    public List<ItemUi> items = new();
    public GameManager gm = null!;
    public Vector3 v3Ori;

    private Sprite? unknownIcon;

    /// <summary>Takes the slots and the button its layout has just built.</summary>
    private void Bind(List<ItemUi> slots, Button ok)
    {
        items = slots;
        v3Ori = items[0].tName.transform.localPosition;
        ok.onClick.AddListener(ClickOk);
    }

    protected override void OnEnable() => gm = GameManager.Instance;

    public void ClickOk()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>Fills the slots from a reward list text.</summary>
    /// <summary>Shows the popup on the popup layer with these rewards ("code_amount|…").</summary>
    public static void ShowRewards(string rewards)
    {
        ScreenCalls.Show(Path);
        ScreenCalls.Send(Path, nameof(IniInfoString), rewards);
    }

    private const string Path = "RankPop/MatopNowRewardPop";

    public void IniInfoString(string gRe)
    {
        Prepare();
        FillRewards(gRe);
    }

    /// <summary>Fills the slots from a battle result: its reward list, then its crafted scroll and its relic.</summary>
    public void IniInfo(GameResultReward gRe)
    {
        Prepare();
        int next = FillRewards(gRe.reward);

        var scroll = gRe.makeItemInfo;
        if (next < SlotCount && scroll.itemType != "0" && scroll.itemType.Length > 0)
        {
            ShowScroll(items[next], scroll);
            next++;
        }

        var relic = gRe.relicItem;
        if (next < SlotCount && relic.itemSeq != 0) ShowRelic(items[next], relic);
    }

    /// <summary>
    /// The shown entries of a reward list, in order: empty entries are skipped and at most five are kept.
    /// The amount is the text after "_" as sent; an entry without "_" has no amount.
    /// </summary>
    internal static List<(string code, string amount)> ParseRewardList(string? list)
    {
        var shown = new List<(string code, string amount)>(SlotCount);
        if (string.IsNullOrEmpty(list)) return shown;
        foreach (var entry in list.Split('|'))
        {
            if (entry.Length == 0) continue;
            if (shown.Count == SlotCount) break;
            if (StatParse.SplitPair(entry, out var code, out var amount))
            {
                shown.Add((code, amount));
                continue;
            }
            Debug.LogWarning($"{ObjectName}: reward entry \"{entry}\" has no amount");
            shown.Add((entry, ""));
        }
        return shown;
    }

    /// <summary>Shows the entries of the list from slot 1; returns the first free slot.</summary>
    private int FillRewards(string? list)
    {
        var entries = ParseRewardList(list);
        for (int i = 0; i < entries.Count; i++)
        {
            var (code, amount) = entries[i];
            var slot = items[i];
            if (!gm.questRewards.TryGetValue(code, out var icon) || !gm.dicResourceName.TryGetValue(code, out var name))
            {
                // The server knows a reward this build does not: shown with a neutral picture and no name.
                Debug.LogWarning($"{ObjectName}: no reward code \"{code}\" in the tables");
                icon = gm.questRewards.GetValueOrDefault(code) ?? UnknownIcon();
                name = gm.dicResourceName.GetValueOrDefault(code) ?? "";
            }
            slot.icon.sprite = icon;
            slot.tName.text = name;
            slot.tNum.SetLiteralText(amount);
            PlaceAmount(slot);
            Show(slot.icon.gameObject, slot.tName.gameObject, slot.tNum.gameObject, slot.host);
        }
        return entries.Count;
    }

    private void ShowScroll(ItemUi slot, MakeRollInfo scroll)
    {
        int k = GameManager.ParseInt(scroll.itemType) / 100;
        slot.icon.sprite = k >= 1 && k <= gm.scrollItemIcon.Length ? gm.scrollItemIcon[k - 1] : UnknownIcon();
        slot.tName.text = Entry(gm.itemTypeName, k, "item kind") + "제작서";
        slot.tNum.text = ClassText.OnlyFor(gm.heroClssName, GameManager.ParseInt(scroll.itemRole));
        slot.tLv.SetLiteralText("Lv." + scroll.itemLevel);
        slot.classLine.color = GradeColour(GameManager.ParseInt(scroll.itemGrade));
        PlaceAmount(slot);
        Show(slot.icon.gameObject, slot.tName.gameObject, slot.tNum.gameObject, slot.tLv.gameObject, slot.classLine.gameObject, slot.host);
    }

    private void ShowRelic(ItemUi slot, UmulListInfo relic)
    {
        slot.icon.sprite = gm.GetUmulIocns(GameManager.ParseInt(relic.itemCode));
        slot.tNum.text = ClassText.OnlyFor(gm.heroClssName, relic.itemRole);
        slot.tName.SetLiteralText(relic.itemName);
        slot.classLine.color = GradeColour(relic.itemGrade);
        for (int s = 1; s <= slot.stars.Count; s++)
            slot.stars[s - 1].SetActive(s <= relic.itemGrade);
        PlaceAmount(slot);
        Show(slot.icon.gameObject, slot.tName.gameObject, slot.tNum.gameObject, slot.classLine.gameObject, slot.star, slot.host);
    }

    /// <summary>Puts the amount label 6 units below the name, measured from where slot 1's name sat when built.</summary>
    private void PlaceAmount(ItemUi slot) =>
        slot.tNum.transform.localPosition = new Vector3(v3Ori.X, v3Ori.Y - slot.tName.preferredHeight - AmountGap, v3Ori.Z);

    private void Prepare()
    {
        gm = GameManager.Instance;
        HideAll();
    }

    private void HideAll()
    {
        foreach (var slot in items)
        {
            slot.icon.gameObject.SetActive(false);
            slot.star.SetActive(false);
            slot.classLine.gameObject.SetActive(false);
            slot.tName.gameObject.SetActive(false);
            slot.tNum.gameObject.SetActive(false);
            slot.tLv.gameObject.SetActive(false);
            slot.host.SetActive(false);
        }
    }

    private static void Show(params GameObject[] parts)
    {
        foreach (var p in parts) p.SetActive(true);
    }

    /// <summary>The entry at <paramref name="number"/> - 1, or the empty text (and a log line) outside the table.</summary>
    private static string Entry(IReadOnlyList<string> table, int number, string what)
    {
        if (number >= 1 && number <= table.Count) return table[number - 1];
        Debug.LogWarning($"{ObjectName}: no {what} {number}");
        return "";
    }

    private Color GradeColour(int grade)
    {
        if (grade >= 1 && grade <= gm.itemClassLines.Count) return gm.itemClassLines[grade - 1];
        Debug.LogWarning($"{ObjectName}: no item grade {grade}");
        return Color.white;
    }

    private Sprite UnknownIcon() => unknownIcon ??= PlaceholderArt.Tile(GameManager.MissingSpriteName);
}
