using Engine;

namespace Game.Battle;

/// <summary>The object tree of one unit slot and the figure templates the hosts load by path.</summary>
public static class BattleUnitLayout
{
    /// <summary>
    /// Builds the slot <paramref name="name"/> ("Hero1".."Hero5", "Mon1".."Mon5") under the host's "Chars" object,
    /// with its child "CharHero" carrying the unit and its sibling pet "Pet_1"; returns the unit.
    /// </summary>
    public static CharHero BuildSlot(GameObject chars, string name, int side) => throw new NotImplementedException();

    /// <summary>Registers the figure templates "Prefabs/Hero/Hero_k", "Prefabs/Mon/NormalMon/Mon_n" and "Prefabs/Mon/BossMon/MonBoss_n".</summary>
    public static void RegisterFigures(EngineHost host) => throw new NotImplementedException();
}
