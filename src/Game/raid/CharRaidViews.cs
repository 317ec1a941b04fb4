/*
 * Shows the fighters of a raid, the heroes and the boss, and times their sounds and damage numbers
 * by their animations. BuildSlot builds a figure's objects, ReadyGame then puts in the model, and
 * AttackStart sets off the attack animation. Damage is not shown when it arrives: DamageAniStart
 * stores it in bCri and iDamageNum, and HeroAniEnd floats it when the model reports "Att", then
 * clears the amount. The figures compute no damage themselves; they show values set from outside.
 */
using Game.Battle;
using Game.Stats;

namespace Game.Raid;

/// <summary>What the hero figures and the boss share: a model under "Hero" and a pool of floating numbers "D1".."D7".</summary>
public abstract class RaidFigure : Component
{
    public delegate void ParentCallBack(string sType);
    public ParentCallBack? callBackParent;
    public GameObject? hero;
    public Animator? heroAni;
    public bool bDead, bCri;
    /// <summary>
    /// Kept in order of use: the front label is taken next and goes to the back when shown, so the
    /// first active one is the oldest number.
    /// </summary>
    public readonly List<Label> pdDmgAni = [];
    public static readonly Color[] dmgColor = [new(1, 1, 1, 1), new(0, 1, 0, 1), new(1, 0, 0, 1), new(0, 1, 1, 1)];

    /// <summary>Where the model stands; the figure itself until its layout hands over the holder "Hero".</summary>
    private RectTransform? modelHolder;

    protected override void Awake() => bDead = false;

    public void SetCallBack(ParentCallBack cal) => callBackParent = cal;

    /// <summary>
    /// Replaces the model. Only the width is multiplied by scaleX, so -1 mirrors it: the boss's 1
    /// and 3 give a scale of (3, 3, 1), a mirrored hero's -1 and 1 give (-1, 1, 1).
    /// </summary>
    protected void PlaceModel(GameObject template, float size, float scaleX, float scale)
    {
        // The labels hang on the figure and not on the model, so destroying the old model would
        // leave its numbers on show.
        ResetDamageNumAll();
        if (hero != null) hero.Destroy();
        var holder = modelHolder ?? transform;
        hero = GameObject.Instantiate(template, holder);
        hero.transform.sizeDelta = new Vector2(size, size);
        hero.transform.localScale = new Vector3(scaleX * scale, scale, 1);
        (hero.GetComponent<HeroAniEvent>() ?? hero.GetComponentInChildren<HeroAniEvent>(true))?.SetCallBack(HeroAniEnd);
        heroAni = hero.GetComponent<Animator>() ?? hero.GetComponentInChildren<Animator>(true);
    }

    public abstract void HeroAniEnd(string sType);

    /// <summary>Floats a number: the seven labels are used in turn; type 3 (critical) is red and twice the size.</summary>
    public void SetDamageNum(int iType, string num)
    {
        if (pdDmgAni.Count == 0) return;
        var l = pdDmgAni[0];
        l.text = iType == 4 ? "회피" : long.TryParse(num, out var v) ? RaidRules.DamageText(v) : num;
        // Types count from 1 and colours from 0. The clamp keeps other types in range: 0 becomes 1
        // and takes colour 0, 9 becomes 4 and takes colour 3.
        l.color = dmgColor[Math.Clamp(iType, 1, 4) - 1];
        l.transform.localScale = Vector3.One * (iType == 3 ? 2f : 1.2f);
        l.gameObject.SetActive(true);
        // As the label goes to the back, an eighth number within 0.8 seconds takes over the label
        // of the first.
        pdDmgAni.RemoveAt(0);
        pdDmgAni.Add(l);
        Invoke(nameof(PdBoss_stopped), 0.8f);
    }

    /// <summary>Hides the oldest shown number as its time is up.</summary>
    public void PdBoss_stopped()
    {
        var l = pdDmgAni.FirstOrDefault(x => x.gameObject.activeSelf);
        // Nothing is left to hide if ResetDamageNumAll came first, since it does not cancel the
        // pending calls.
        if (l == null) return;
        l.gameObject.SetActive(false);
        l.transform.localScale = Vector3.One * 1.2f;
    }

