namespace Game.Battle;

public partial class TopGame
{
    public const float ScrollRate = 0.02f, FadeRate = 0.05f, LossMessageSeconds = 5;

    /// <summary>One step of the sideways scroll to the next stage; the box rides in with it.</summary>
    public void MoveMapStart()
    {
        if (!ScrollStageStep()) return;
        GetEnemyInfo();
        SetUserUiT();
        CheckGameSpeed();
        StartEnemyMove();
    }

    /// <summary>
    /// Moves the box and both stage tiles one step. When the incoming tile reaches its rest spot the scroll
    /// stops, both tiles are snapped onto their spots (no drift over many stages) and swap roles; true then.
    /// </summary>
    internal bool ScrollStageStep()
    {
        if (tfMap.Count < 2)
        {
            CancelInvoke(nameof(MoveMapStart));
            return true;
        }
        if (!string.IsNullOrEmpty(gm.sBonusBoxCode) && goBox != null)
            goBox.transform.localPosition = StageRules.MoveTowards(goBox.transform.localPosition, v3BoxEndPos, fMapMoveSpeed * 0.5f);
        tfMap[0].localPosition = StageRules.MoveTowards(tfMap[0].localPosition, bgPos0, fMapMoveSpeed);
        tfMap[1].localPosition = StageRules.MoveTowards(tfMap[1].localPosition, bgPos1, fMapMoveSpeed);
        // Measured against the rest spot, so a panel whose tiles do not rest at x = 0 still stops.
        if (!StageRules.ScrollArrived(tfMap[1].localPosition.X, bgPos1.X)) return false;
        CancelInvoke(nameof(MoveMapStart));
        tfMap[1].localPosition = bgPos1;
        tfMap[0].localPosition = bgPos2;
        (tfMap[0], tfMap[1]) = (tfMap[1], tfMap[0]);
        return true;
    }

    /// <summary>One step of the downward scroll to the next floor.</summary>
    public void MoveMapStartTower()
    {
        if (!ScrollTowerStep()) return;
        SetUserUi();
        GetEnemyInfoTower();
        SetUserUiT();
        CheckGameSpeed();
        StartEnemyMoveTower();
    }

    internal bool ScrollTowerStep()
    {
        if (tfMap2.Count < 2)
        {
            CancelInvoke(nameof(MoveMapStartTower));
            return true;
        }
        tfMap2[0].localPosition = StageRules.MoveTowards(tfMap2[0].localPosition, bgPos20, fMapMoveSpeed);
        tfMap2[1].localPosition = StageRules.MoveTowards(tfMap2[1].localPosition, bgPos21, fMapMoveSpeed);
        if (!StageRules.ScrollArrived(tfMap2[1].localPosition.Y, bgPos21.Y)) return false;
        CancelInvoke(nameof(MoveMapStartTower));
        tfMap2[1].localPosition = bgPos21;
        tfMap2[0].localPosition = bgPos22;
        (tfMap2[0], tfMap2[1]) = (tfMap2[1], tfMap2[0]);
        return true;
    }

    /// <summary>The new enemies start half a tile to the right and slide home; the battle starts a second later.</summary>
    public void StartEnemyMove()
    {
        SlideIn(war2, +1);
        Invoke(nameof(GameStart), 1);
    }

    /// <summary>On the tower both sides slide in: the party from the left, the enemies from the right.</summary>
    public void StartEnemyMoveTower()
    {
        SlideIn(war1, -1);
        SlideIn(war2, +1);
        Invoke(nameof(GameStart), 1);
    }

    private void SlideIn(List<CharHero> side, int direction)
    {
        var off = new Vector3(mapWidth * 0.5f * direction, 0, 0);
        for (var i = 0; i < side.Count; i++)
        {
            var u = side[i];
            if (direction > 0 && u.charInfo.bossType != 0) u.transform.localPosition = posMon + off;
            else
            {
                u.transform.localPosition = u.v3OriPos + off;
                if (u.pet != null && u.pet.activeSelf) u.pet.transform.localPosition = u.v3OriPosPet + off;
            }
            u.StartMoveOriPos(i * 0.2f);
        }
    }

