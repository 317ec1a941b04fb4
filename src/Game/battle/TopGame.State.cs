using Game.MainScreen;

namespace Game.Battle;

/// <summary>
/// The battle panel of the main screen, on the object "TopGame" of the scene "MainGame": an endless run of
/// automatic battles of the party against generated enemies on the stage tower or the endless tower, behind
/// whatever menu is open. This file holds the panel's state; the set-up, the enemies, the turn loop, the
/// result report, the movements and the dragon live in the partial files beside it.
/// </summary>
public partial class TopGame : TurnHost
{
    /// <summary>A party member's place in the attack-team list and its row type (1 front, 2 middle, 3 back).</summary>
    public class SortInfo
    {
        public int idx;
        public int type;
    }


    // Scene bindings
    public MainCon? mc;
    public Image? nextAni;
    public GameObject? towerGageBg;
    public Image? towerGage;
    public Label? tTitle, tStage, tEndNum, tTowerName;
    public RectTransform? tfBg1, tfBg2, tfBg21, tfBg22;
    public List<RectTransform> tfMap = [], tfMap2 = [];
    public RectTransform? tfDragon;
    public Animator? dragonAni;
    public List<DragonFire> fires = [];
    public GameObject? goBox, goImgBox, imgBonusBoxObj, boxGetAniObj;
    public Label? txtBoxNum;
    public Image? imgBonusBox;
    public Animator? boxGetAni;
    public RectTransform? charParent;
    public TimelinePlayer? pdBoss;
    /// <summary>The loss message over the darkened field.</summary>
    private GameObject? lossText;

    // Unit templates by path
    public Dictionary<int, GameObject> heroFabs = [];
    public List<GameObject> monFabs = [];
    public List<GameObject> bossFabs = [];

    // Mode and set-up
    public string sTeam = "1";
    public int iMaxTower;
    public bool bFirstStage = true;
    public bool bBossStage;
    public int iMapNum1 = -1, iMapNum2 = -1;
    public int iMyLv;
    public DateTime dtTime;
    public float mapWidth, mapHeight;
    public Vector3 bgPos1, bgPos2, bgPos0;
    public Vector3 bgPos21, bgPos22, bgPos20;
    public Vector3 v3BoxOriPos, v3BoxEndPos;
    public float fMapMoveSpeed = 20;
    public float fades;

    // Enemies
    public UserInfoTarget monInfo = new();

    // Dragon
    public int iNowDragonTarget;
    public bool bDragonAttable;
    public bool bDragonClickable = true;

    // Result report and the panel's own request routine
    public CallApiManager.ApiCallData apiCallData = new();
    public int iReConnectTry;
    public string sWinStage = "";
    public string param = "", url = "";
    public byte[] rawData = [];
    public bool bClickBox;
}
