using Game.Stats;

namespace Game.Battle;

public partial class CharHero
{
    /// <summary>Adds a buff; a record of a code already held replaces that record in place (records never stack).</summary>
    public void AddBuff(HeroBuffSkill bf)
    {
        var i = buffs.FindIndex(b => b.sIndex == bf.sIndex);
        var replaced = i >= 0;
        if (replaced) buffs[i] = bf;
        else buffs.Add(bf);

        if (bf.sIndex != "102") return;
        // Battle cry raises the maximum life and keeps the share of life the unit had.
        var r = BattleRules.LifeRatio(iLifeRemain, iLife);
        if (replaced)
        {
            iLife = gameAbil.iLife;
            iLifeRemain = BattleRules.KeepRatio(r, iLife);
            r = BattleRules.LifeRatio(iLifeRemain, iLife);
        }
        var max = BattleRules.PerMille(gameAbil.iLife, bf.iAbil);
        iLifeRemain = BattleRules.KeepRatio(r, max);
        iLife = max;
        fRemainPer = r;
        ChangeLifeBar();
    }

    /// <summary>Attack, defence, critical chance and evasion in battle, from the base abilities, host buffs and active buffs.</summary>
    public void ResetBuffs()
    {
        long ta = 0, td = 0, te = 0;
        foreach (var b in buffs)
        {
            switch (b.sIndex)
            {
                case "402": case "403": case "406": ta += b.iAbil; break;
                case "306": b.iAbil = Math.Min(b.iAbil, 900); ta -= b.iAbil; break;
                case "101": td += b.iAbil; break;
                case "304": b.iAbil = Math.Min(b.iAbil, 900); td -= b.iAbil; break;
                case "405": te += b.iAbil; break;
            }
        }

        gameAbil.iAtt = BattleRules.PerMille(abil.iAtt, abil.iAttPer);
        buffAbils = GetBuffsAbil(iMy, mainName);
        gameAbil.iAtt = BattleRules.RaiseSingle(gameAbil.iAtt, buffAbils[0]);
        if (!UnitIsBoss)
        {
            if (UnitIsMageWithRune11) gameAbil.iAtt = BattleRules.RaiseDouble(gameAbil.iAtt, UnitRuneValue(11));
            else if (UnitHeroClass == HeroClass.Rogue && UnitRuneLearned(11)) gameAbil.iAtt = BattleRules.RaiseDouble(gameAbil.iAtt, rune412);
        }
        gameAbil.iAtt = BattleRules.PerMille(gameAbil.iAtt, ta);

        var def = BattleRules.PerMille(BattleRules.PerMille(abil.iDef, abil.iDefPer), td);
        gameAbil.iDef = Math.Max(0, def);
        gameAbil.iCriPer = abil.iCriPer;
        gameAbil.iAvoid = (int)(abil.iAvoid + te);

        if (HasStatusPanel) UnitDrawBuffIcons();
    }

    /// <summary>
    /// The end-of-turn pass: knock-downs for the turn that starts, pain, the end of battle cry, frenzy held
    /// by the life ratio, and every other timed buff counted down. A record added with n turns acts for the
    /// rest of its turn and n more.
    /// </summary>
    public void BuffSkillCheck()
    {
        var keep = new List<HeroBuffSkill>();
        foreach (var b in buffs.ToArray())
        {
            switch (b.sIndex)
            {
                case "20101":
                case "404":
                    bKnockDown = true;
                    knockIcon?.SetActive(true);
                    break;
                case "505":
                    b.iRemainTurn -= 1;
                    if (b.iRemainTurn == -1) break;
                    ChangeLife(false, BattleRules.PainDamage(b.iAttackerAttNum, b.iAbil, gameAbil.iDef));
                    if (bDead) return;
                    keep.Add(b);
                    break;
                case "102":
                    b.iRemainTurn -= 1;
                    if (b.iRemainTurn != -1)
                    {
                        keep.Add(b);
                        break;
                    }
                    var r = BattleRules.LifeRatio(iLifeRemain, iLife);
                    iLife = gameAbil.iLife;
                    iLifeRemain = BattleRules.KeepRatio(r, iLife);
                    ChangeLifeBar();
                    break;
                case "402":
                    if (BattleRules.LifePercent(iLifeRemain, iLife) <= i402) keep.Add(b);
                    break;
                case "101": case "203": case "304": case "306": case "403": case "405": case "406":
                    b.iRemainTurn -= 1;
                    if (b.iRemainTurn != -1) keep.Add(b);
                    break;
            }
        }
        if (bDead) return;
        buffs = keep;
        ResetBuffs();
    }

