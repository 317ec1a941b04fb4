namespace Game.Battle;

public partial class TopGame
{
    public const float DragonTapCoolDown = 0.1f;

    /// <summary>
    /// A tap on the battle area: while a battle runs, at most one fireball every 0.1 s, from the first idle one
    /// of the six, at the next living enemy; successive taps cycle through the living enemies.
    /// </summary>
    public void ClickAttackPetArea()
    {
        if (!bDragonClickable || !bDragonAttable) return;
        bDragonClickable = false;
        Invoke(nameof(ResetDragonClickableTerm), DragonTapCoolDown);

        var fire = fires.FirstOrDefault(f => !f.bMoving);
        if (fire == null || war2.Count == 0 || tfDragon == null) return;
        var slot = StageRules.NextLivingTarget([.. war2.Select(u => u.bDead)], iNowDragonTarget);
        if (slot < 0) return;
        iNowDragonTarget = slot;

        gm.EffectSoundPlay("DragonFire");
        fire.MoveStart(tfDragon, war2[slot].transform, true);
        iNowDragonTarget = (iNowDragonTarget + 1) % war2.Count;
    }

    public void ResetDragonClickableTerm() => bDragonClickable = true;
}
