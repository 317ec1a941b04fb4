namespace Game.Battle;

/// <summary>A battle intro: its animation's last event calls back the battle that started it, then the intro hides.</summary>
public class StartAni : Component
{
    public delegate void CallBack();

    public CallBack? callBack;

    public void SetCallBack(CallBack cal) => callBack = cal;

    public void EndStartAni()
    {
        callBack?.Invoke();
        gameObject.SetActive(false);
    }
}
