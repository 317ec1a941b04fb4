namespace Game.Tower;

/// <summary>The tower choice: picks one of the three towers for the next climb.</summary>
public partial class PopEndlessTowerList : Component
{
    public const string Layer = "RankPop";
    public const string ObjectName = "PopEndlessTowerList";

    public GameManager gm = null!;
    public Label tTitle = null!;
    public ScrollRect scrollRect = null!;

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the widgets its layout has just built: the title, the list and the enter buttons of towers 1 to 3.</summary>
    internal void Bind(Label title, ScrollRect list, Button close, IReadOnlyList<Button> enters)
    {
        (tTitle, scrollRect) = (title, list);
        close.onClick.AddListener(CloseBtn);
        for (int i = 0; i < enters.Count; i++)
        {
            int tower = i + 1;
            enters[i].onClick.AddListener(() => ClickBtnEnter(tower));
        }
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        scrollRect.verticalNormalizedPosition = 1;
        tTitle.text = TowerRules.ChoiceTitle(gm.endlessInfo.infiniteTowerInfo.iTClearCount);
    }

    /// <summary>Climbs tower <paramref name="iNum"/> (1 to 3). No sound: the reply starts the climb at once.</summary>
    public void ClickBtnEnter(int iNum)
    {
        TowerRequests.Send(gm, TowerActions.ChooseTower, iNum.ToString(CultureInfo.InvariantCulture), "Select");
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Closes without a choice. The battle was stopped for the choice (after a clear or a tower change); it
    /// goes on again, rather than standing still with nothing on screen.
    /// </summary>
    public void CloseBtn()
    {
        gm.EffectSoundPlay("Btn");
        Time.timeScale = 1;
        gameObject.SetActive(false);
    }
}
