/*
 * Holds the confirmation for opening an owned box and the short animation for it. IniInfo prepares
 * the first popup, ClickBtnOpen locks it and sends the request, and BoxOpenResult unlocks and
 * closes it when the server refuses. The animation is a separate component that depends only on
 * being shown: OnEnable starts its clock and its closing timer.
 */
namespace Game.Hero.Equip;

/// <summary>Opens one owned treasure box of a kind ("MainHero/PopOpenBox"), for tab 1 or tab 5.</summary>
public class PopOpenBox : Component
{
    public Label txtTitle = null!, txtItems = null!;
    public GameObject tfBox = null!;
    private ItemSlot box = null!;
    public GameManager gm = null!;
    public int iBoxType;
    /// <summary>
    /// Overlay shown when no box is owned; its active state is also what ClickBtnOpen tests.
    /// </summary>
    public GameObject imgOff = null!;
    /// <summary>
    /// True from sending the request until a refusal or the next IniInfo. It blocks a second
    /// request and keeps the popup from being closed meanwhile.
    /// </summary>
    public bool bSaveMode;
    /// <summary>
    /// The number of the tab that opened the popup, used to build the sender name.
    /// </summary>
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
        // Set on both outcomes, so the overlay of an earlier kind with no boxes does not stay on.
        imgOff.SetActive(count == 0);
    }

    public void ClickBtnOpen()
    {
        if (imgOff.activeSelf || bSaveMode) return;
        gm.EffectSoundPlay("OpenBox");
        bSaveMode = true;
        var d = gm.callApi.apiCallData;
        d.apiType = "SetOpenBox";
        // The code is "1" followed by the kind, so kind 2 is sent as "12".
        d.box = "1" + iBoxType.ToString(CultureInfo.InvariantCulture);
        // A host of "5" gives "5_5".
        d.senderName = "5_" + hostNum;
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickBtnClose()
    {
        // Closing is refused while the request runs, since its coroutine was started on this
        // component.
        if (bSaveMode) return;
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>A refused opening: back to idle and closed.</summary>
    public void BoxOpenResult(int result)
    {
        // Success changes nothing here; the lock stays until IniInfo prepares the popup again.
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

    private RectTransform chest = null!;
    private RectTransform shine = null!;
    private float shown;

    protected override void OnEnable()
    {
        // The same object is shown again for later boxes, so the clock has to restart each time.
        shown = 0;
        Invoke(nameof(CloseThis), ShowTime);
    }

    /// <summary>
    /// If it is hidden early, the pending close is dropped; otherwise it could cut short the next
    /// showing.
    /// </summary>
    protected override void OnDisable() => CancelInvoke(nameof(CloseThis));

    public void CloseThis() => gameObject.SetActive(false);

    /// <summary>The chest shakes harder and swells as the second runs out; the light behind it turns and grows.</summary>
    protected override void Update()
    {
        shown += Time.deltaTime;
        // Progress from 0 to 1, clamped because the last frame may pass the full second.
        var t = Math.Clamp(shown / ShowTime, 0, 1);
        // The swing widens from 3 degrees at the start to 12 at the end.
        chest.localEulerAngles = new System.Numerics.Vector3(0, 0, MathF.Sin(shown * 40) * (3 + 9 * t));
        // Squaring t makes the growth start slowly: 1.045 at half time, 1.18 at the end.
        var k = 1 + 0.18f * t * t;
        chest.localScale = new System.Numerics.Vector3(k, k, 1);
        shine.localEulerAngles = new System.Numerics.Vector3(0, 0, -shown * 90);
        // The light grows evenly from 0.7 to 1.3 of its size, while turning a quarter circle in
        // the second.
        var g = 0.7f + 0.6f * t;
        shine.localScale = new System.Numerics.Vector3(g, g, 1);
    }

    public static PopOpenBoxAni Build(GameObject menu)
    {
        var root = Game.Art.Ui.Blocker(menu, "PopOpenBoxAni");
        var shine = Game.Art.Ui.Image(Game.Art.Ui.Node(root, "Shine", 300, 300, 0, 60), Color.white, raycast: false);
        Game.Art.SceneArt.Show(shine, "sparkle");
        var chest = Game.Art.Ui.Image(Game.Art.Ui.Node(root, "Chest", 220, 220, 0, 60), Color.white, raycast: false);
        Game.Art.SceneArt.Show(chest, "chest");
        Game.Art.Ui.Label(root, "Text", "상자를 여는 중...", fontSize: 36, width: 500, height: 80, y: -120, color: Game.Art.Palette.Frame);
        // Hidden before the component is added, so that OnEnable does not start the timer during
        // building and Update does not run before chest and shine are set.
        root.SetActive(false);
        var ani = root.AddComponent<PopOpenBoxAni>();
        (ani.chest, ani.shine) = (chest.transform, shine.transform);
        return ani;
    }
}
