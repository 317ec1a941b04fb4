namespace Game.Core;

/// <summary>The quit confirmation the Escape key opens on the main screen.</summary>
public partial class PopGameQuit : Component
{
    public GameManager gm = null!;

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
        var bg = Ui.Panel(root, "Bg", width: 560, height: 340, color: Palette.Panel, x: 0, y: 20).gameObject;
        Ui.Panel(bg, "Line", width: 560, height: 6, color: Palette.Frame, x: 0, y: 167).raycastTarget = false;
        Ui.Label(bg, "Subject", "게임을 종료하시겠습니까?", fontSize: 30, width: 500, height: 160, x: 0, y: 50);
        // The two buttons are the popup's own children, over the panel.
        var quit = Ui.Button(root, "BtnSell", "종료", width: 200, height: 70, x: -120, y: -90);
        var close = Ui.Button(root, "BtnClose", "취소", width: 200, height: 70, x: 120, y: -90, color: Palette.ButtonAlt);
        root.SetActive(false);
        var pop = root.AddComponent<PopGameQuit>();
        quit.onClick.AddListener(pop.ClickQuit);
        close.onClick.AddListener(pop.ClickClose);
        return pop;
    }
}
