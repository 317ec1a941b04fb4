namespace Game.Art;

/// <summary>Relays a figure's animation events (attack hit, hit taken, death) to whoever built the figure.</summary>
public class HeroAniEvent : Component
{
    public delegate void HeroAniCallBack(string sType);

    public HeroAniCallBack? callBack;

    public void SetCallBack(HeroAniCallBack cal) => callBack = cal;
    public void AttAniEnd() => callBack?.Invoke("Att");
    public void DamageAniEnd() => callBack?.Invoke("Damage");
    public void DeadAniEnd() => callBack?.Invoke("Dead");
}
