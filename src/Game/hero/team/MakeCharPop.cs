namespace Game.Hero.Team;

/// <summary>
/// The hero purchase "MakeCharPop" under the hero menu: ten heroes for gems, five basic ones and five of a
/// second kind, with the chosen one's description, base abilities and price. The attack-team tab closes
/// it and selects the new hero once the server has made it.
/// </summary>
public partial class MakeCharPop : Component
{
    public const int OfferCount = 10;

    public static readonly IReadOnlyList<int> Codes = [1, 2, 3, 4, 5, 11, 12, 13, 14, 15];
    public static readonly IReadOnlyList<int> Prices = [100, 100, 100, 100, 100, 300, 300, 300, 300, 300];
    public static readonly IReadOnlyList<string> Names =
        ["인간 전사", "인간 사냥꾼", "인간 마법사", "인간 도적", "엘프 사제", "팬더 전사", "드워프 사냥꾼", "노옴 마법사", "늑대인간 도적", "드루이드 사제"];
    private static readonly IReadOnlyList<string> Descriptions =
    [
        "강력한 탱커 입니다.\n파티의 방어를 책임집니다.",
        "공격과 방어 둘다 우수합니다.\n스킬에 따라 공격 지원이 가능하고 방어지원도 가능합니다.",
        "강력한 한방이 있는 영웅입니다.\n하지만 방어력과 생명력이 작아 보호가 필요 합니다.",
        "강한 공격력으로 약한 적을 처단 합니다.\n스킬에 따라 공격 과 방어 어느 쪽으로도 키울 수 있습니다.",
        "파티의 생명력을 책임집니다.\n아군을 치료하고 부활시키며 보호해줍니다.",
    ];

    /// <summary>The action of <c>SetCharacter</c> that buys a hero.</summary>
    public const string BuyAction = CharacterActions.BuyHero;

    public Label txtClass = null!;
    public Label txtExp = null!;
    public Label txtPrice = null!;
    public int iSelChar = 1;
    /// <summary>The attack-team tab that takes the new hero; the hero menu's layout hands it over.</summary>
    internal M2Menu3Manager? teamTab;
    public List<GameObject> onImgs = new();
    public List<string> classNames = new();
    public List<string> expList = new();
    public List<int> charCode = new();
    public List<int> charPrice = new();
    public List<Label> stats = new();
    public GameManager gm = null!;

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(MakeCharView view)
    {
        view.Make.onClick.AddListener(BtnClickMake);
        view.Close.onClick.AddListener(BtnClickClose);
        for (var n = 1; n <= view.Offers.Length; n++)
        {
            var k = n;
            view.Offers[n - 1].Button.onClick.AddListener(() => BtnClickChar(k));
            onImgs.Add(view.Offers[n - 1].On);
        }
        stats.AddRange(view.Stats);
        (txtPrice, txtClass, txtExp) = (view.Price, view.ClassName, view.Description);
        classNames = [.. Names];
        expList = [.. Descriptions, .. Descriptions];
        charCode = [.. Codes];
        charPrice = [.. Prices];
    }

    protected override void OnEnable()
    {
        iSelChar = 1;
        foreach (var mark in onImgs) mark.SetActive(false);
        onImgs[0].SetActive(true);
        ShowOffer();
    }

    public void BtnClickChar(int iType)
    {
        if (iType == iSelChar || iType < 1 || iType > OfferCount) return;
        gm.EffectSoundPlay("Btn");
        onImgs[iSelChar - 1].SetActive(false);
        iSelChar = iType;
        onImgs[iSelChar - 1].SetActive(true);
        ShowOffer();
    }

    private void ShowOffer()
    {
        txtClass.text = classNames[iSelChar - 1];
        txtExp.text = expList[iSelChar - 1];
        SetHeroAbilText();
    }

    public void SetHeroAbilText()
    {
        var b = gm.itemInfo?.baseAbil.GetValueOrDefault(charCode[iSelChar - 1]) ?? [];
        int At(int i) => i < b.Count ? b[i] : 0;
        var cri = gm.itemInfo?.fBaseCriDamage ?? 50;
        const string blue = "<color=#00B1F7>", end = "</color>";
        stats[0].text = "공격력:" + blue + At(0) + end;
        stats[1].text = "방어력:" + blue + At(2) + end;
        stats[2].text = "생명력:" + blue + At(4) + end;
        stats[3].text = "치명타확률:" + blue + At(6) + "%" + end;
        stats[4].text = "회피:" + blue + At(7) + "%" + end;
        stats[5].text = "치명타데미지:" + blue + cri + "%" + end;
        stats[6].text = "레벨업당 +" + At(1);
        stats[7].text = "레벨업당 +" + At(3);
        stats[8].text = "레벨업당 +" + At(5);
        txtPrice.text = charPrice[iSelChar - 1].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys the chosen hero when the gems reach its price; the popup stays up until the reply.</summary>
    public void BtnClickMake()
    {
        gm.EffectSoundPlay("Btn");
        if (TeamRules.Long(gm.userInfo.gemPoint) < charPrice[iSelChar - 1])
        {
            gm.PopupAlert(1, "보석이 부족합니다.");
            return;
        }
        if (teamTab is { } team)
            team.sentAction = M2Menu3Manager.CreateAction;
        gm.CharacterNewMake([GameManager.ParseInt(BuyAction), 0, charCode[iSelChar - 1], 0]);
    }

    public void BtnClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
