using Game.Stats;

namespace Game.Battle;

public partial class CharHero
{
    /// <summary>A side boss or a main boss.</summary>
    internal bool UnitIsBoss => charInfo.bossType != 0;

    /// <summary>The class the set-up wrote; a boss keeps its whole type code there, which is no class.</summary>
    internal HeroClass UnitHeroClass => (HeroClass)charInfo.charType2;

    /// <summary>Binds the slot to its host once: bars, icons, the number pool, the boss spot, the team key and the rest positions.</summary>
    public void IniSet(GameObject main, int dirType, GameObject? obPet)
    {
        UnitEnsureParts();
        b209 = false;
        i407 = 0;
        objMain = main;
        mainName = main.name;
        iDirType = dirType;
        pet = obPet;

        // The layout builds the bar of the slot's own side; a unit told another side has none.
        var bar = view?.Bar.Side == iMy ? view.Bar : null;
        tfBar = bar?.Holder;
        if (bar != null)
        {
            bar.Holder.gameObject.SetActive(true);
            posBar = bar.Holder.localPosition;
            lifeBar = bar.Fill;
        }

        (guardIcon, knockIcon, eff_fire) = (view?.Guard, view?.Knock, view?.Fire);
        guardIcon?.SetActive(false);
        knockIcon?.SetActive(false);

        UnitBindNumberPool();

        if (BattleHostOf is { } host) posMon = host.posMon;
        sTeam = UnitTeamKey();

        iniLocalPos = v3OriPos = transform.localPosition;
        if (pet != null) v3OriPosPet = pet.transform.localPosition;
    }

    /// <summary>Prepares the unit for a battle from the records the host set: abilities, figure, life, pet and effects.</summary>
    public void ReadyGame(GameObject figureTemplate)
    {
        ReadyGameBegin();
        ReadyGameAbilities();
        ReadyGameFinish(figureTemplate);
    }

    /// <summary>Team key, class code and skill base, before the abilities are computed.</summary>
    internal void ReadyGameBegin()
    {
        sTeam = UnitTeamKey();
        bEffFireShow = false;
        b209 = false;
        charInfo.charType2 = UnitIsBoss ? charInfo.charType : (int)HeroClasses.Of(charInfo.charType);
        iBaseName = charInfo.charType2 * 100;
    }

    /// <summary>The ability calculation of a hero, a monster or a boss, and the place of the life bar above it.</summary>
    internal void ReadyGameAbilities()
    {
        if (iMy == 1 || iDirType != 1)
        {
            GetAbilHero();
        }
        else if (UnitIsBoss)
        {
            GetAbilHeroMonTopGameBoss();
            if (tfBar != null) tfBar.localPosition = posBar + new Vector3(0, 20, 0);
        }
        else
        {
            GetAbilHeroMonTopGame();
            if (tfBar != null) tfBar.localPosition = posBar;
        }
    }

    /// <summary>Everything after the abilities: host buffs, the figure, full life, and the class rules of mage, rogue and hunter.</summary>
    internal void ReadyGameFinish(GameObject figureTemplate)
    {
        i407 = 0;
        buffAbils = GetBuffsAbil(iMy, mainName);
        gameAbil.iAtt = BattleRules.RaiseSingle(gameAbil.iAtt, buffAbils[0]);
        gameAbil.iLife = BattleRules.RaiseSingle(gameAbil.iLife, buffAbils[1]);

        if (heroName != "0_0" && hero != null) hero.Destroy();
        heroName = iMy + "_" + charInfo.charType2;
        HeroSet(figureTemplate);

        imgNowAtt?.SetActive(false);
        guardIcon?.SetActive(false);
        knockIcon?.SetActive(false);
        eff_fire?.SetActive(false);
        if (lifeBar != null) lifeBar.fillAmount = 1;
        buffs.Clear();
        bDead = bAttEnd = bKnockDown = false;
        iGurdLife = 0;
        rune412 = 0;
        iLife = iLifeRemain = gameAbil.iLife;

        if (UnitIsBoss)
        {
            pet?.SetActive(false);
        }
        else
        {
            if (UnitIsMageWithRune11)
            {
                UnitMageRune11();
                bEffFireShow = true;
            }
            else if (UnitHeroClass == HeroClass.Rogue && UnitRuneLearned(11))
            {
                bEffFireShow = true;
            }
            if (UnitHasLearnedPet) UnitReadyPet();
            else pet?.SetActive(false);
        }

        if (bEffFireShow) eff_fire?.SetActive(true);
        ResetDamageEffect();
        if (HasStatusPanel && heroUI?.lifeBar != null && lifeBar != null) heroUI.lifeBar.fillAmount = lifeBar.fillAmount;
    }

