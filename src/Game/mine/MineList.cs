/*
 * Keeps the panel's labels, its cool-downs and the dig settings in GameManager in step with each
 * other. Bind must come first, as everything else finds its labels by row or kind. Each show then
 * clears the flags, sets unbuffed dig values, applies the buffs that still run, redraws the rows
 * and starts the mine. While a flag says that something is counting, CheckCoolTime runs once a
 * second, ends what has expired and cancels itself when nothing is left. Hiding the panel stops
 * that check, and the next show rebuilds the state from stored times and end dates.
 */
namespace Game.Mine;

/// <summary>
/// The mine's side panel "MainMine/MineList": the amount and speed buffs and the storage and rare-find upgrades,
/// each for gems or an advert; smelting ore into ingots; making goods from ingots and medals. Its show step
/// sets the dig amounts and the dig period and then starts the mine's catch-up and dig cycle.
/// </summary>
public partial class MineList : Component
{
    /// <summary>
    /// The cool-downs are in seconds: one hour for a buff advert, four hours for an upgrade advert.
    /// MaxLevel applies to both upgrades.
    /// </summary>
    public const int BuffAdvertCoolDown = 3600, UpgradeAdvertCoolDown = 14400, MaxLevel = 50;
    public const string AdvertLabel = "광고보기";

    private GameManager gm = null!;
    private MainMine? main5;
    private IReadOnlyList<MineOfferRow> offers = [];
    private Label? time_1, time_2;
    /// <summary>
    /// Advert button labels, indexed by row - 1.
    /// </summary>
    private readonly List<Label?> coolTimeList = new();
    /// <summary>
    /// Seconds gone by since the advert of each row, counting up in spite of the name.
    /// </summary>
    private int iRemainMovie1, iRemainMovie2, iRemainMovie3, iRemainMovie4;
    /// <summary>
    /// The bCheckMovie flags say that the advert cool-down of a row is counting, the bCheckItem
    /// flags that the amount or speed buff runs. They decide what CheckCoolTime looks at.
    /// </summary>
    private bool bCheckMovie1, bCheckMovie2, bCheckMovie3, bCheckMovie4, bCheckItem1, bCheckItem2;
    /// <summary>
    /// All the lists of ore, ingot and recipe labels are indexed by kind - 1, like the counts in
    /// GameManager.
    /// </summary>
    private readonly List<Label?> listTextOri = new(), listTextMade = new(), listTextMelting = new();
    private readonly List<Label?> listTxtResouce1 = new(), listTxtResouce2 = new();
    /// <summary>
    /// Medal code each recipe uses, by kind - 1; the icons in MakeRow follow the same split.
    /// </summary>
    private readonly string[] make2Resouce = ["101", "101", "101", "103", "103", "103"];
    /// <summary>
    /// Resource codes of the ingots, used only to name the missing one in an alert.
    /// </summary>
    private readonly string[] make1Resouce = ["21", "31", "41", "2", "3", "4"];
    /// <summary>
    /// Lowered at the start of each check and raised by whatever still counts; if it stays low, the
    /// check stops.
    /// </summary>
    private bool bCoolTimeCheck;

    public bool BuffAmountShown => bCheckItem1;
    public bool BuffSpeedShown => bCheckItem2;
    public bool IsCounting(int row) => row switch { 1 => bCheckMovie1, 2 => bCheckMovie2, 3 => bCheckMovie3, 4 => bCheckMovie4, _ => false };

    protected override void Awake()
    {
        gm = GameManager.Instance;
        // The mine screen sits on the parent object; it may be absent, so calls to it are
        // conditional.
        main5 = transform.parent?.GetComponent<MainMine>();
    }

