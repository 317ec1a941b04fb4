using Game.Stats;

namespace Game.Battle;

public partial class CharHero
{
    private Action<TimelinePlayer>? numberStopped;

    internal static Color[] NumberColours() => BattleRules.NumberColours();

    /// <summary>
    /// Shows the next floating number: the front entry of the pool is rewound, given its text, colour and
    /// size, shown and played, and moves to the back (eight numbers in a row restart the first one).
    /// </summary>
    public void SetDamageNum(int iType, string num)
    {
        if (pdDmgAni.Count == 0) return;
        var e = pdDmgAni[0];
        e.pd.time = 0;
        e.pd.Evaluate();
        e.txtNum.text = BattleRules.NumberText(iType, num);
        if (iType >= 1 && iType <= dmgColor.Length) e.txtNum.color = dmgColor[iType - 1];
        var s = v2DmgOriScale * BattleRules.NumberScale(iType);
        e.pd.transform.localScale = new Vector3(s.X, s.Y, 1);
        e.pd.gameObject.SetActive(true);
        e.pd.Play();
        dmgSet = e;
        pdDmgAni.RemoveAt(0);
        pdDmgAni.Add(e);
    }

    /// <summary>Rewinds every number of the pool to its start and hides it.</summary>
    public void ResetDamageNumAll()
    {
        foreach (var e in pdDmgAni)
        {
            e.pd.time = 0;
            e.pd.Evaluate();
            e.pd.gameObject.SetActive(false);
        }
    }

    /// <summary>A number's timeline ended: hide it, back at the usual size.</summary>
    public void PdBoss_stopped(GameObject obj)
    {
        obj.SetActive(false);
        var s = v2DmgOriScale * 1.2f;
        obj.transform.localScale = new Vector3(s.X, s.Y, 1);
    }

    /// <summary>Events of the figure's animations: the attack's hit ("Att") and the end of the death ("Dead").</summary>
    public void HeroAniEnd(string sType)
    {
        switch (sType)
        {
            case "Dead":
                gm?.EffectSoundPlay("HeroDead");
                if (HasStatusPanel) heroUI?.deadBg?.SetActive(true);
                UnitBackTo(transform, v3OriPos);
                gameObject.SetActive(false);
                if (pet != null)
                {
                    UnitBackTo(pet.transform, v3OriPosPet);
                    pet.SetActive(false);
                }
                break;
            case "Att":
                if (!UnitIsBoss && (UnitHeroClass is HeroClass.Warrior or HeroClass.Rogue))
                {
                    UnitBackTo(transform, v3OriPos);
                    gm?.EffectSoundPlay("HeroAtt_1");
                }
                else if (!UnitIsBoss && UnitHeroClass == HeroClass.Hunter)
                {
                    if (pet != null) UnitBackTo(pet.transform, v3OriPosPet);
                    gm?.EffectSoundPlay("HeroAtt_2");
                }
                else if (!UnitIsBoss && (UnitHeroClass is HeroClass.Mage or HeroClass.Priest))
                {
                    gm?.EffectSoundPlay("HeroAtt_3");
                }
                else if (UnitIsBoss)
                {
                    gm?.EffectSoundPlay("HeroAtt_1");
                }
                imgNowAtt?.SetActive(false);
                callBackParent?.Invoke("Att");
                break;
        }
    }

    /// <summary>A hit on this unit is done: the skill effects of that hit stop acting on it.</summary>
    public void DamageAniEnd() => nowAttSkills.Clear();

    public void SetCallBack(ParentCallBack cal) => callBackParent = cal;

    /// <summary>Binds the seven pooled numbers "D1".."D7" (each a timeline with its label "Text"), in order.</summary>
    private void UnitBindNumberPool()
    {
        numberStopped ??= p => PdBoss_stopped(p.gameObject);
        pdDmgAni.Clear();
        foreach (var (pd, label) in view?.Numbers ?? [])
        {
            pd.stopped -= numberStopped;
            pd.stopped += numberStopped;
            pdDmgAni.Add(new DamageAniSet { pd = pd, txtNum = label });
        }
    }

    /// <summary>Puts <paramref name="t"/> back under the unit's normal layer at <paramref name="local"/>.</summary>
    private void UnitBackTo(RectTransform t, Vector3 local)
    {
        if (tfParent != null && t.parent != tfParent) t.SetParent(tfParent, false);
        t.localPosition = local;
    }
}