    /// <summary>Hides every unit and pet of both sides.</summary>
    public void MoveMapStartDisMyHero()
    {
        foreach (var u in war1.Concat(war2)) HideUnit(u);
    }

    /// <summary>Shows and plays the boss intro; its end continues with the scroll.</summary>
    public void PlayAni_Boss()
    {
        if (pdBoss == null)
        {
            PdBoss_stopped(gameObject);
            return;
        }
        pdBoss.gameObject.SetActive(true);
        pdBoss.time = 0;
        pdBoss.Play();
        gm.EffectSoundPlay("AlarmBoss");
    }

    public void PdBoss_stopped(GameObject obj)
    {
        pdBoss?.gameObject.SetActive(false);
        if (gm.iStagePosition == 1)
        {
            InvokeRepeating(nameof(MoveMapStart), 1, ScrollRate);
            Invoke(nameof(ShowBonusBox), 1);
        }
        else InvokeRepeating(nameof(MoveMapStartTower), 1, ScrollRate);
    }

    /// <summary>
    /// Starts the fade to black after a lost stage: transparent black at once, then one step every 0.05 s.
    /// The stage result's reply calls this.
    /// </summary>
    public void StartLossFade()
    {
        fades = 0;
        if (nextAni != null) nextAni.color = new Color(0, 0, 0, 0);
        InvokeRepeating(nameof(NextAniFadeOut), 0, FadeRate);
    }

    public void NextAniFadeOut()
    {
        fades += StageRules.FadeStep;
        if (nextAni != null) nextAni.color = new Color(0, 0, 0, fades);
        if (fades < StageRules.FadeMax) return;
        lossText?.SetActive(true);
        CancelInvoke(nameof(NextAniFadeOut));
        Invoke(nameof(NextAniFadeIn), LossMessageSeconds);
    }

    public void NextAniFadeIn()
    {
        if (nextAni != null) nextAni.color = new Color(0, 0, 0, 0);
        lossText?.SetActive(false);
        SaveDataEnd();
    }

    /// <summary>
    /// Makes the box ready for the next stage when there is a reward code: closed picture shown, amount and
    /// reward hidden, at its start spot to the right, not yet opened. The stage result's reply calls this.
    /// </summary>
    public void ReadyBonusBox()
    {
        bClickBox = false;
        goImgBox?.SetActive(true);
        txtBoxNum?.gameObject.SetActive(false);
        imgBonusBoxObj?.SetActive(false);
        boxGetAniObj?.SetActive(false);
        if (goBox != null) goBox.transform.localPosition = v3BoxOriPos;
    }

    public void ShowBonusBox()
    {
        if (!string.IsNullOrEmpty(gm.sBonusBoxCode)) goBox?.SetActive(true);
    }

    /// <summary>Opens the box once: shows the amount and the reward it holds.</summary>
    public void ClickBox()
    {
        if (bClickBox) return;
        var parts = (gm.sBonusBoxCode ?? "").Split('_');
        if (parts.Length < 2 || parts[0].Length == 0)
        {
            Debug.LogWarning($"TopGame: bonus box code \"{gm.sBonusBoxCode}\" is not code_amount; nothing to open");
            return;
        }
        gm.EffectSoundPlay("OpenBox");
        bClickBox = true;
        goImgBox?.SetActive(false);
        if (txtBoxNum != null)
        {
            txtBoxNum.text = parts[1];
            txtBoxNum.gameObject.SetActive(true);
        }
        if (imgBonusBox != null)
        {
            if (gm.questRewards.TryGetValue(parts[0], out var icon)) imgBonusBox.sprite = icon;
            else
            {
                Debug.LogWarning($"TopGame: no reward icon for code {parts[0]}");
                imgBonusBox.sprite = PlaceholderArt.Tile(GameManager.MissingSpriteName);
            }
        }
        imgBonusBoxObj?.SetActive(true);
        boxGetAniObj?.SetActive(true);
        boxGetAni?.SetTrigger("tShow");
    }
}
