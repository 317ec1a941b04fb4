namespace Game.Tutorial;

/// <summary>
/// The new player's tutorial, "PopupTuto" under the main scene's root "PopTutoMain": one step panel at a time
/// over a dark ("bgBlack") or clear ("bgAlpha") overlay. Before most steps it operates the screen the step
/// explains through that screen's own button handlers; a screen that is not shown then is skipped.
/// </summary>
public partial class PopupTuto : Component
{
    public const string RootName = "PopTutoMain", ObjectName = "PopupTuto";

    public GameManager gm = null!;
    public GameObject bgBlack = null!, bgAlpha = null!;
    public GameObject? bottomMenu;

    private readonly GameObject?[] steps = new GameObject?[TutorialSteps.StepCount + 1];
    private PopupTutoView view = null!;
    private bool woken;

    /// <summary>Takes the overlays, the frame and the step panels its layout has just built.</summary>
    internal void Bind(PopupTutoView built)
    {
        view = built;
        (bgBlack, bgAlpha) = (view.Black, view.Alpha);
        for (var n = 1; n <= TutorialSteps.StepCount && n <= view.Steps.Count; n++)
        {
            var step = view.Steps[n - 1];
            steps[n] = step.Panel;
            var sel = n;
            step.Ok.onClick.AddListener(() => ClickBtnNext(sel));
        }
    }

    protected override void Awake() => Wake();

    /// <summary>The core and the bottom bar, taken once: a step may be driven before the tutorial was ever shown.</summary>
    private void Wake()
    {
        if (woken) return;
        woken = true;
        gm = GameManager.Instance;
        bottomMenu = ScreenCalls.Find(TutorialSteps.BottomMenuPath);
    }

    protected override void OnEnable()
    {
        Wake();
        CheckTotoStep();
    }

    /// <summary>Shows the step after the stored one, with its overlay, after operating the screen it explains.</summary>
    public void CheckTotoStep()
    {
        Wake();
        if (!gm.bTutoMode) return;
        bgBlack.SetActive(false);
        bgAlpha.SetActive(false);
        var next = TutorialSteps.After(Prefs.GetInt(TutorialSteps.PrefKey));
        if (next == null) return;
        bgBlack.SetActive(next.Overlay == TutoOverlay.Dark);
        bgAlpha.SetActive(next.Overlay == TutoOverlay.Clear);
        if (next.Call == null)
        {
            ShowStep(next.Step);
            return;
        }
        Drive(next.Call);
        // The step tells what the call did: it shows once the call's requests are answered and their
        // screens drawn, never while the purchase or the equipping is still on its way.
        StopAllCoroutines();
        StartCoroutine(ShowWhenSettled(next.Step));
    }

    private System.Collections.IEnumerator ShowWhenSettled(int step)
    {
        var quiet = 0;
        for (var frame = 0; frame < SettleFramesMax && quiet < SettleFrames; frame++)
        {
            yield return null;
            quiet = Busy() ? 0 : quiet + 1;
        }
        ShowStep(step);
    }

    /// <summary>A request of the shared frame is on its way, or its spinner is up.</summary>
    private bool Busy() =>
        (gm.callApi != null && gm.callApi.RequestsInFlight > 0) || ScreenCalls.IsShown("Popup/PopLoading");

    /// <summary>Frames without a request before a driven step shows, and the most it waits (then it shows anyway).</summary>
    public const int SettleFrames = 3, SettleFramesMax = 60 * 30;

    /// <summary>
    /// Shows the step's panel where it leaves the thing the step talks about in view, frames that thing, and
    /// lets it show undimmed through the dark overlay.
    /// </summary>
    private void ShowStep(int step)
    {
        var panel = steps[step];
        if (panel == null) return;
        Canvas.ForceUpdateCanvases();
        var subject = SubjectBounds(step);
        var at = TutorialPlacement.PanelY(panel.transform.sizeDelta.Y, subject);
        panel.transform.localPosition = new System.Numerics.Vector3(0, at, 0);
        Place(view.Shades, TutorialPlacement.ShadeAround(subject));
        view.Mark.SetActive(subject != null);
        if (subject is { } s) Place(view.Edges, TutorialPlacement.MarkEdges(s));
        panel.SetActive(true);
    }

    /// <summary>Where the first shown thing step <paramref name="step"/> talks about is; null when it talks about none or none is shown.</summary>
    public static Rect? SubjectBounds(int step)
    {
        foreach (var path in TutorialSteps.SubjectsOf(step))
            if (ScreenCalls.Find(path) is { activeInHierarchy: true } go && TutorialPlacement.SubjectBounds(go) is { } b) return b;
        return null;
    }

    private static void Place(IReadOnlyList<RectTransform> parts, Rect[] rects)
    {
        for (var i = 0; i < rects.Length && i < parts.Count; i++)
        {
            var part = parts[i];
            part.anchoredPosition = new System.Numerics.Vector2(rects[i].x, rects[i].y);
            part.sizeDelta = new System.Numerics.Vector2(MathF.Max(0, rects[i].width), MathF.Max(0, rects[i].height));
        }
    }

    /// <summary>The OK of step <paramref name="iStep"/>.</summary>
    public void ClickBtnNext(int iStep)
    {
        Wake();
        if (iStep < 1 || iStep > TutorialSteps.StepCount) return;
        gm.EffectSoundPlay("Btn");
        Prefs.SetInt(TutorialSteps.PrefKey, iStep);
        Prefs.Save();
        if (TutorialSteps.IsBattleStep(iStep))
        {
            // The battle scene replaces this one; the step stays up, so a battle that cannot start is tried again.
            Drive(TutorialSteps.BattleCall(iStep));
            return;
        }
        if (iStep == TutorialSteps.StepCount)
        {
            gm.bTutoMode = false;
            steps[iStep]?.SetActive(false);
            bgBlack.SetActive(false);
            bgAlpha.SetActive(false);
            gameObject.SetActive(false);
            return;
        }
        steps[iStep]?.SetActive(false);
        CheckTotoStep();
    }

    /// <summary>Makes the call when its screen is there and shown; the outcome is the screen's own business.</summary>
    private static void Drive(DrivenCall call)
    {
        if (!ScreenCalls.IsShown(call.Path))
        {
            Debug.Log($"PopupTuto: {call.Path} is not shown; {call.Method} skipped");
            return;
        }
        ScreenCalls.Send(call.Path, call.Method, call.Args);
    }
}
