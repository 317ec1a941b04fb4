namespace Game.Mine;

/// <summary>
/// One of the three goblins of the mine ("GoblinMine_1" to "_3"): after a pause it walks across the mine; a tap
/// sends it to its own dig spot, where it digs for the player for ten minutes of the device clock (kept across
/// restarts under "sTimeMineGoblin" + its number), then it walks off and may come again.
/// </summary>
public class MineGoblin : Component
{
    /// <summary>Local x units per world unit of <see cref="fSpeed"/>.</summary>
    public const float WorldUnit = 100f;
    public const float StepRate = 0.02f;

    private Animator? ani;
    public bool bMining;
    public bool bReady;
    private int iName;
    private readonly int iTimeMining = 10;
    private readonly int iIniPosX = 375;
    private int iDir = 1;
    private int iCoolTime1;
    private readonly float fSpeed = 1f;
    private readonly int[] minePosX = [-40, 60, 158];
    private readonly Vector3 v3Ori = new(380, -68, 0);
    private DateTime startDateTime;
    private MainMine? par;
    private string sT = "";
    private GameManager gm = null!;
    private Image? img;

    public string Key => "sTimeMineGoblin" + iName;
    public int Number => iName;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        ani = GetComponent<Animator>();
        img = GetComponent<Image>();
        par = transform.parent?.GetComponent<MainMine>();
        iName = ReadName();
        GetComponent<Button>()?.onClick.AddListener(ClickGoblin);
    }

    private int ReadName()
    {
        var parts = gameObject.name.Split('_');
        return parts.Length > 1 && int.TryParse(parts[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1;
    }

    private int Spot => minePosX[Math.Clamp(iName - 1, 0, minePosX.Length - 1)];

    private void SetTappable(bool on)
    {
        if (img != null) img.raycastTarget = on;
    }

    private void Place(float x) => transform.localPosition = new Vector3(x, v3Ori.Y, v3Ori.Z);

    private void Face(bool right) => transform.localScale = right ? new Vector3(-1, 1, 1) : Vector3.One;

    private void Step() =>
        transform.localPosition += new Vector3(-iDir * fSpeed * Time.deltaTime * WorldUnit, 0, 0);

    private float X => transform.localPosition.X;

    /// <summary>Every step of this goblin stops (the mine screen was hidden); one that was only passing by leaves.</summary>
    public void StopAll()
    {
        CancelInvoke();
        bReady = false;
        if (!bMining) gameObject.SetActive(false);
    }

    /// <summary>Restores the goblin from its stored tap time: digging on its spot, or idle and hidden.</summary>
    public void CheckNowPos()
    {
        bReady = false;
        iName = ReadName();
        sT = Prefs.GetString(Key);
        bMining = false;
        if (!string.IsNullOrEmpty(sT))
        {
            iCoolTime1 = MinutesSinceTap();
            if (iCoolTime1 < iTimeMining) bMining = true;
            else Prefs.SetString(Key, "");
        }
        if (!bMining)
        {
            SetTappable(true);
            Place(iIniPosX);
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        SetTappable(false);
        Place(Spot);
        Face(right: iName == 2);
        CancelInvoke(nameof(DigMainCharAni));
        InvokeRepeating(nameof(DigMainCharAni), 0, gm.fDigSpeed);
    }

    /// <summary>Whole minutes since the stored tap; an unreadable date counts as over.</summary>
    private int MinutesSinceTap()
    {
        if (!MainMine.TryReadDate(sT, out startDateTime)) return iTimeMining + 100;
        double minutes = (GameManager.DeviceNow() - startDateTime).TotalMinutes;
        return minutes >= int.MaxValue ? int.MaxValue : (int)Math.Floor(minutes);
    }

    public void ReadyWalking()
    {
        if (bReady) return;
        bReady = true;
        Invoke(nameof(StartWalkMove), Rand.Range(10, 31));
    }

    public void StartWalkMove()
    {
        iDir = 1;
        Face(right: false);
        Place(iIniPosX);
        gameObject.SetActive(true);
        SetTappable(true);
        ani?.SetTrigger("Walk_t");
        InvokeRepeating(nameof(MoveGoblin), 0, StepRate);
    }

    public void MoveGoblin()
    {
        Step();
        if (X < -iIniPosX && iDir == 1)
        {
            iDir = -1;
            Face(right: true);
        }
        else if (X > iIniPosX && iDir == -1)
        {
            SetTappable(false);
            CancelInvoke(nameof(MoveGoblin));
            Place(iIniPosX);
            gameObject.SetActive(false);
            bReady = false;
            par?.CheckGoblinIsMove();
        }
    }

    public void ClickGoblin()
    {
        if (!bReady || bMining) return;
        gm.EffectSoundPlay("TouchGoblin");
        SetTappable(false);
        CancelInvoke(nameof(MoveGoblin));
        MainMine.StoreNow(Key);
        bMining = true;
        bReady = false;
        StartTargetStone();
    }

    private void StartTargetStone()
    {
        if (X <= Spot)
        {
            iDir = -1;
            Face(right: true);
        }
        else
        {
            iDir = 1;
            Face(right: false);
        }
        InvokeRepeating(nameof(MoveTargetSone), 0, StepRate);
    }

    public void MoveTargetSone()
    {
        Step();
        if (Math.Abs(X - Spot) > 10) return;
        CancelInvoke(nameof(MoveTargetSone));
        Place(Spot);
        CancelInvoke(nameof(DigMainCharAni));
        InvokeRepeating(nameof(DigMainCharAni), 0, gm.fDigSpeed);
        Face(right: iName == 2);
        par?.CheckGoblinIsMove();
    }

    public void DigMainCharAni()
    {
        if (par == null || !par.bFadeInEnd) return;
        sT = Prefs.GetString(Key);
        iCoolTime1 = string.IsNullOrEmpty(sT) ? iTimeMining + 100 : MinutesSinceTap();
        if (iCoolTime1 < iTimeMining)
        {
            bMining = true;
            ani?.SetTrigger("Dig_t");
            par.DigMineOriGet(2);
            return;
        }
        CancelInvoke(nameof(DigMainCharAni));
        Prefs.SetString(Key, "");
        ani?.SetTrigger("Walk_t");
        iDir = -1;
        Face(right: true);
        InvokeRepeating(nameof(MoveGoblinOut), 0, StepRate);
    }

    public void MoveGoblinOut()
    {
        Step();
        if (X < iIniPosX) return;
        bMining = false;
        CancelInvoke(nameof(MoveGoblinOut));
        Place(iIniPosX);
        gameObject.SetActive(false);
        bReady = false;
        par?.CheckGoblinIsMove();
    }

    /// <summary>A new dig period: the digging is re-timed while the goblin works for the player.</summary>
    public void ChangeMineGetSpeed()
    {
        if (!bMining) return;
        try
        {
            // Only a goblin on its spot digs; one still walking there starts digging when it arrives.
            if (IsInvoking(nameof(MoveTargetSone))) return;
            CancelInvoke(nameof(DigMainCharAni));
            InvokeRepeating(nameof(DigMainCharAni), 0, gm.fDigSpeed);
        }
        catch (Exception e)
        {
            Debug.Log("ChangeMineGetSpeed e = " + e.Message);
        }
    }
}
