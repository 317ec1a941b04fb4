namespace Game.Crafting;

/// <summary>
/// What the two pickers of a recipe card share: lines with a count and plus and minus buttons over a point
/// budget, the remaining-points line, and closing, which always keeps the choice and writes it into the card.
/// </summary>
public abstract class PickerPopup : Component
{
    /// <summary>One line of the picker; <see cref="skill"/> only on the skill picker.</summary>
    public class ListData
    {
        public Label? txtAbil;
        public Label? statNum;
        public GameObject? goP;
        public GameObject? goM;
        public Image? skill;
    }

    public GameManager gm = null!;
    public GameObject? tf;
    public MainItemMake.ListUi? info;
    public Label? remainStat;
    public List<ListData> list = new();
    public int iStatSum, iStatMax;
    public string[] option = [];
    public int[] opNums = [];
    private protected PickerPoints points = PickerPoints.ForStats(4, "");

    /// <summary>How many lines the picker has.</summary>
    protected abstract int LineCount { get; }
    /// <summary>The caption before the remaining points ("남은 스탯: ").</summary>
    protected abstract string RemainCaption { get; }
    /// <summary>Writes the choice into the card and has the screen redraw the card's lines.</summary>
    protected abstract void WriteBack(MainItemMake.ListUi card, string written);

    protected override void Awake()
    {
        gm = GameManager.Instance;
        opNums = new int[LineCount];
    }

    /// <summary>Takes the widgets its layout has just built.</summary>
    internal void Bind(PickerView view)
    {
        (tf, remainStat) = (view.Bg, view.Remain);
        view.Close.onClick.AddListener(ClickClose);
        list.Clear();
        for (var i = 0; i < view.Lines.Count; i++)
        {
            var line = view.Lines[i];
            var idx = i;
            line.Plus.Button.onClick.AddListener(() => ClickPlus(idx));
            line.Minus.Button.onClick.AddListener(() => ClickMinus(idx));
            list.Add(new ListData { txtAbil = line.Abil, statNum = line.Count, goP = line.Plus.Off, goM = line.Minus.Off, skill = line.Skill });
        }
    }

    /// <summary>Adds <paramref name="iNum"/> points to a line and redraws the counts and the button looks.</summary>
    public void ResetBtnPM(int idx, int iNum)
    {
        if (iNum > 0) points.Plus(idx);
        else if (iNum < 0) points.Minus(idx);
        iStatSum = points.Sum;
        iStatMax = points.Max;
        opNums = points.Counts;
        if (remainStat != null)
            remainStat.text = RemainCaption + points.Remaining.ToString(CultureInfo.InvariantCulture) + "/" + iStatMax.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].statNum is { } num) num.text = opNums[i] == 0 ? "" : opNums[i].ToString(CultureInfo.InvariantCulture);
            list[i].goP?.SetActive(points.PlusBlocked(i));
            list[i].goM?.SetActive(points.MinusBlocked(i));
        }
    }

    public void ClickPlus(int idx)
    {
        if (points.PlusBlocked(idx)) return;
        gm.EffectSoundPlay("Btn");
        ResetBtnPM(idx, 1);
    }

    public void ClickMinus(int idx)
    {
        if (points.MinusBlocked(idx)) return;
        gm.EffectSoundPlay("Btn");
        ResetBtnPM(idx, -1);
    }

    /// <summary>Writes the choice into the card, in line order, and closes.</summary>
    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        if (info != null) WriteBack(info, points.Written());
        gameObject.SetActive(false);
    }
}
