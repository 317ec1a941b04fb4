using Engine.Device;

namespace Game.Core;

/// <summary>Update required: shows the running and the newest version; its button opens the store page and the popup stays.</summary>
public partial class PopDownLoad : MessagePopup
{
    public GameManager gm = null!;

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        subject.SetLiteralText("현재 버젼: " + gm.sVer + "\n최신 버젼: " + gm.sLastVer);
    }

    public override void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gm.OpenStorePage();
    }

    /// <summary>Quits; nothing in the program calls it.</summary>
    public void QuitGameAfter2() => gm.GameQuit();

    public static PopDownLoad Build(GameObject layer) => Make<PopDownLoad>(layer, "PopDownLoad", "업데이트");
}