    public void ResetDamageNumAll()
    {
        foreach (var l in pdDmgAni) l.gameObject.SetActive(false);
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>The figure's tree (the model holder "Hero" and the numbers "D1".."D7") with the figure on it, holding its parts.</summary>
    internal static T BuildView<T>(GameObject parent, string name, float w, float h, Vector2 pos) where T : RaidFigure, new()
    {
        var go = Ui.Node(parent, name, width: w, height: h, x: pos.X, y: pos.Y);
        var holder = Ui.Node(go, "Hero", width: w, height: h);
        var numbers = new List<Label>();
        for (var n = 1; n <= 7; n++)
        {
            var l = Ui.Label(go, "D" + n, "", fontSize: 26, width: 200, height: 40, x: 0, y: h / 2 + 10 + n * 4, color: Color.white);
            l.bold = true;
            l.gameObject.SetActive(false);
            numbers.Add(l);
        }
        var figure = go.AddComponent<T>();
        figure.modelHolder = holder.transform;
        figure.pdDmgAni.AddRange(numbers);
        return figure;
    }
}

/// <summary>One hero figure of a participant beside the boss, with its name and life bar.</summary>
public class CharHeroRaid : RaidFigure
{
    public int userSeq = -1, userSeqNow = -1, myUserSeq;
    public int userLevel, lifePoint, currentLifePoint, currentLifePointBefore, charType, iDamageNum;
    public string nickName = "";
    public CharMonRaid? targetHero;
    public DamageAniEvent? attMover;
    public Label? txtName;
    public Image? lifeBar;
    public Vector3 v3OriPos;

    /// <summary>
    /// Records the resting place to which ReadyGame and the end of a melee attack return the
    /// figure. It must run once the slot is in position and before ReadyGame, or the figure moves
    /// to (0, 0, 0).
    /// </summary>
    public void SetCharOriPos() => v3OriPos = transform.localPosition;

    public static bool IsMelee(int charType) => HeroClasses.Of(charType) is HeroClass.Warrior or HeroClass.Rogue;

    public void ReadyGame(GameObject template, CharMonRaid? tMon, DamageAniEvent? mover)
    {
        targetHero = tMon;
        attMover = mover;
        // Without this, a second ReadyGame would add another AttackStart repeat to the running
        // one.
        CancelInvoke();
        // userSeqNow tells whose model stands here. Model and name are rebuilt only when the
        // participant changes, so userSeq, charType and nickName must be set before the call.
        if (userSeq != userSeqNow)
        {
            userSeqNow = userSeq;
            PlaceModel(template, 128, charType >= 20 ? -1 : 1, 1);
            if (txtName != null) txtName.text = Markup.Outside(nickName);
        }
        transform.localPosition = v3OriPos;
        ChangeLifeBar();
        bDead = false;
        currentLifePointBefore = currentLifePoint;
        // The player's own figure waits for Panel2 to call AttackStart; the others swing by
        // themselves, with a first delay and a period drawn once here.
        if (userSeq != myUserSeq)
            InvokeRepeating(nameof(AttackStart), Rand.Range(2f, 5f), Rand.Range(2f, 6f));
    }

    public void AttackStart()
    {
        if (GameManager.Instance.raidInfo.raidStatus == 3) { CancelInvoke(); return; }
        if (currentLifePoint <= 0) return;
        // A melee hero jumps to 200 units left of the boss. The boss stands at zero inside its
        // parent, so the parent's position is used: with the parent at x 100, the hero lands at x
        // -100.
        if (IsMelee(charType) && targetHero != null)
            transform.localPosition = targetHero.transform.parent!.localPosition + new Vector3(-200, 0, 0);
        if (gameObject.activeInHierarchy) heroAni?.SetTrigger("tAtt");
    }

    public void DamageAniStart(bool bCri2, int iDamage2) { bCri = bCri2; iDamageNum = iDamage2; }