    /// <summary>Refills life and state of a unit already prepared, for the next battle of the same party.</summary>
    public void ReadyGameLife()
    {
        imgNowAtt?.SetActive(false);
        guardIcon?.SetActive(false);
        knockIcon?.SetActive(false);
        b209 = false;
        i407 = 0;
        if (lifeBar != null) lifeBar.fillAmount = 1;
        buffs.Clear();
        bDead = bAttEnd = bKnockDown = false;
        iGurdLife = 0;
        rune412 = 0;

        gameAbil.iAtt = BattleRules.PerMille(abil.iAtt, abil.iAttPer);
        gameAbil.iLife = BattleRules.PerMille(abil.iLife, abil.iLifePer);
        buffAbils = GetBuffsAbil(iMy, mainName);
        gameAbil.iAtt = BattleRules.RaiseSingle(gameAbil.iAtt, buffAbils[0]);
        gameAbil.iLife = BattleRules.RaiseSingle(gameAbil.iLife, buffAbils[1]);
        iLife = iLifeRemain = gameAbil.iLife;

        UnitBackTo(transform, v3OriPos);

        if (UnitIsBoss) pet?.SetActive(false);
        else
        {
            if (UnitIsMageWithRune11) UnitMageRune11();
            if (UnitHasLearnedPet) UnitReadyPet();
            else pet?.SetActive(false);
        }

        ResetDamageEffect();
        if (HasStatusPanel && heroUI?.lifeBar != null && lifeBar != null) heroUI.lifeBar.fillAmount = lifeBar.fillAmount;
        gameObject.SetActive(true);
        heroAni?.SetBool("bDead", false);
    }

    /// <summary>Loads the figure under "Hero", binds its animation relay, places unit and pet and sizes the figure.</summary>
    public void HeroSet(GameObject figureTemplate)
    {
        ResetDamageNumAll();
        var holder = view?.FigureHolder ?? transform;
        hero = GameObject.Instantiate(figureTemplate, holder);
        var relay = hero.GetComponent<HeroAniEvent>() ?? hero.GetComponentInChildren<HeroAniEvent>(true);
        relay?.SetCallBack(HeroAniEnd);

        UnitBackTo(transform, v3OriPos);
        b209 = false;

        if (pet != null)
        {
            if (UnitIsBoss || UnitHeroClass != HeroClass.Hunter || !UnitHasLearnedPet)
            {
                pet.SetActive(false);
            }
            else
            {
                var parts = view?.Pet.Host == pet ? view.Pet : null;
                var bar = parts?.Bar.Side == iMy ? parts.Bar : null;
                bar?.Holder.gameObject.SetActive(true);
                lifeBarPet = bar?.Fill;
                var mon = parts?.Mon;
                var heroPet = parts?.Hero;
                if (iMy != 1)
                {
                    mon?.SetActive(true);
                }
                else if (charInfo.charType >= 20 && charInfo.charType <= 29)
                {
                    mon?.SetActive(true);
                    heroPet?.SetActive(false);
                }
                else
                {
                    mon?.SetActive(false);
                    heroPet?.SetActive(true);
                }
                pet.SetActive(true);
                UnitPetToFront();
            }
        }

        var ft = hero.transform;
        float size = 128;
        ft.localPosition = Vector3.Zero;
        if (iMy != 1 && iDirType == 1)
        {
            switch (charInfo.bossType)
            {
                case 1:
                    size = 192;
                    transform.localPosition = iniLocalPos;
                    break;
                case 2:
                    size = 384;
                    ft.localPosition = new Vector3(0, -50, 0);
                    transform.localPosition = new Vector3(posMon.X, posMon.Y, 0);
                    break;
                default:
                    transform.localPosition = iniLocalPos;
                    break;
            }
        }
        ft.sizeDelta = new Vector2(size, size);
        if (iMy != 1) ft.localScale = new Vector3(iDirType, 1, 1);

        heroAni = hero.GetComponent<Animator>() ?? hero.GetComponentInChildren<Animator>(true);
        figureRig = hero.GetComponentInChildren<Game.Art.FigureRig>(true);
        eff_Damage = view?.Flash;
        if (BattleHostOf is { } host) effecs = host.effecs;
    }

