namespace Game.Help;

/// <summary>
/// One of the twelve help pages, chosen by <see cref="GameManager.iHelpPopNum"/>: a title and a long
/// text in a scroll view that opens at the top each time.
/// </summary>
public partial class PopupGameHelp : Component
{
    public const string ObjectName = "PopupGameHelp";
    public const int PageCount = 12;
    /// <summary>The least height of the scroll content, so a short page still fills the view.</summary>
    public const float MinContentHeight = 525;

    public GameManager gm = null!;
    public Label txtTitle = null!;
    public Label txtHow = null!;
    public RectTransform conRect = null!;
    public ScrollRect sRectItem = null!;
    public Vector2 chatSize;

    private bool sized;

    protected override void Awake() => gm = GameManager.Instance;

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        // The text's size as laid out, taken once: later pages resize the content, not the label's width.
        if (!sized)
        {
            chatSize = txtHow.transform.sizeDelta;
            sized = true;
        }
        int page = gm.iHelpPopNum;
        if (page >= 1 && page <= PageCount)
        {
            txtTitle.text = HelpTexts.Titles[page - 1];
            txtHow.text = HelpTexts.Pages[page - 1];
        }
        txtHow.transform.sizeDelta = new Vector2(chatSize.X, txtHow.preferredHeight);
        conRect.sizeDelta = new Vector2(chatSize.X, ContentHeight(txtHow.preferredHeight));
        sRectItem.verticalNormalizedPosition = 1;
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>The scroll content's height for a page of the given text height.</summary>
    public static float ContentHeight(float textHeight) => Math.Max(textHeight + 20, MinContentHeight);
}