    /// <summary>Takes the rows its layout has just built and hooks up their buttons.</summary>
    internal void Bind(MineListView view)
    {
        offers = view.Offers;
        time_1 = offers[0].Time;
        time_2 = offers[1].Time;
        coolTimeList.Clear();
        for (int n = 1; n <= 4; n++)
        {
            var offer = offers[n - 1];
            coolTimeList.Add(offer.MovieTime);
            // The handler needs its own copy: a lambda captures the loop variable itself, and
            // every button would then pass 5, its value after the loop.
            int row = n;
            offer.Gold.onClick.AddListener(() => ClickListBtnJewel(row));
            offer.Movie.onClick.AddListener(() => ClickListBtnMovie(row));
        }
        view.Smelt.Smelt.onClick.AddListener(ClickListBtnMake);
        for (int k = 1; k <= 6; k++)
        {
            var ore = view.Smelt.Ores[k - 1];
            listTextOri.Add(ore.Ore);
            listTextMade.Add(ore.Made);
            listTextMelting.Add(ore.Melting);
            var make = view.Makes[k - 1];
            listTxtResouce1.Add(make.Source1);
            listTxtResouce2.Add(make.Source2);
            int kind = k;
            make.Make.onClick.AddListener(() => ClickListBtnMakeSource(kind));
        }
    }

    /// <summary>Offer row 1 to 4: amount and speed buffs, storage and rare-find upgrades.</summary>
    private MineOfferRow Offer(int n) => offers[n - 1];

    /// <summary>
    /// Accepts null because buff rows have no "MAX" label and upgrade rows no time label.
    /// </summary>
    private static void Set(Label? label, string text)
    {
        if (label != null) label.text = text;
    }

    /// <summary>
    /// The second entry of a price is the amount, the first its currency. A missing or shorter
    /// entry reads as "0".
    /// </summary>
    private string Price(string key) => gm.dicPrice.TryGetValue(key, out var v) && v.Count > 1 ? v[1] : "0";

    /// <summary>
    /// Ore needed for one ingot of a kind from 1 to 6; 0 if the table has no entry for it.
    /// </summary>
    private int Rate(int kind) => kind - 1 < gm.mineChangeAmount.Count ? gm.mineChangeAmount[kind - 1] : 0;

    private int Level(string text) => GameManager.ParseInt(text);

    // ---- show step ----

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        // Flags of the last show are dropped, since a buff or cool-down may have ended while the
        // panel was hidden; the steps below set them again.
        bCheckMovie1 = bCheckMovie2 = bCheckMovie3 = bCheckMovie4 = bCheckItem1 = bCheckItem2 = false;
        // Has to come before the buff checks: it resets the period to 1 and sets the base amounts
        // that DoubleDigAmounts multiplies.
        SetDigAmounts();

        Set(Offer(1).GoldPrice, Price("1701"));
        Set(Offer(1).Title, "채굴량 x2");
        Set(Offer(1).Exp, "남은 시간");
        Set(time_1, "-");
        Set(coolTimeList[0], AdvertLabel);
        int r1 = RemainSeconds(gm.userInfo.addMineAmountDate);
        if (r1 >= 1)
        {
            Set(time_1, gm.GetStringFromSecToDay(r1));
            bCheckItem1 = true;
            DoubleDigAmounts();
        }
        ShowAdvertCoolDown(1, BuffAdvertCoolDown);

        Set(Offer(2).GoldPrice, Price("1702"));
        Set(Offer(2).Title, "채굴 속도 x2");
        Set(Offer(2).Exp, "남은 시간");
        Set(coolTimeList[1], AdvertLabel);
        int r2 = RemainSeconds(gm.userInfo.addMineSpeedDate);
        if (r2 >= 1)
        {
            Set(time_2, gm.GetStringFromSecToDay(r2));
            bCheckItem2 = true;
            gm.fDigSpeed = 0.5f;
        }
        else Set(time_2, "-");
        ShowAdvertCoolDown(2, BuffAdvertCoolDown);

        Set(Offer(3).GoldPrice, Price("1703"));
        Set(Offer(3).Title, "원석 보관함 크기 증가");
        Set(coolTimeList[2], AdvertLabel);
        DrawStorageRow();
        // At the last level the advert button is hidden, so no cool-down is looked up.
        if (Level(gm.mineInfo.mineAmount) < MaxLevel) ShowAdvertCoolDown(3, UpgradeAdvertCoolDown);

        Set(Offer(4).GoldPrice, Price("1704"));
        Set(Offer(4).Title, "희귀 광물 찾기 확률 증가");
        Set(coolTimeList[3], AdvertLabel);
        DrawRareRow();
        if (Level(gm.mineInfo.mineItemFind) < MaxLevel) ShowAdvertCoolDown(4, UpgradeAdvertCoolDown);

