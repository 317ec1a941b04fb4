using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Core;

/// <summary>The quit confirmation the Escape key opens on the main screen.</summary>
public partial class PopGameQuit : Component
{
    public GameManager gm = null!;

    protected override void Awake()
    {
        transform.Find("BtnSell")!.GetComponent<Button>()!.onClick.AddListener(ClickQuit);
        transform.Find("BtnClose")!.GetComponent<Button>()!.onClick.AddListener(ClickClose);
    }

    protected override void OnEnable() => gm = GameManager.Instance;

    /// <summary>Quits, without the button sound.</summary>
    public void ClickQuit() => gm.GameQuit();

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public static PopGameQuit Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopGameQuit");
        var bg = Ui.Panel(root, "Bg", 560, 340, Palette.Panel, 0, 20).gameObject;
        Ui.Panel(bg, "Line", 560, 6, Palette.Frame, 0, 167).raycastTarget = false;
        Ui.Label(bg, "Subject", "게임을 종료하시겠습니까?", 30, 500, 160, 0, 50);
        // The two buttons are the popup's own children, over the panel.
        Ui.Button(root, "BtnSell", "종료", 200, 70, -120, -90);
        Ui.Button(root, "BtnClose", "취소", 200, 70, 120, -90, Palette.ButtonAlt);
        root.SetActive(false);
        return root.AddComponent<PopGameQuit>();
    }
}
