namespace Game.Core;

/// <summary>The one-button alert: shows the text its opener put in <see cref="info"/>.</summary>
public partial class PopAlert : MessagePopup
{
    public GameManager gm = null!;
    public string info = "";

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        subject.text = info;
    }

    public override void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