        for (int k = 1; k <= 6; k++)
        {
            Set(listTextOri[k - 1], NumberText.Thousands(gm.mineOriNums[k - 1]));
            Set(listTextMade[k - 1], NumberText.Thousands(gm.mineMadeNums[k - 1]));
            Set(listTextMelting[k - 1], "+" + NumberText.Thousands(MineRules.Ingots(gm.mineOriNums[k - 1], Rate(k))));
        }
        ResetMade2Nums();
        // The check is started only if something counts; the later reward steps start it
        // themselves.
        if (AnyCounting()) RestartCoolTime();
        for (int k = 1; k <= 6; k++) UpdateMineMadeNum(k, gm.mineMadeNums[k - 1]);
        main5?.StartMinAni();
        main5?.CheckBuffIcons();
    }

    /// <summary>
    /// Stops the once-a-second check. The advert counters stand still while hidden and are set from
    /// the stored time at the next show.
    /// </summary>
    protected override void OnDisable() => CancelInvoke();

    private bool AnyCounting() => bCheckMovie1 || bCheckMovie2 || bCheckMovie3 || bCheckMovie4 || bCheckItem1 || bCheckItem2;

    private int RemainSeconds(string date)
    {
        // Limited before the cast because a larger double does not fit an int. The cast drops
        // fractions, so 0.9 seconds counts as over; negative values pass through and also mean
        // over.
        double r = gm.GetBuffRemainTime(date, "s");
        return r >= int.MaxValue ? int.MaxValue : (int)r;
    }

    /// <summary>The dig amounts from the mine rune ("광부") and the period, before the buffs.</summary>
    private void SetDigAmounts()
    {
        // Without item data the rune counts as 0, which leaves the amounts without its bonus.
        double rune = gm.itemInfo?.GetRuneAbilOne(1, 2, 10) ?? 0;
        // Asked for without the buff, because the doubling is applied separately and has to be
        // removable.
        var a = MineRules.DigAmounts(rune, amountBuff: false);
        gm.DIG_AMOUNT = a.digAmount;
        gm.DIG_AMOUNT_GO = a.digAmountGoblin;
        gm.fDigSpeed = 1f;
        gm.iDigAmount = a.miner;
        gm.iDigAmountGoblin = a.goblin;
    }

    /// <summary>
    /// Doubles the base, not the current amount, so a second purchase during a running buff does
    /// not give four times. The fraction is cut after doubling: a base of 1.5 gives 3, not 2.
    /// </summary>
    private void DoubleDigAmounts()
    {
        gm.iDigAmount = (int)(gm.DIG_AMOUNT * 2);
        gm.iDigAmountGoblin = (int)(gm.DIG_AMOUNT_GO * 2);
    }

    /// <summary>
    /// Returns to the base when the amount buff ends; here 1.5 becomes 1.
    /// </summary>
    private void PlainDigAmounts()
    {
        gm.iDigAmount = (int)gm.DIG_AMOUNT;
        gm.iDigAmountGoblin = (int)gm.DIG_AMOUNT_GO;
    }

    /// <summary>
    /// Shows the capacity now and after one more level, 1000 higher: 3000 is followed by 4000. The
    /// last level shows only its own value.
    /// </summary>
    private static string CapacityLine(int level)
    {
        int c = MineRules.Capacity(level);
        return level >= MaxLevel ? NumberText.Thousands(c) : NumberText.Thousands(c) + " → " + NumberText.Thousands(c + 1000);
    }

    /// <summary>
    /// Two percentage points a level: level 7 reads 14% and then 16%, level 50 only 100%.
    /// </summary>
    private static string RateLine(int level)
    {
        float r = 2f * level;
        return level >= MaxLevel ? NumberText.Of(r) + "%" : NumberText.Of(r) + "% → " + NumberText.Of(r + 2) + "%";
    }

    private void DrawStorageRow() => DrawUpgradeRow(3, Level(gm.mineInfo.mineAmount), CapacityLine);

    private void DrawRareRow() => DrawUpgradeRow(4, Level(gm.mineInfo.mineItemFind), RateLine);

    /// <summary>
    /// Shared by both upgrades, with the text of the level supplied by the caller. At the last
    /// level the buttons give way to "MAX".
    /// </summary>
    private void DrawUpgradeRow(int row, int level, Func<int, string> line)
    {
        Set(Offer(row).Exp, line(level));
        bool max = level >= MaxLevel;
        Set(Offer(row).Max, max ? "MAX" : "");
        if (max)
        {
            Offer(row).Gold.gameObject.SetActive(false);
            Offer(row).Movie.gameObject.SetActive(false);
        }
    }

    /// <summary>A row's advert cool-down as the store keeps it: counting with its cover, or over and cleared.</summary>
    private void ShowAdvertCoolDown(int row, int length)
    {
        string key = "sTimeMineMovie" + row;
        var stored = Prefs.GetString(key);
        // No stored time and an unreadable one both mean that the advert is free; the unreadable
        // text is also cleared.
        if (string.IsNullOrEmpty(stored) || !MainMine.TryReadDate(stored, out var at))
        {
            if (!string.IsNullOrEmpty(stored)) Prefs.SetString(key, "");
            Offer(row).MovieOff.SetActive(false);
            return;
        }
        int e = SecondsSince(at);
        // Gives the upgrade rows their starting count, as UpgradeAdvertTick only adds to it and
        // does not read the stored time.
        SetRemain(row, e);
        if (e < length)
        {
            // A buff advert seen 600 seconds ago shows 3600 - 600 = 3000 seconds left.
            Set(coolTimeList[row - 1], gm.GetStringFromSec(length - e));
            Offer(row).MovieOff.SetActive(true);
            SetCounting(row, true);
        }
        else
        {
            Prefs.SetString(key, "");
            Offer(row).MovieOff.SetActive(false);
        }
    }

    /// <summary>
    /// Whole seconds by the device clock, limited to the int range before the cast.
    /// </summary>
    private static int SecondsSince(DateTime at)
    {
        double s = (GameManager.DeviceNow() - at).TotalSeconds;
        return s >= int.MaxValue ? int.MaxValue : (int)s;
    }

    private void SetRemain(int row, int value)
    {
        switch (row)
        {
            case 1: iRemainMovie1 = value; break;
            case 2: iRemainMovie2 = value; break;
            case 3: iRemainMovie3 = value; break;
            case 4: iRemainMovie4 = value; break;
        }
    }

    private void SetCounting(int row, bool on)
    {
        switch (row)
        {
            case 1: bCheckMovie1 = on; break;
            case 2: bCheckMovie2 = on; break;
            case 3: bCheckMovie3 = on; break;
            case 4: bCheckMovie4 = on; break;
        }
    }

    /// <summary>
    /// Cancels first, because two repeats at once would advance the counters of rows 3 and 4 twice
    /// a second. The delay of 0 refreshes the labels without waiting a second.
    /// </summary>
    private void RestartCoolTime()
    {
        CancelInvoke(nameof(CheckCoolTime));
        InvokeRepeating(nameof(CheckCoolTime), 0, 1f);
    }

    // ---- once a second ----

    public void CheckCoolTime()
    {
        bCoolTimeCheck = false;
        if (bCheckItem1)
        {
            int r = RemainSeconds(gm.userInfo.addMineAmountDate);
            // The flag is lowered before CheckBuffIcons, so that BuffAmountShown already reports
            // the buff as ended.
            if (r <= 0)
            {
                bCheckItem1 = false;
                Set(time_1, "-");
                main5?.CheckBuffIcons();
                PlainDigAmounts();
            }
            else
            {
                Set(time_1, gm.GetStringFromSecToDay(r));
                bCoolTimeCheck = true;
            }
        }
        if (bCheckMovie1) BuffAdvertTick(1);
        if (bCheckItem2)
        {
            int r = RemainSeconds(gm.userInfo.addMineSpeedDate);
            if (r <= 0)
            {
                bCheckItem2 = false;
                Set(time_2, "-");
                main5?.CheckBuffIcons();
                // The normal period is set before the mine is told, so that the digging is timed
                // again with the new value.
                gm.fDigSpeed = 1f;
                main5?.ChangeMineGetSpeed();
            }
            else
            {
                Set(time_2, gm.GetStringFromSecToDay(r));
                bCoolTimeCheck = true;
            }
        }
        if (bCheckMovie2) BuffAdvertTick(2);
        if (bCheckMovie3) UpgradeAdvertTick(3, ref iRemainMovie3);
        if (bCheckMovie4) UpgradeAdvertTick(4, ref iRemainMovie4);
        // Reached with the mark still low only when no buff or cool-down is left; RestartCoolTime
        // brings the check back.
        if (!bCoolTimeCheck) CancelInvoke(nameof(CheckCoolTime));
    }

    /// <summary>
    /// Measures from the stored time at every tick, so it follows the device clock even if ticks
    /// are missed.
    /// </summary>
    private void BuffAdvertTick(int row)
    {
        string key = "sTimeMineMovie" + row;
        // A missing or unreadable time counts as the full hour, which ends the cool-down now.
        int e = MainMine.TryReadDate(Prefs.GetString(key), out var at) ? SecondsSince(at) : BuffAdvertCoolDown;
        if (e < BuffAdvertCoolDown)
        {
            Set(coolTimeList[row - 1], gm.GetStringFromSec(BuffAdvertCoolDown - e));
            Offer(row).MovieOff.SetActive(true);
            bCoolTimeCheck = true;
            return;
        }
        SetCounting(row, false);
        Prefs.SetString(key, "");
        Set(coolTimeList[row - 1], AdvertLabel);
        Offer(row).MovieOff.SetActive(false);
    }

    /// <summary>
    /// Counts ticks instead of reading the clock; the reference carries the count on in the field
    /// of the row. At 14399 it shows one second left, and the next tick frees the button.
    /// </summary>
    private void UpgradeAdvertTick(int row, ref int remain)
    {
        remain += 1;
        if (remain < UpgradeAdvertCoolDown)
        {
            Set(coolTimeList[row - 1], gm.GetStringFromSec(UpgradeAdvertCoolDown - remain));
            bCoolTimeCheck = true;
            return;
        }
        Set(coolTimeList[row - 1], AdvertLabel);
        Offer(row).MovieOff.SetActive(false);
        Prefs.SetString("sTimeMineMovie" + row, "");
        SetCounting(row, false);
    }

    // ---- counts the mine screen redraws ----

    public void UpdateMineOriNum(int iType, int iNum)
    {
        // Draws the given count and the ingots it would yield. It does not write gm.mineOriNums,
        // so the caller must keep that in step.
        if (iType < 1 || iType > 6) return;
        Set(listTextOri[iType - 1], NumberText.Thousands(iNum));
        Set(listTextMelting[iType - 1], "+" + NumberText.Thousands(MineRules.Ingots(iNum, Rate(iType))));
        main5?.SetTotalMinesNum();
    }

    /// <summary>
    /// Redraws the ingot count in the smelting row only; the recipe rows are refreshed by
    /// ResetMade2Nums.
    /// </summary>
    public void UpdateMineMadeNum(int iType, int iNum)
    {
        if (iType < 1 || iType > 6) return;
        Set(listTextMade[iType - 1], NumberText.Thousands(iNum));
    }

    /// <summary>
    /// Redraws each recipe as needed amount, slash, held amount; a medal the player does not hold
    /// counts as 0.
    /// </summary>
    public void ResetMade2Nums()
    {
        var held = gm.GetResourceNum();
        for (int k = 1; k <= 6; k++)
        {
            int g = gm.mineMadeNums[k - 1];
            int m = held.GetValueOrDefault(make2Resouce[k - 1]);
            // With 40 ingots the needed 100 turns red; from 100 on it keeps the normal colour, the
            // same limit that ClickListBtnMakeSource checks.
            Set(listTxtResouce1[k - 1], g < 100 ? "<color=#FF0000>" + NumberText.Thousands(100) + "</color>/" + NumberText.Thousands(g) : NumberText.Thousands(100) + "/" + NumberText.Thousands(g));
            Set(listTxtResouce2[k - 1], m == 0 ? "<color=#FF0000>" + NumberText.Thousands(2) + "</color>/" + NumberText.Thousands(m) : NumberText.Thousands(2) + "/" + NumberText.Thousands(m));
        }
    }
}
