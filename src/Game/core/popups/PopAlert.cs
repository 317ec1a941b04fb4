using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>The one-button alert: shows the text its opener put in <see cref="info"/>.</summary>
public partial class PopAlert : Component
{
    public GameManager gm = null!;
    public Label subject = null!;
    public string info = "";

    protected override void Awake()
    {
        subject = transform.Find("Bg/Subject")!.GetComponent<Label>()!;
        transform.Find("Bg/BtnClose")!.GetComponent<Button>()!.onClick.AddListener(ClickClose);
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        subject.text = info;
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
