namespace Game.Shop;

/// <summary>What the shop's two purchase confirmations share: the row they confirm, their widgets, and closing.</summary>
public abstract class ShopConfirmPopup : Component
{
    public GameManager gm = null!;
    public ShopPop.ListInfo itemInfo = new();

    private protected ShopConfirmView view = null!;

    public void SetInfo(ShopPop.ListInfo info) => itemInfo = info;

    /// <summary>Takes the widgets its layout has just built.</summary>
    internal void Bind(ShopConfirmView built)
    {
        view = built;
        view.Close.onClick.AddListener(ClickCancel);
        view.Ok.onClick.AddListener(ClickOk);
    }

    public void ClickCancel()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>Goes on with the purchase and closes.</summary>
    public abstract void ClickOk();
}

/// <summary>The parts of a shop purchase confirmation as its layout builds them; the icon only where the row's picture shows.</summary>
internal sealed record ShopConfirmView(Button Close, Button Ok, Label Name, Label Subject, Label Price, Image? Icon);
