/*
 * Shows the maintenance text, which must be set in the game manager before the popup opens, and
 * overrides the close button to quit the game.
 */
namespace Game.Core;

/// <summary>Server maintenance: shows when it ends; closing it quits.</summary>
public partial class PopServer : MessagePopup
{
    public GameManager gm = null!;

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        subject.SetLiteralText(gm.sCheckServerTime);
    }

    public override void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gm.GameQuit();
    }

    public static PopServer Build(GameObject layer) => Make<PopServer>(layer, "PopServer", "종료");
}
