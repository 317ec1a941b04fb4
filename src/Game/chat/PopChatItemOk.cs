namespace Game.Chat;

/// <summary>
/// Asks before an item is shared in the chat. OK sends the link the core prepared, whether or not the chat
/// is open; closing sends nothing (the prepared record is simply overwritten by the next request).
/// </summary>
public class PopChatItemOk : Component
{
    public GameManager gm = null!;

    private void Bind(Button sell, Button close)
    {
        sell.onClick.AddListener(ClickBtnSell);
        close.onClick.AddListener(ClickBtnClose);
    }

    protected override void OnEnable() => gm = GameManager.Instance;

    public void ClickBtnSell()
    {
        gm.EffectSoundPlay("Btn");
        gm.SendChatItemOk();
        gameObject.SetActive(false);
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public static PopChatItemOk Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopChatItemOk");
        Ui.Panel(root, "Bg", width: 560, height: 360, color: Palette.Panel);
        Ui.Label(root, "Text", "아이템 정보를 채팅창에 공유하시겠습니까?", fontSize: 28, width: 500, height: 160, x: 0, y: 50);
        var sell = Ui.Button(root, "BtnSell", "확인", width: 200, height: 72, x: -115, y: -110);
        var close = Ui.Button(root, "BtnClose", "취소", width: 200, height: 72, x: 115, y: -110, color: Palette.ButtonAlt);
        root.SetActive(false);
        var screen = root.AddComponent<PopChatItemOk>();
        screen.Bind(sell, close);
        return screen;
    }
}
