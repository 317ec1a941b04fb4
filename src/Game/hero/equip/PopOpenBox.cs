using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Hero.Equip;

/// <summary>Opens one owned treasure box of a kind ("MainHero/PopOpenBox"), for tab 1 or tab 5.</summary>
public class PopOpenBox : Component
{
    public Label txtTitle = null!, txtItems = null!;
    public GameObject tfBox = null!;
    private ItemSlot box = null!;
    public GameManager gm = null!;
    public int iBoxType;
    public GameObject imgOff = null!;
    public bool bSaveMode;
    public string hostNum = "";

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(BoxPopupView view)
    {
        (txtTitle, txtItems, box, imgOff) = (view.Title, view.Items, view.Box, view.Off);
        tfBox = box.Button.gameObject;
        view.Open.onClick.AddListener(ClickBtnOpen);
        view.Close.onClick.AddListener(ClickBtnClose);
    }

    public void IniInfo(int iType, string host)
    {
        gm = GameManager.Instance;
        hostNum = host;
        iBoxType = iType;
        bSaveMode = false;
        var count = BoxKind.Owned(gm, iType);
        if (BoxKind.Valid(iType))
        {
            box.Up.SetLiteralText(NumberText.Thousands(count));
            txtTitle.text = BoxKind.Names[iType - 1];
            txtItems.text = BoxKind.Contents[iType - 1];
        }
        box.ShowKind(gm, iType);
        imgOff.SetActive(count == 0);
    }

    public void ClickBtnOpen()
    {
        if (imgOff.activeSelf || bSaveMode) return;
        gm.EffectSoundPlay("OpenBox");
        bSaveMode = true;
        var d = gm.callApi.apiCallData;
        d.apiType = "SetOpenBox";
        d.box = "1" + iBoxType.ToString(CultureInfo.InvariantCulture);
        d.senderName = "5_" + hostNum;
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickBtnClose()
    {
        if (bSaveMode) return;
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>A refused opening: back to idle and closed.</summary>
    public void BoxOpenResult(int result)
    {
        if (result == 0) return;
        bSaveMode = false;
        gameObject.SetActive(false);
    }

    public static PopOpenBox Build(GameObject menu)
    {
        var view = BoxPopupLayout.Frame(menu, "PopOpenBox", openCaption: "열기", offName: "ImgOff");
        var popup = view.Root.AddComponent<PopOpenBox>();
        popup.Bind(view);
        return popup;
    }
}

/// <summary>The opening animation ("MainHero/PopOpenBoxAni"): it closes itself one second after it shows.</summary>
public class PopOpenBoxAni : Component
{
    public const float ShowTime = 1f;

    protected override void OnEnable() => Invoke(nameof(CloseThis), ShowTime);

    protected override void OnDisable() => CancelInvoke(nameof(CloseThis));

    public void CloseThis() => gameObject.SetActive(false);

    public static PopOpenBoxAni Build(GameObject menu)
    {
        var root = Game.Art.Ui.Blocker(menu, "PopOpenBoxAni");
        Game.Art.Ui.Label(root, "Text", "상자를 여는 중...", fontSize: 36, width: 500, height: 80, color: Game.Art.Palette.Frame);
        root.SetActive(false);
        return root.AddComponent<PopOpenBoxAni>();
    }
}