    /// <summary>Damage (iNum &gt; 0), healing (iNum &lt; 0) or a zero hit, with shield, number, death and frenzy.</summary>
    public void ChangeLife(bool bCri, long iNum)
    {
        if (bDead) return;
        if (iNum < 0)
        {
            SetDamageNum(2, (-iNum).ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            var (through, shield, broken) = BattleRules.Absorb(iGurdLife, iNum);
            iGurdLife = shield;
            if (broken) guardIcon?.SetActive(false);
            iNum = through;
            SetDamageNum(bCri ? 3 : 1, iNum.ToString(CultureInfo.InvariantCulture));
        }

        iLifeRemain = Math.Min(iLife, iLifeRemain - iNum);

        if (iLifeRemain <= 0)
        {
            if (UnitIsUndying && UnitAliveOnSide(iMy) > 1) iLifeRemain = 1;
            else UnitDie();
        }

        ChangeLifeBar();

        if (bDead)
        {
            if (UnitIsHunter) UnitHunterDied();
            return;
        }

        if (skillDic.TryGetValue("402", out var frenzy) && frenzy[3] != 0)
        {
            var p = BattleRules.LifePercent(iLifeRemain, iLife);
            var held = buffs.FindIndex(b => b.sIndex == "402");
            if (p > i402)
            {
                if (held >= 0)
                {
                    buffs.RemoveAt(held);
                    ResetBuffs();
                }
            }
            else if (held < 0)
            {
                buffs.Add(new HeroBuffSkill { sIndex = "402", iRemainTurn = 200, iMaxTurn = 200, iAbil = frenzy[2], iGood = 1, idxWar = idxWar });
                if (effecs.TryGetValue(402, out var eff) && eff != null)
                {
                    eff.SetActive(true);
                    var at = transform.position;
                    eff.transform.position = new Vector3(at.X + (iMy == 1 ? 42 : -42), at.Y + 50, 0);
                    ShowSkillEffectAndSpeed("402");
                }
                ResetBuffs();
            }
        }
    }

    /// <summary>The life bar (and the battle scene's status bar) shows the share of life left.</summary>
    public void ChangeLifeBar()
    {
        var fill = BattleRules.LifeRatio(iLifeRemain, iLife);
        if (lifeBar != null) lifeBar.fillAmount = fill;
        if (HasStatusPanel && heroUI?.lifeBar != null) heroUI.lifeBar.fillAmount = fill;
    }

    /// <summary>Damages the hunter's pet; a pet that falls may raise the hunter's attack once per battle (companion).</summary>
    public void ChangeLifePet(long iNum)
    {
        iPetLifeRemain -= iNum;
        if (iPetLifeRemain <= 0)
        {
            iPetLifeRemain = 0;
            pet?.SetActive(false);
            if (!b209 && dicNewSkill.TryGetValue("209", out var level))
            {
                var row = gm?.skillInfo?.dicSkills.GetValueOrDefault("209");
                var x = BattleRules.CompanionBonus(level, UnitRowValue(row, 3), UnitRowValue(row, 4));
                Debug.Log("209스킬 발동 상승 공격력% = " + (x / 10).ToString(CultureInfo.InvariantCulture));
                gameAbil.iAtt = BattleRules.PerMille(gameAbil.iAtt, x);
                b209 = true;
            }
        }
        if (lifeBarPet != null && iPetLife != 0) lifeBarPet.fillAmount = BattleRules.LifeRatio(iPetLifeRemain, iPetLife);
    }

    /// <summary>Kills the unit at once (the victim of a sacrifice): no number, no bar, no undying boss.</summary>
    public void DeadNow()
    {
        UnitDie();
        if (UnitIsHunter) UnitHunterDied();
    }

    /// <summary>A main boss brought back stands on the boss spot again.</summary>
    public void ReSurvivalBoss()
    {
        UnitBackTo(transform, new Vector3(posMon.X, posMon.Y, 0));
    }

    // ---- death and its clean-up ----

    private bool UnitIsHunter => !UnitIsBoss && UnitHeroClass == HeroClass.Hunter;

    /// <summary>The boss of type 10 does not fall while its side still fights, on the stage panel and in the battle scene.</summary>
    private bool UnitIsUndying => UnitIsBoss && charInfo.charType == 10 && (mainName == BattleRules.HostTopGame || mainName == BattleRules.HostCombat);

    private List<CharHero> UnitSideList(int side)
    {
        var host = BattleHostOf;
        if (host == null) return [];
        return side == 1 ? host.war1 : host.war2;
    }

    private int UnitAliveOnSide(int side)
    {
        var n = 0;
        foreach (var u in UnitSideList(side)) if (u != null && !u.bDead) n++;
        return n;
    }

    /// <summary>The death itself, then the release of a rogue's shadow step fixed on this unit.</summary>
    private void UnitDie()
    {
        i407 = 0;
        iLifeRemain = 0;
        if (gameObject.activeInHierarchy) heroAni?.SetTrigger("tDead");
        bDead = true;
        bAttEnd = true;
        bKnockDown = false;
        buffs.Clear();
        if (HasStatusPanel)
        {
            heroUI?.deadBg?.SetActive(true);
            heroUI?.nowLine?.SetActive(false);
        }
        ResetBuffs();

        foreach (var u in UnitSideList(iMy == 1 ? 2 : 1))
        {
            if (u == null || u.UnitIsBoss || u.UnitHeroClass != HeroClass.Rogue) continue;
            var i = u.buffs.FindIndex(b => b.sIndex == "406" && b.idxEnemy == idxWar);
            if (i < 0) continue;
            u.buffs.RemoveAt(i);
            u.ResetBuffs();
            break;
        }
    }

    /// <summary>A dead hunter's pet falls with it, and its allies lose the share of pain it gave them.</summary>
    private void UnitHunterDied()
    {
        if (UnitHasLearnedPet)
        {
            iPetLifeRemain = 0;
            pet?.SetActive(false);
            if (lifeBarPet != null) lifeBarPet.fillAmount = 0;
        }
        foreach (var u in UnitSideList(iMy))
        {
            if (u == null || u.UnitIsHunter) continue;
            var i = u.buffs.FindIndex(b => b.sIndex == "203" && b.idxWar == idxWar);
            if (i < 0) continue;
            u.buffs.RemoveAt(i);
            u.ResetBuffs();
        }
    }

    /// <summary>The battle scene's four buff icons show the first four buffs, framed good or bad.</summary>
    private void UnitDrawBuffIcons()
    {
        if (heroUI == null) return;
        var slots = heroUI.skill1;
        for (var i = 0; i < slots.Count && i < 4; i++)
        {
            slots[i].icon?.gameObject.SetActive(false);
            slots[i].line1?.SetActive(false);
            slots[i].line2?.SetActive(false);
        }
        for (var i = 0; i < buffs.Count && i < 4 && i < slots.Count; i++)
        {
            var b = buffs[i];
            if (!int.TryParse(b.sIndex, NumberStyles.None, CultureInfo.InvariantCulture, out var code)) continue;
            var slot = slots[i];
            var sheet = gm?.skillIcons.GetValueOrDefault(code / 100);
            var index = code % 100 - 1;
            if (slot.icon != null)
            {
                if (sheet != null && index >= 0 && index < sheet.Length) slot.icon.sprite = sheet[index];
                else Debug.LogWarning($"battle: no buff icon for skill {code}");
                slot.icon.gameObject.SetActive(true);
            }
            (b.iGood == 1 ? slot.line1 : slot.line2)?.SetActive(true);
        }
    }

    private static float UnitRowValue(List<string>? row, int i) =>
        row != null && i < row.Count && float.TryParse(row[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
