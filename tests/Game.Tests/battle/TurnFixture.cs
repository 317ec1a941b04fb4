/*
 * Builds units, sides, skills and attack contexts for the turn tests. Script supplies the random
 * draws, so a test can name the outcome it wants.
 */
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>Battle units built by hand (no scene), and range draws that answer from a script.</summary>
internal static class TurnFixture
{
    /// <summary>
    /// A negative remain means full life, while 0 is kept as given. The life goes into three places
    /// because the rules read different ones, so a test can change one to see which counts.
    /// </summary>
    public static CharHero Unit(int idxWar, int iMy = 1, int cls = 1, int posX = 2, long life = 1000, long remain = -1,
        bool dead = false, int bossType = 0)
    {
        var u = new CharHero
        {
            idx = idxWar,
            idxWar = idxWar,
            iMy = iMy,
            iPosX = posX,
            iLife = life,
            iLifeRemain = remain < 0 ? life : remain,
            bDead = dead,
        };
        u.charInfo.charType2 = cls;
        u.charInfo.bossType = bossType;
        u.abil.iLife = life;
        u.gameAbil.iLife = life;
        return u;
    }

    /// <summary>
    /// A unit's idxWar equals its place in the list.
    /// </summary>
    public static List<CharHero> Side(int iMy, params (int cls, int posX)[] units) =>
        units.Select((x, i) => Unit(i, iMy, x.cls, x.posX)).ToList();

    /// <summary>A draw that returns the scripted values in order (each clamped into its range), then min.</summary>
    public static Func<int, int, int> Script(params int[] values)
    {
        var queue = new Queue<int>(values);
        // With Script(9), a draw from 0 to 4 exclusive gives 3. The inner Max covers an empty
        // range, where Clamp would otherwise throw because its upper bound lies below the lower.
        return (min, max) => queue.Count > 0 ? Math.Clamp(queue.Dequeue(), min, Math.Max(min, max - 1)) : min;
    }

    /// <summary>
    /// Without a main target the target list starts empty, and without a draw function the lowest
    /// value of the range is returned.
    /// </summary>
    public static AttackContext Context(CharHero attacker, List<CharHero> allies, List<CharHero> enemies, CharHero? main,
        Func<int, int, int>? draw = null) => new()
    {
        attacker = attacker,
        allies = allies,
        enemies = enemies,
        tChars = main == null ? [] : [main],
        draw = draw ?? Script(),
    };

    public static CharHero.HeroBuffSkill Skill(string code, int abil = 100) => new() { sIndex = code, iAbil = abil, iUsePer = 7 };
}
