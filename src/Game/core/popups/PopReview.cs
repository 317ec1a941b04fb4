/*
 * Shows a two-button request for a store review. Build creates it hidden, OnEnable fetches the
 * game manager that both handlers use, and either button ends by hiding the popup. Neither handler
 * stores the player's answer.
 */
namespace Game.Core;

/// <summary>Asks the player, once, for a review on the application's store page.</summary>
public partial class PopReview : Component
{
    public GameManager gm = null!;

    protected override void OnEnable() => gm = GameManager.Instance;

    /// <summary>
    /// The popup hides whatever comes of opening the store page, as no result is checked.
    /// </summary>
    public void ClickOk()
    {
        gm.EffectSoundPlay("Btn");
        gm.OpenStorePage();
        gameObject.SetActive(false);
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public static PopReview Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopReview");
        var bg = Ui.Panel(root, "Bg", width: 580, height: 420, color: Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", width: 580, height: 6, color: Palette.Frame, x: 0, y: 207).raycastTarget = false;
        Ui.Label(bg, "Subject", "게임이 마음에 드셨나요?\n리뷰를 남겨 주시면 큰 힘이 됩니다!", fontSize: 28, width: 520, height: 200, x: 0, y: 50);
        var ok = Ui.Button(bg, "BtnOk", "리뷰 쓰기", width: 220, height: 70, x: -125, y: -140);
        var close = Ui.Button(bg, "BtnClose", "다음에", width: 220, height: 70, x: 125, y: -140, color: Palette.ButtonAlt);
        // Keeps OnEnable from running during the build; it runs when the popup is first shown.
        root.SetActive(false);
        var pop = root.AddComponent<PopReview>();
        ok.onClick.AddListener(pop.ClickOk);
        close.onClick.AddListener(pop.ClickClose);
        return pop;
    }
}
