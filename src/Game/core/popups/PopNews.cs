namespace Game.Core;

/// <summary>One news article of the mail and news popup: title, date and the text in a scroll view.</summary>
public partial class PopNews : Component
{
    /// <summary>The least height of the scroll content, so a short article still fills the view.</summary>
    public const float MinContentHeight = 525;

    public GameManager gm = null!;
    public Vector2 chatSize;
    public RectTransform conRect = null!;
    public ScrollRect sRectItem = null!;
    public Label expNews = null!;

    private Label title = null!, date = null!;

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        chatSize = expNews.transform.sizeDelta;

        var rows = gm.newsList.listInfo;
        var row = gm.iSelMailIdx >= 0 && gm.iSelMailIdx < rows.Count ? rows[gm.iSelMailIdx] : null;
        if (row == null) Debug.LogWarning($"news: no article at row {gm.iSelMailIdx} of {rows.Count}");

        // Titles and articles are the server's text: shown as written, never read as markup.
        title.SetLiteralText(row?.title ?? "");
        date.SetLiteralText(DateText(row?.regDate));
        expNews.SetLiteralText(row?.content ?? "");

        conRect.sizeDelta = new Vector2(expNews.transform.rect.width, ContentHeight(expNews.preferredHeight));
        sRectItem.verticalNormalizedPosition = 1;
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>The scroll content's height for an article of the given text height.</summary>
    public static float ContentHeight(float textHeight) => Math.Max(textHeight + 50, MinContentHeight);

    /// <summary>The day of a wire date ("yyyy-MM-dd"); empty for a date that does not read.</summary>
    public static string DateText(string? regDate) =>
        GameManager.TryParseServerDate(regDate, out var d) ? d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "";
}