    /// <summary>The host-buff factors [attack, life] of a unit of side <paramref name="iMyType"/> on host <paramref name="hostName"/>.</summary>
    public double[] GetBuffsAbil(int iMyType, string hostName)
    {
        var left = gm == null ? -1 : gm.GetBuffRemainTime(gm.userInfo.addAttackDate, "s");
        return BattleRules.BuffsAbil(iMyType, hostName, left);
    }

    /// <summary>Animation speed follows the game speed on the stage panel; elsewhere it is fixed.</summary>
    public void ChangeAniSpeed()
    {
        if (heroAni == null || !heroAni.isActiveAndEnabled) return;
        heroAni.SetFloat("fSpeed", OnTopGame ? (gm?.fGameSpeed ?? 1) + 0.7f : 1.7f);
    }

    public void HidePet()
    {
        pet?.SetActive(false);
        ResetDamageNumAll();
    }

    public void ResetDamageEffect() => eff_Damage?.gameObject.SetActive(false);

    // ---- rules of the set-up ----

    /// <summary>
    /// The parts a unit takes when it wakes. A host may bind its slots while their layer is still hidden, before
    /// the unit has woken, so binding takes them itself when they are missing.
    /// </summary>
    private void UnitEnsureParts()
    {
        gm ??= GameManager.Instance;
        tfParent ??= transform.parent;
        tfAtt ??= view?.FrontLayer;
        imgNowAtt ??= view?.NowMark;
        if (dmgColor.Length == 0) dmgColor = NumberColours();
    }

    private string UnitTeamKey() => BattleRules.TeamKey(mainName, gm?.iStagePosition ?? 0, gm?.iMenu ?? 0);

    /// <summary>Rune <paramref name="k"/> of the unit's class is learned.</summary>
    private bool UnitRuneLearned(int k) => runes.Length > k && runes[k] != "0";

    private bool UnitIsMageWithRune11 => UnitHeroClass == HeroClass.Mage && UnitRuneLearned(11);

    /// <summary>A hunter whose pet skill (201) is learned.</summary>
    private bool UnitHasLearnedPet => UnitHeroClass == HeroClass.Hunter && !UnitIsBoss && skillDic.TryGetValue("201", out var s) && s[3] != 0;

    /// <summary>The value of rune <paramref name="k"/> of the unit's class at its level (0 when no tables are loaded).</summary>
    private double UnitRuneValue(int k) => gm?.itemInfo?.GetRuneAbilOne(iMy, charInfo.charType2, k) ?? 0;

    /// <summary>The mage's rune 11: half life, attack raised by the rune's value.</summary>
    private void UnitMageRune11()
    {
        iLifeRemain = iLife / 2;
        if (lifeBar != null) lifeBar.fillAmount = 0.5f;
        gameAbil.iAtt = BattleRules.RaiseDouble(gameAbil.iAtt, UnitRuneValue(11));
    }

    /// <summary>The pet at full life, shown in front of its layer at its rest position.</summary>
    private void UnitReadyPet()
    {
        iPetLife = BattleRules.PetLife(gameAbil.iLife, skillDic["201"][2], UnitRuneLearned(0), UnitRuneLearned(0) ? UnitRuneValue(0) : 0);
        iPetLifeRemain = iPetLife;
        if (pet == null) return;
        pet.SetActive(true);
        if (lifeBarPet != null) lifeBarPet.fillAmount = 1;
        UnitPetToFront();
    }

    /// <summary>The pet back in the unit's layer, drawn in front of the layer's other objects, at its rest position.</summary>
    private void UnitPetToFront()
    {
        if (pet == null) return;
        var t = pet.transform;
        if (tfParent != null)
        {
            if (t.parent != tfParent) t.SetParent(tfParent, false);
            t.SetAsLastSibling();
        }
        t.localPosition = v3OriPosPet;
    }
}
