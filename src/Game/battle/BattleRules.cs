namespace Game.Battle;

/// <summary>
/// The battle unit's small pure rules: team keys, host buffs, life and pet maths, shields, pain, the frenzy
/// threshold and the floating-number texts. Where single precision is used it is on purpose: several
/// figures differ by one between float and double, and the float result is the one players see.
/// </summary>
public static class BattleRules
{
    public const string HostTopGame = "TopGame";
    public const string HostCombat = "Combat1Game";
    public const string HostMaraton = "BattleMaraton";

    /// <summary>
    /// The attack-team key whose party skills the hero calculation counts: on the stage panel "1" on the stage
    /// tower (stage position 1) and "3" on the endless tower; on the other hosts "4" from menu 2, else "2".
    /// </summary>
    public static string TeamKey(string hostName, int iStagePosition, int iMenu) =>
        hostName == HostTopGame ? (iStagePosition == 1 ? "1" : "3") : (iMenu == 2 ? "4" : "2");

    /// <summary>
    /// Host-buff factors [attack, life]: +0.5 attack for the player's side on the stage panel while the attack
    /// buff has at least one whole second left; the life factor stays 0.
    /// </summary>
    public static double[] BuffsAbil(int iMyType, string hostName, double attackBuffSecondsLeft)
    {
        var v = new double[2];
        if (iMyType == 1 && hostName == HostTopGame && (int)attackBuffSecondsLeft >= 1) v[0] += 0.5;
        return v;
    }

    /// <summary>(long)((factor + 1) · value) in single precision.</summary>
    public static long RaiseSingle(long value, double factor) => (long)((float)(factor + 1) * (float)value);

    /// <summary>(long)((factor + 1) · value) in double precision.</summary>
    public static long RaiseDouble(long value, double factor) => (long)((factor + 1) * value);

    /// <summary>value · (per mille + 1000) / 1000 in 64-bit integers.</summary>
    public static long PerMille(long value, long perMille) => value * (perMille + 1000) / 1000;

    /// <summary>The hunter pet's life: the share (per mille) of the hunter's life, raised by rune 0 when it is learned.</summary>
    public static long PetLife(long hunterLife, int sharePerMille, bool rune0Learned, double rune0Value)
    {
        var life = hunterLife * sharePerMille / 1000;
        return rune0Learned ? RaiseDouble(life, rune0Value) : life;
    }

    /// <summary>(single)remain / life.</summary>
    public static float LifeRatio(long remain, long life) => (float)remain / life;

    /// <summary>Life in whole percent as the frenzy test reads it: (int)((single)remain / life · 100).</summary>
    public static int LifePercent(long remain, long life) => (int)((float)remain / life * 100);

    /// <summary>The remaining life kept at ratio <paramref name="ratio"/> of a new maximum, never above it.</summary>
    public static long KeepRatio(float ratio, long newMax) => Math.Min(newMax, (long)(ratio * newMax));

    /// <summary>
    /// A hit against a shield: the shield absorbs first. Returns the damage that goes through and the
    /// shield left; <c>broken</c> when a shield was there and is now gone.
    /// </summary>
    public static (long damage, long shield, bool broken) Absorb(long shield, long damage)
    {
        if (shield == 0) return (damage, 0, false);
        if (damage < shield) return (0, shield - damage, false);
        return (damage - shield, 0, true);
    }

    /// <summary>Pain damage at a turn end: (caster attack · strength / 1000) · 100 / (defence + 100); 0 when the divisor is 0.</summary>
    public static long PainDamage(long attackerAtt, int abilPerMille, long defence)
    {
        var divisor = defence + 100;
        return divisor == 0 ? 0 : attackerAtt * abilPerMille / 1000 * 100 / divisor;
    }

    /// <summary>The companion bonus per mille: (int)(((level − 1) · step + base) · 10) in single precision.</summary>
    public static int CompanionBonus(double level, float baseValue, float step) =>
        (int)((((float)level - 1) * step + baseValue) * 10f);

    // ---- floating numbers ----

    /// <summary>The six number colours by type − 1: damage, healing, critical, evaded, skill name, blocked.</summary>
    public static Engine.Color[] NumberColours() =>
    [
        new(1, 1, 1),
        new(0, 1, 0),
        new(1, 0, 0),
        new(0, 1, 1),
        new(1, 0.8039216f, 0.2f),
        new(0, 1, 1),
    ];

    /// <summary>Size factor of a number over the base scale: critical 2, skill name 1, every other 1.2.</summary>
    public static float NumberScale(int iType) => iType switch { 3 => 2.0f, 5 => 1f, _ => 1.2f };

    /// <summary>The text of a floating number of type <paramref name="iType"/>.</summary>
    public static string NumberText(int iType, string num) => iType switch
    {
        5 => num,
        6 => "방패막기",
        4 => "회피",
        _ => AmountText(num),
    };

    /// <summary>
    /// An amount: up to four characters with thousands separators; longer, the last three digits dropped,
    /// the rest with separators and "K" (12345 → "12K"). Text that is not a number is shown as it came, and
    /// an amount too large for the display is held at its largest value instead of failing.
    /// </summary>
    public static string AmountText(string num)
    {
        num ??= "";
        var cut = num.Length <= 4 ? num : num[..^3];
        if (!long.TryParse(cut, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return num;
        var shown = (int)Math.Clamp(v, int.MinValue, int.MaxValue);
        var text = Core.NumberText.Thousands(shown);
        return num.Length <= 4 ? text : text + "K";
    }
}
