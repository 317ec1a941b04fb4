namespace Game.Battle;

/// <summary>
/// What a battle unit reads of the battle that hosts it. A host is a scene object named "TopGame",
/// "Combat1Game" or "BattleMaraton" that carries the host component of that name.
/// </summary>
public abstract class BattleHost : Component
{
    /// <summary>Spot where a main boss stands.</summary>
    public Vector3 posMon;
    /// <summary>Skill effect objects by skill code, shared by every unit of the host.</summary>
    public Dictionary<int, GameObject> effecs = [];
    /// <summary>The units of each side in the current battle; list index = the unit's idxWar.</summary>
    public List<CharHero> war1 = [], war2 = [];
    /// <summary>The five slots of each side.</summary>
    public List<CharHero> chars_1 = [], chars_2 = [];
}
