using System.Globalization;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Combat;
using Game.Core;

namespace Game.Marathon;

/// <summary>
/// The duel panel of the marathon scene: the player's team "2" against the met player's team "2". Its outcome only
/// decides the token's next move; it sends nothing and pays nothing, and hands "1" (won) or "2" (lost) to
/// <see cref="MaratonGame.UserBattleResult"/> on its parent.
/// </summary>
public class BattleMaraton : BattleHost
{
    public const string ObjectName = "BattleMaraton";
    public const string PausePopup = "Popup/PopPause";

    public GameManager gm = null!;
    public string sTeam = "2";
    public float fFastNum = 1;
    public float mapWidth;
    public GameObject? objFast1, objFast2, objFast4;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        var t = transform;
        objFast1 = t.Find("BtnFast/Fast1")?.gameObject;
        objFast2 = t.Find("BtnFast/Fast2")?.gameObject;
        objFast4 = t.Find("BtnFast/Fast4")?.gameObject;
        t.Find("BtnPause")?.GetComponent<Button>()?.onClick.AddListener(ClickBtnPause);
        t.Find("BtnFast")?.GetComponent<Button>()?.onClick.AddListener(ClickBtnFast);
        SetText("UserInfo/User1/TextName", RichText.Escape(gm.userInfo.nickname));
        SetText("UserInfo/User1/TextLv", "Lv." + gm.userInfo.userLevel);
        posMon = t.Find("Chars/MonPos")?.localPosition ?? System.Numerics.Vector3.Zero;
        mapWidth = t.Find("BgTop")?.rect.width ?? RectTransform.CanvasWidth;
        fFastNum = 1;
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var e in effecs.Values) e.SetActive(false);
        CancelInvoke();
    }

    /// <summary>Starts one duel against the opponent the core stored in <c>userInfoT</c>.</summary>
    public void BattleStartGame()
    {
        SetText("UserInfo/User2/TextName", RichText.Escape(gm.userInfoT.nickname));
        SetText("UserInfo/User2/TextLv", "Lv." + gm.userInfoT.userLevel);
        fFastNum = 1;
        ShowSpeed();
        // The fight itself runs on the shared turn loop once it can be hosted outside the battle scene; until
        // then the duel is decided at once by the end rule, as if both sides fell together.
        GameEndSave("3");
    }

    /// <summary>"3" (both sides wiped) is a win when the player's ladder points are at least the opponent's.</summary>
    public static string Outcome(string winLose, string myLadder, string theirLadder)
    {
        if (winLose != "3") return winLose;
        return Points(myLadder) < Points(theirLadder) ? "2" : "1";
    }

    private static long Points(string s) => long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public void GameEndSave(string winLose)
    {
        Time.timeScale = 1;
        var result = Outcome(winLose, gm.userInfo.combatLadderPoint, gm.userInfoT.combatLadderPoint);
        transform.parent?.GetComponent<MaratonGame>()?.UserBattleResult(result);
        gameObject.SetActive(false);
    }

    public void ClickBtnPause()
    {
        gm.EffectSoundPlay("Btn");
        if (!ScreenCalls.Exists(PausePopup)) return;
        Time.timeScale = 0;
        gm.PopupPause(gameObject);
    }

    public void ClickBtnFast()
    {
        gm.EffectSoundPlay("Btn");
        fFastNum = CombatRules.NextSpeed(fFastNum);
        ShowSpeed();
        Time.timeScale = fFastNum;
    }

    /// <summary>The pause popup's exit: the duel counts as lost.</summary>
    public void GamePauseReturnExit(string sWhere) => GameEndSave("2");

    public void ParentCallBack(string sType) { }
    public void StartAniEnd() { }

    private void ShowSpeed()
    {
        if (fFastNum is not (1 or 2 or 4)) return;
        objFast1?.SetActive(fFastNum == 1);
        objFast2?.SetActive(fFastNum == 2);
        objFast4?.SetActive(fFastNum == 4);
    }

    private void SetText(string path, string text)
    {
        if (transform.Find(path)?.GetComponent<Label>() is { } l) l.text = text;
    }
}
