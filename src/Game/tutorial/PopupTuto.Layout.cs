namespace Game.Tutorial;

public partial class PopupTuto
{
    /// <summary>Above the menus and the main scene's popup layers, below the persistent alerts and spinner.</summary>
    public const int SortingOrder = 70;

    /// <summary>What each step panel says (index = step - 1).</summary>
    public static readonly string[] StepTexts =
    [
        "모험가님, 환영합니다!\n지금부터 게임을 차근차근 안내해 드릴게요.",
        "영웅들은 위쪽 전장에서 스스로 싸우며 스테이지를 올라갑니다.",
        "영웅 메뉴입니다. 영웅의 장비와 능력을 이곳에서 관리합니다.",
        "장비 상점에서는 골드로 장비를 살 수 있습니다.",
        "첫 번째 상품을 살펴볼게요.",
        "구매 버튼으로 장비를 샀습니다.",
        "산 장비는 보관함으로 들어갑니다.",
        "보관함의 장비를 눌러 정보를 확인합니다.",
        "착용 버튼으로 영웅에게 장비를 입혔습니다.",
        "좋은 장비를 입을수록 영웅이 강해집니다.",
        "던전 메뉴입니다. 마탑에 도전해 볼까요?",
        "첫 번째 마탑의 층 목록입니다.\n1층에 도전합니다!",
        "승리! 이어서 2층에 도전합니다.",
        "잘하고 있어요! 3층에 도전합니다.",
        "4층에 도전합니다.",
        "마지막으로 5층에 도전합니다.",
        "마탑 다섯 층을 모두 겨뤄 보았습니다!",
        "층을 오를수록 더 좋은 보상을 받을 수 있습니다.",
        "룬 메뉴입니다.",
        "유물 탭에서 유물을 관리합니다.",
        "보유한 유물 목록입니다.",
        "첫 번째 유물을 착용했습니다.",
        "착용한 유물은 이곳에서 확인할 수 있습니다.",
        "유물은 영웅 모두의 능력을 높여 줍니다.",
        "퀘스트 메뉴입니다.",
        "일일 퀘스트를 완료하고 보상을 받으세요.\n이제 모험을 떠나 볼까요?",
    ];

    /// <summary>The root "PopTutoMain" with the hidden tutorial "PopupTuto"; the main scene's builder calls it.</summary>
    public static PopupTuto Build()
    {
        var root = Ui.Layer(RootName, SortingOrder);
        var tuto = Ui.Fill(root, ObjectName);
        // Both overlays take every touch, so only the step's OK moves the tutorial on. The dark one is drawn
        // as four strips round a hole, which lets the thing a step talks about show undimmed.
        var black = Ui.Fill(tuto, "bgBlack");
        Ui.Image(black, new Color(0, 0, 0, 0));
        var shades = Strips(black, "Shade", Palette.Backdrop);
        black.SetActive(false);
        var alpha = Ui.Fill(tuto, "bgAlpha");
        Ui.Image(alpha, new Color(0, 0, 0, 0));
        alpha.SetActive(false);
        // The frame round the thing the step talks about.
        var mark = Ui.Fill(tuto, MarkName);
        var edges = Strips(mark, "Edge", MarkColor);
        mark.SetActive(false);
        var steps = new List<TutoStepView>(TutorialSteps.StepCount);
        for (var n = 1; n <= TutorialSteps.StepCount; n++) steps.Add(BuildStep(tuto, n));
        tuto.SetActive(false);
        var screen = tuto.AddComponent<PopupTuto>();
        screen.Bind(new PopupTutoView(black, shades, alpha, mark, edges, steps));
        return screen;
    }

    /// <summary>The four strips "Shade1".."Shade4" (or "Edge…") of an overlay or of the frame.</summary>
    private static List<RectTransform> Strips(GameObject parent, string prefix, Color color)
    {
        var strips = new List<RectTransform>(4);
        for (var i = 1; i <= 4; i++)
        {
            var strip = Corner(parent, prefix + i);
            Ui.Image(strip, color, raycast: false);
            strips.Add(strip.transform);
        }
        return strips;
    }

    public const string MarkName = "Mark";
    public static readonly Color MarkColor = Color.FromBytes(255, 214, 64);

    /// <summary>A child placed by its bottom left corner in canvas units (the overlay fills the canvas).</summary>
    private static GameObject Corner(GameObject parent, string name)
    {
        var go = new GameObject(name, parent);
        go.transform.SetAnchors(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        go.transform.pivot = System.Numerics.Vector2.Zero;
        go.transform.sizeDelta = System.Numerics.Vector2.Zero;
        return go;
    }

    private static TutoStepView BuildStep(GameObject tuto, int n)
    {
        // Placed when shown, clear of what the step talks about.
        var step = Ui.Node(tuto, TutorialSteps.StepName(n), width: 640, height: 280, x: 0, y: 380);
        // A frame all round: a panel over a screen of the same colour would show no edge of its own.
        Ui.Image(step, Palette.Frame);
        Ui.Panel(step, "Back", width: 632, height: 272, color: Palette.Panel).raycastTarget = false;
        Ui.Panel(step, "Line", width: 640, height: 6, color: Palette.Frame, x: 0, y: 137).raycastTarget = false;
        Ui.Label(step, "Num", n + " / " + TutorialSteps.StepCount, fontSize: 22, width: 200, height: 40, x: -200, y: 105, color: Palette.TextDim);
        var text = Ui.Label(step, "Text", StepTexts[n - 1], fontSize: 28, width: 600, height: 150, x: 0, y: 20);
        text.lineSpacing = 1.2f;
        var ok = Ui.Button(step, "BtnOk", "확인", width: 200, height: 70, x: 0, y: -95);
        step.SetActive(false);
        return new TutoStepView(step, ok);
    }
}

/// <summary>The tutorial's dark overlay and its four shade strips, the clear overlay, the frame and its edges, and the step panels.</summary>
internal sealed record PopupTutoView(
    GameObject Black, IReadOnlyList<RectTransform> Shades, GameObject Alpha, GameObject Mark, IReadOnlyList<RectTransform> Edges,
    IReadOnlyList<TutoStepView> Steps);

/// <summary>A step panel and its OK.</summary>
internal sealed record TutoStepView(GameObject Panel, Engine.UI.Button Ok);
