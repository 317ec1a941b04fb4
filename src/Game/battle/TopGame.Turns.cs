namespace Game.Battle;

// The stage panel's side of the shared turn loop: its timing follows the battle speed, and its effects
// play faster with it.
public partial class TopGame
{
    private float StepDelay => gm.fGameSpeedBaseTime / (gm.fGameSpeed > 0 ? gm.fGameSpeed : 1);

    protected override float IdleStepDelay => StepDelay;
    protected override float AttackStepWait => StepDelay + 0.1f;
    protected override void EndBattle(string result) => GameEndSave(result);
    protected override void PrepareEffect(Animator effect) => effect.SetFloat("fSpeed", (gm.fGameSpeed - 1) * 0.5f + 1);

    public void GameStart()
    {
        if (gm.iStagePosition == 1)
        {
            sTeam = "1";
            ChangeStage2();
        }
        else
        {
            sTeam = "3";
            ChangeStage2Top();
        }
        iNowTurn = 1;
        iTotalTurn = 1;
        AttackStart();
        iNowDragonTarget = 0;
        bDragonAttable = true;
        bDragonClickable = true;
    }
}
