using Game.Battle;

namespace Game.Combat;

// The battle scene's side of the shared turn loop: a fixed step, the units' status panels, the turn
// counter, and one end of the battle only.
public partial class Combat1Game
{
    /// <summary>Time between the start of an attack and the next step; the hit arrives before it.</summary>
    public const float AttackStepDelay = 1.1f;

    /// <summary>The end code the loop handed to the report, or null while the battle runs.</summary>
    public string? endCode;

    private float BaseDelay => gm.fGameSpeedBaseTime > 0 ? gm.fGameSpeedBaseTime : 1;

    protected override float IdleStepDelay => BaseDelay;
    protected override float AttackStepWait => AttackStepDelay;
    protected override bool Stopped => endCode != null;

    protected override void EndBattle(string result)
    {
        if (result == "3") Debug.Log(" 게임 무승부 ========== ");
        endCode = result;
        GameEndSave(result);
    }

    protected override void OnAttackerChosen(CharHero attacker) => attacker.heroUI?.nowLine?.SetActive(true);
    protected override void OnHitResolved(CharHero attacker) => attacker.heroUI?.nowLine?.SetActive(false);
    protected override void OnRevived(CharHero unit) => unit.heroUI?.deadBg?.SetActive(false);

    protected override void OnTurnStarted()
    {
        if (txtTime != null) txtTime.text = iTotalTurn.ToString(CultureInfo.InvariantCulture);
        if (CheckNowTurnEnd() is [true, true] && TurnRules.EndResult(CheckGameEnd()[0], CheckGameEnd()[1]) == null)
            Debug.Log(" CheckNextAttack 내부==== ");
    }
}
