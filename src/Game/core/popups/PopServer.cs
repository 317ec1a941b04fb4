using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>Server maintenance: shows when it ends; closing it quits.</summary>
public partial class PopServer : Component
{
    public GameManager gm = null!;

    protected override void Awake() =>
        transform.Find("Bg/BtnClose")!.GetComponent<Button>()!.onClick.AddListener(ClickClose);

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        transform.Find("Bg/Subject")!.GetComponent<Label>()!.SetLiteralText(gm.sCheckServerTime);
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gm.GameQuit();
    }

    public static PopServer Build(GameObject layer)
    {
        var root = Art.Ui.Blocker(layer, "PopServer");
        PopAlert.MessageBox(root, "종료");
        root.SetActive(false);
        return root.AddComponent<PopServer>();
    }
}
