namespace Game.Hero;

/// <summary>
/// The first-hero choice of the start scene: a new player picks the class of a free first hero, which the
/// server creates; the core hides the popup and goes on with the start-up once it has. In the start scene
/// it cannot be closed without a choice.
/// </summary>
public partial class SelectCharPop : Component
{
    public const int ClassCount = 5;

    /// <summary>The class names, in button order (the button number is the class).</summary>
    public static readonly IReadOnlyList<string> ClassNames = ["전사", "사냥꾼", "마법사", "도적", "사제"];

    /// <summary>The class descriptions, in button order.</summary>
    public static readonly IReadOnlyList<string> ClassDescriptions =
    [
        "강력한 탱커 입니다.\n파티의 방어를 책임집니다.",
        "공격과 방어 둘다 우수합니다.\n스킬에 따라 공격 지원이 가능하고 방어지원도 가능합니다.",
        "강력한 한방이 있는 영웅입니다.\n하지만 방어력과 생명력이 작아 보호가 필요 합니다.",
        "강한 공격력으로 약한 적을 처단 합니다.\n스킬에 따라 공격과 방어 어느 쪽으로도 키울 수 있습니다.",
        "파티의 생명력을 책임집니다.\n아군을 치료하고 부활시키며 보호해줍니다.",
    ];

    /// <summary>The action of <c>SetCharacter</c> that creates the free first hero.</summary>
    public const string FirstHeroAction = CharacterActions.FirstHero;

    public Label txtClass = null!;
    public Label txtExp = null!;
    public int iSelChar = 1;
    public List<GameObject> onImgs = new();
    public List<string> classNames = new();
    public List<string> expList = new();

    private GameObject btnClose = null!;

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(MarkedTab[] classes, Label className, Label description, Button make, Button close)
    {
        make.onClick.AddListener(BtnClickMake);
        btnClose = close.gameObject;
        close.onClick.AddListener(BtnClickClose);
        onImgs = new List<GameObject>();
        for (var i = 1; i <= classes.Length; i++)
        {
            var iType = i;
            classes[i - 1].Button.onClick.AddListener(() => BtnClickChar(iType));
            onImgs.Add(classes[i - 1].On);
        }
        classNames = ClassNames.ToList();
        expList = ClassDescriptions.ToList();
        (txtClass, txtExp) = (className, description);
    }

    protected override void OnEnable()
    {
        iSelChar = 1;
        foreach (var mark in onImgs) mark.SetActive(false);
        onImgs[0].SetActive(true);
        ShowClass();
        btnClose.SetActive(SceneManager.GetActiveScene().name != "Loading");
    }

    /// <summary>A class button (1 to 5): marks the class and shows its name and description.</summary>
    public void BtnClickChar(int iType)
    {
        if (iType == iSelChar || iType < 1 || iType > ClassCount) return;
        GameManager.Instance.EffectSoundPlay("Btn");
        onImgs[iSelChar - 1].SetActive(false);
        iSelChar = iType;
        onImgs[iSelChar - 1].SetActive(true);
        ShowClass();
    }

    /// <summary>"BtnMake": asks the server for the free first hero of the chosen class; the popup stays until the reply.</summary>
    public void BtnClickMake()
    {
        var gm = GameManager.Instance;
        gm.EffectSoundPlay("Btn");
        gm.CharacterNewMake([GameManager.ParseInt(FirstHeroAction), 0, iSelChar, 0]);
    }

    /// <summary>"BtnClose" (outside the start scene only): hides the popup.</summary>
    public void BtnClickClose()
    {
        GameManager.Instance.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    private void ShowClass()
    {
        txtClass.text = classNames[iSelChar - 1];
        txtExp.text = expList[iSelChar - 1];
    }
}
