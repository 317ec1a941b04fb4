namespace Game.Hero.Team;

/// <summary>
/// The hero menu's own-profile tab ("Panel_4"): portrait, level, nickname and experience from the player's
/// record, and rankings, records and rune totals from a fresh copy of the player as others see him.
/// </summary>
public partial class M2Menu4Manager : Component
{
    public const string CallerTag = "Hero_4";

    public GameManager gm = null!;
    public Image heroImg = null!;
    public Image lvGage = null!;
    public Label nickName = null!;
    public Label lvPer = null!;
    public Label infoTxt1 = null!, infoTxt2 = null!, infoTxt4 = null!;
    public GameObject? popupNickChange;

    private GameObject infoLevel = null!, info = null!, btnNick1 = null!, btnNick2 = null!;

    protected override void Awake()
    {
        gm = GameManager.Instance;
    }

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(ProfileTabView view)
    {
        (infoLevel, info, heroImg, lvGage) = (view.InfoLevel, view.Info, view.Portrait, view.LevelGage);
        (nickName, lvPer, infoTxt1, infoTxt2, infoTxt4) = (view.Name, view.LevelPoints, view.Ranks, view.Records, view.Ladder);
        (btnNick1, btnNick2) = (view.FreeNickname.gameObject, view.PaidNickname.gameObject);
        view.FreeNickname.onClick.AddListener(() => ClickChangeNick(1));
        view.PaidNickname.onClick.AddListener(() => ClickChangeNick(2));
        view.ChangeHero.onClick.AddListener(ClickChangeChar);
    }

    /// <summary>Every show asks for the profile anew; the content stays hidden until it comes.</summary>
    protected override void OnEnable()
    {
        infoLevel.SetActive(false);
        info.SetActive(false);
        var d = gm.callApi.apiCallData;
        d.apiType = "GetUserInfoTarget";
        d.targetUserSeq = gm.userInfo.userSeq;
        d.senderName = CallerTag;
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void SetUserInfo()
    {
        var t = gm.userInfoT;
        ShowLevel();
        infoTxt4.text = ProfileRules.LadderText(t);
        var first = gm.userInfo.nicknameChangeCount == "0";
        btnNick1.SetActive(first);
        btnNick2.SetActive(!first);
        ChangeImgChar();
        infoTxt1.text = ProfileRules.RankText(t);
        infoTxt2.text = ProfileRules.RecordText(t, GetRuneSumT);
        infoLevel.SetActive(true);
        info.SetActive(true);
    }

    /// <summary>The level, name and experience line from the player's own record, which every resource block refreshes.</summary>
    public void ShowLevel()
    {
        ShowName();
        var p = gm.GetLevelPoint_1();
        lvPer.text = NumberText.Thousands(p[0]) + "/" + NumberText.Thousands(p[1]);
        lvGage.fillAmount = p[1] == 0 ? 0 : (float)p[0] / p[1];
    }

    // The nickname comes from the server (or the player): drawn as it is, never read as mark-up.
    private void ShowName() => nickName.SetLiteralText("Lv." + gm.userInfo.userLevel + " " + gm.userInfo.nickname);

    public void ChangeNicknameInfo()
    {
        ShowName();
        btnNick1.SetActive(false);
        btnNick2.SetActive(true);
    }

    public void ChangeImgChar() => heroImg.sprite = gm.ChangeImgChar(gm.userInfo.representChar);

    public int GetRuneSumT(int iCharType) => ProfileRules.RuneSum(gm.dicUmulSetT, iCharType);

    public void ClickChangeNick(int first)
    {
        gm.EffectSoundPlay("Btn");
        if (first == 2 && TeamRules.Long(gm.userInfo.gemPoint) < ProfileRules.PaidNicknameGems)
        {
            gm.PopupAlert(1, "보석이 부족합니다.");
            return;
        }
        popupNickChange?.SetActive(true);
    }

    public void ClickChangeChar()
    {
        gm.EffectSoundPlay("Btn");
        ScreenCalls.Show("RankPop/PopRepreCharSet");
    }
}
