namespace Game.MainScreen;

public partial class MainCon
{
    /// <summary>Above the stage battle panel, below the main scene's popup layers.</summary>
    public const int SortingOrder = 10;

    public static readonly Color BubbleColor = Color.FromBytes(250, 246, 232);
    public static readonly Color BubbleText = Color.FromBytes(40, 40, 48);

    /// <summary>Width the joke text wraps at: the widest bubble less its margins.</summary>
    public const float JokeTextWidth = MenuRules.BubbleRestWidth - 50;

    /// <summary>The root object "MainCon": a layer over the whole canvas that the menus and bars go under.</summary>
    public static GameObject BuildRoot() => Ui.Layer("MainCon", SortingOrder);

    /// <summary>
    /// A joke bubble <paramref name="name"/> under <paramref name="parent"/>: the bubble "Mal", which grows
    /// upward from its bottom edge at (<paramref name="x"/>, <paramref name="y"/>), holding the text "TxtJoke".
    /// </summary>
    public static GameObject BuildBubble(GameObject parent, string name, float x, float y)
    {
        var host = Ui.Node(parent, name, width: MenuRules.BubbleRestWidth, height: MenuRules.BubbleRestHeight, x: x, y: y);
        host.transform.pivot = new Vector2(0.5f, 0);
        host.transform.anchoredPosition = new Vector2(x, y);

        var mal = Ui.Node(host, "Mal", width: MenuRules.BubbleRestWidth, height: MenuRules.BubbleRestHeight);
        mal.transform.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        mal.transform.pivot = new Vector2(0.5f, 0);
        mal.transform.anchoredPosition = Vector2.Zero;
        Ui.Image(mal, BubbleColor, raycast: false);
        // The tail under the bubble.
        Ui.Panel(mal, "Tail", width: 16, height: 12, color: BubbleColor, x: 0, y: -MenuRules.BubbleRestHeight / 2f - 4).raycastTarget = false;
        var tail = mal.transform.Find("Tail")!;
        tail.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        tail.anchoredPosition = new Vector2(0, -6);
        tail.localEulerAngles = new Vector3(0, 0, 45);

        var text = Ui.Label(mal, "TxtJoke", "", fontSize: 22, width: JokeTextWidth, height: MenuRules.BubbleRestHeight, color: BubbleText);
        text.transform.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        text.transform.sizeDelta = new Vector2(JokeTextWidth, 0);
        text.transform.anchoredPosition = Vector2.Zero;
        text.SetLiteralText("");
        return host;
    }

    /// <summary>The joke bubble <paramref name="name"/> that <see cref="BuildBubble"/> put under <paramref name="parent"/>; null when it is not there whole.</summary>
    internal static PungSun? BubbleOf(GameObject? parent, string name)
    {
        var host = parent?.transform.Find(name);
        var mal = host?.Find("Mal");
        var text = mal?.Find("TxtJoke")?.GetComponent<Label>();
        return host == null || mal == null || text == null ? null : new PungSun { host = host.gameObject, rect = mal, sJoke = text };
    }
}
