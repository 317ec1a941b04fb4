namespace Game.Core;

/// <summary>The running event's countdown: the time left until its end on the server's clock.</summary>
public partial class PopEventShow : Component
{
    public GameManager gm = null!;
    public Label tTime = null!;
    public int iSec;

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        iSec = 0;
        tTime.text = "00:00:00";
        if (gm.sRegistOnePlusOne.Length > 0)
            iSec = SecondsLeft(gm.sRegistOnePlusOne, Host.DeviceNow(), gm.iNowTimeGapSec);
        if (iSec <= 0) return;
        tTime.text = gm.GetStringFromSecToDay(iSec);
        InvokeRepeating(nameof(CountDown), 1, 1);
    }

    // The countdown runs only while the popup is shown.
    protected override void OnDisable() => CancelInvoke();

    private void CountDown()
    {
        iSec--;
        tTime.text = gm.GetStringFromSecToDay(iSec);
        if (iSec <= 0) CancelInvoke(nameof(CountDown));
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        CancelInvoke(nameof(CountDown));
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Whole seconds (toward zero) from the server's current time, the device time plus the gap, to the end
    /// date; 0 for a date that does not read.
    /// </summary>
    public static int SecondsLeft(string endDate, DateTime deviceNow, int gapSec)
    {
        if (!GameManager.TryParseServerDate(endDate, out var end)) return 0;
        var seconds = (end - deviceNow.AddSeconds(gapSec)).TotalSeconds;
        return (int)Math.Clamp(Math.Truncate(seconds), int.MinValue, int.MaxValue);
    }

    public static PopEventShow Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, "PopEventShow");
        var bg = Ui.Panel(root, "Bg", width: 560, height: 400, color: Palette.Panel).gameObject;
        Ui.Panel(bg, "Line", width: 560, height: 6, color: Palette.Frame, x: 0, y: 197).raycastTarget = false;
        Ui.Label(bg, "Subject", "이벤트 종료까지 남은 시간", fontSize: 30, width: 500, height: 60, x: 0, y: 120);
        var time = Ui.Label(root, "TxtTime", "00:00:00", fontSize: 44, width: 500, height: 80, x: 0, y: 20, color: Palette.Frame);
        var close = Ui.Button(root, "BtnClose", "닫기", width: 200, height: 70, x: 0, y: -130);
        root.SetActive(false);
        var pop = root.AddComponent<PopEventShow>();
        pop.tTime = time;
        close.onClick.AddListener(pop.ClickClose);
        return pop;
    }
}
