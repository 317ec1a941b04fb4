namespace Game.Battle;

/// <summary>
/// One unit slot of an automatic party battle: a hero of the player or of an opponent, a monster or a boss.
/// The same slot serves every battle host (the stage panel, the battle scene and the marathon duel); it knows
/// its host by the host object's name and reads the host's fields through <see cref="BattleHost"/>.
/// The set-up, the attack, the hit, buffs and life, abilities and floating numbers live in the partial files
/// beside this one; this file holds the unit's state.
/// </summary>
public partial class CharHero : Component
{
    /// <summary>The host's callback; a unit only ever calls it with "Att".</summary>
    public delegate void ParentCallBack(string sType);

    /// <summary>Abilities of a unit; all fields start at 0.</summary>
    public class HeroAbil
    {
        public long iAtt, iDef, iLife;
        public int iAttPer, iDefPer, iLifePer;
        public int iCriPer, iCirDmg;
        public int iExpAdd, iItemFindPer;
        public int iAvoid, iAvoidMax;
        public int iReduceCriPer, iReduceAvoidPer;
        public int iDefPhy, iDefMagic;

        public HeroAbil Copy() => (HeroAbil)MemberwiseClone();
    }

    /// <summary>A skill that fired, a buff or a debuff.</summary>
    public class HeroBuffSkill
    {
        public string sIndex = "";
        public int idxWar;
        public int iRemainTurn, iMaxTurn;
        public int iAbil;
        public int iGood;
        public int idxEnemy;
        public int iDel;
        public int iSkillPoint;
        public int iUsePer;
        public long iAttackerAttNum;
        public long iGurdLife;
    }

    /// <summary>Kept for the shape of the unit; nothing fills or reads it (the battle scene draws buffs through its panel).</summary>
    public class BuffUiInfo
    {
        public Image? icon;
        public GameObject? lineGood, lineBad;
        public RectTransform? tf;
    }

    /// <summary>One pooled floating number: its timeline and its label.</summary>
    public class DamageAniSet
    {
        public TimelinePlayer pd = null!;
        public Label txtNum = null!;
    }

    // Binding and identity
    public ParentCallBack? callBackParent;
    public GameManager gm = null!;
    public GameObject? objMain;
    public string mainName = "";
    public int idx;
    public int idxWar;
    public int iMy;
    public int iPosX;
    public int iPosY, iWarSeq, iType;
    public int iLevel;
    public int iBaseName;
    public int iDirType = 1;
    public string sTeam = "";
    public string heroName = "0_0";

    // Records, set by the host before ReadyGame
    public CharInfoData charInfo = new();
    public List<ItemInfoList> items = [];
    public SkillInfo skills = new();
    public string[] runes = Enumerable.Repeat("0", 13).ToArray();
    public CombatDataUI? heroUI;

    // Abilities and skills
    public HeroAbil abil = new();
    public HeroAbil gameAbil = new();
    public Dictionary<string, int[]> skillDic = [];
    public int[] runeAbils = [];
    public double rune412;
    public Dictionary<string, int> dicUmul = [];
    public List<UmulListInfo> wearUmul = [];
    public Dictionary<string, double> dicAbil = [], dicSkillPt = [], dicSkillPer = [], dicNewSkill = [];
    public double[] buffAbils = new double[2];
    public int i307;
    public int i407;
    public int i402 = 30;
    public bool b209;

    // Life and state
    public long iLife, iLifeRemain;
    public long iPetLife, iPetLifeRemain;
    public long iReDamage;
    public long iGurdLife;
    public bool bDead;
    public bool bAttEnd;
    public bool bAttackerCri;
    public bool bKnockDown;
    public bool bAttackerCri2;
    public float fRemainPer;
    public float fDefLoss = 0.9f;

    // Buff lists
    public List<HeroBuffSkill> buffs = [];
    public List<HeroBuffSkill> attBuffs = [];
    public List<HeroBuffSkill> nowAttSkills = [];
    public List<HeroBuffSkill> newAddBuffs = [];
    public List<HeroBuffSkill> defBuffs = [];
    public List<HeroBuffSkill> buffsImsi = [];
    public List<int> skillSelIdx = [];
    public List<BuffUiInfo> buffSkills = [];

    // View objects
    public GameObject? hero;
    public Animator? heroAni;
    /// <summary>Moves the figure's parts; told of each hit the unit takes.</summary>
    public Game.Art.FigureRig? figureRig;
    public GameObject? pet;
    public Image? lifeBarPet;
    public GameObject? guardIcon, knockIcon, imgNowAtt, eff_fire;
    public Image? lifeBar;
    public RectTransform? tfBar;
    public Vector3 posBar;
    public Animator? eff_Damage;
    public Dictionary<int, GameObject> effecs = [];
    public List<DamageAniSet> pdDmgAni = [];
    public DamageAniSet? dmgSet;
    public Vector2 v2DmgOriScale = Vector2.One;
    public Color[] dmgColor = [];
    public RectTransform? tfParent;
    public RectTransform? tfAtt;
    public Vector3 v3OriPos, v3OriPosPet, iniLocalPos;
    public Vector3 v3Target5;
    public bool bIsBossMove;
    public float fSpeedFirstMove = 20;
    public Vector3 posMon;
    public bool bEffFireShow;

    // The parts its slot layout built; a unit made without one (a test's bare unit) has none.
    private CharHeroView? view;

    /// <summary>Takes the parts its slot layout has just built.</summary>
    internal void Bind(CharHeroView built) => view = built;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        tfParent = transform.parent;
        tfAtt = view?.FrontLayer;
        imgNowAtt = view?.NowMark;
        dmgColor = NumberColours();
    }

    /// <summary>The host component on <see cref="objMain"/>, or none when the host object is not one of the three hosts.</summary>
    public BattleHost? BattleHostOf => objMain?.GetComponent<BattleHost>() is { } h && h.gameObject.name == mainName ? h : null;

    /// <summary>True on the stage panel of the main screen.</summary>
    public bool OnTopGame => mainName == "TopGame";

    /// <summary>True when the host owns per-unit status panels (the battle scene): any host but the stage panel and the duel.</summary>
    public bool HasStatusPanel => mainName != "TopGame" && mainName != "BattleMaraton";
}