    /// <summary>
    /// Floats the number but subtracts nothing: currentLifePoint must already hold the new life. At
    /// zero or less the figure is marked dead, and later calls do nothing until Revive or ReadyGame
    /// clears bDead.
    /// </summary>
    public void ChangeLife(bool cri, int iNum)
    {
        if (bDead) return;
        if (iNum != 0) SetDamageNum(cri ? 3 : 1, iNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (currentLifePoint <= 0) { bDead = true; currentLifePoint = 0; }
        ChangeLifeBar();
    }

    /// <summary>
    /// The cast keeps the fraction, so 50 of 200 gives 0.25 and not 0; a full life of zero gives an
    /// empty bar.
    /// </summary>
    public void ChangeLifeBar() { if (lifeBar != null) lifeBar.fillAmount = lifePoint > 0 ? (float)currentLifePoint / lifePoint : 0; }

    /// <summary>Back to life after the countdown or a potion, with the life the server holds.</summary>
    public void Revive(int life)
    {
        bDead = false;
        currentLifePoint = life;
        currentLifePointBefore = life;
        gameObject.SetActive(true);
        ChangeLifeBar();
    }

    public override void HeroAniEnd(string sType)
    {
        var gm = GameManager.Instance;
        if (sType == "Dead") { gm.EffectSoundPlay("HeroDead"); gameObject.SetActive(false); return; }
        if (sType != "Att") return;
        if (IsMelee(charType)) { transform.localPosition = v3OriPos; gm.EffectSoundPlay("HeroAtt_1"); }
        else
        {
            gm.EffectSoundPlay(HeroClasses.Of(charType) == HeroClass.Hunter ? "HeroAtt_2" : "HeroAtt_3");
            if (attMover != null && targetHero != null)
            {
                var p = transform.localPosition;
                var archer = HeroClasses.Of(charType) == HeroClass.Hunter;
                // The shot starts beside the hero: from a hero at (-200, 0), an arrow starts at
                // (-140, 52) and a magic ball at (-110, 32).
                attMover.transform.localPosition = archer ? new Vector3(p.X + 60, p.Y + 52, 0) : new Vector3(p.X + 90, p.Y + 32, 0);
                // The arrow points at the boss; a magic ball has no front and is never turned.
                if (archer) attMover.transform.localEulerAngles = new Vector3(0, 0, RaidRules.ArrowTurn(transform.position, targetHero.transform.position));
                attMover.gameObject.SetActive(true);
                attMover.MoveStart(targetHero.transform.parent!);
            }
        }
        // The listener runs before the number is shown, so damage it sets through DamageAniStart
        // still appears with this attack.
        callBackParent?.Invoke("Att");
        ChangeLife(bCri, iDamageNum);
        // A damage is shown once: later attacks float nothing until a new one arrives.
        iDamageNum = 0;
    }

    internal static GameObject BuildSlot(GameObject parent, string name, Vector2 pos)
    {
        var figure = BuildView<CharHeroRaid>(parent, name, 128, 128, pos);
        var go = figure.gameObject;
        figure.txtName = Ui.Label(Ui.Node(go, "NameBg", 140, 26, 0, -76), "Name", "", fontSize: 18, width: 140, height: 26);
        figure.lifeBar = Ui.Gauge(go, "GageBg", width: 100, height: 10, x: 0, y: -94);
        return go;
    }
}

/// <summary>The raid boss: attacks when the room has attackers, takes the player's blows and dies when the raid is won.</summary>
public class CharMonRaid : RaidFigure
{
    public long lifePoint, currentLifePoint, iDamageNum;
    public int charType;

    public void ReadyGame(GameObject template)
    {
        PlaceModel(template, 128, 1, 3);
        bDead = false;
    }

    public void AttackStart()
    {
        if (GameManager.Instance.raidInfo.bossRoomUserCount != 0 && gameObject.activeInHierarchy) heroAni?.SetTrigger("tAtt");
    }

    /// <summary>
    /// Stores the blow for the boss's next "Att" event; a second blow before that event replaces
    /// the first.
    /// </summary>
    public void DamageAniStart(bool bCri2, long iDamage2)
    {
        if (gameObject.activeInHierarchy) heroAni?.SetTrigger("tDamage");
        bCri = bCri2;
        iDamageNum = iDamage2;
    }

    public void DeadAniStart()
    {
        bDead = true;
        if (gameObject.activeInHierarchy) heroAni?.SetTrigger("tDead");
    }

    public void ChangeLife(bool cri, long iNum)
    {
        // Zero means that no blow is waiting, as HeroAniEnd clears the amount after showing it.
        if (bDead || iNum == 0) return;
        SetDamageNum(cri ? 3 : 1, iNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public override void HeroAniEnd(string sType)
    {
        var gm = GameManager.Instance;
        if (sType == "Dead") { gm.EffectSoundPlay("HeroDead"); gameObject.SetActive(false); return; }
        if (sType != "Att") return;
        gm.EffectSoundPlay_Boss(gm.raidInfo.bossCode);
        ChangeLife(bCri, iDamageNum);
        iDamageNum = 0;
    }

    internal static GameObject BuildSlot(GameObject parent, string name)
    {
        // The boss stays at zero in its parent because heroes and shots aim at the parent's
        // position.
        return BuildView<CharMonRaid>(parent, name, 128, 128, Vector2.Zero).gameObject;
    }
}
