using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Mail;

/// <summary>One mail of the mailbox with its rewards; receives a pending mail or deletes a received one.</summary>
public class PopMail : Component
{
    public GameManager gm = null!;
    public int iSelIdx;

    protected override void Awake()
    {
        Btn("BtnGet").onClick.AddListener(ClickBtnGet);
        Btn("BtnDel").onClick.AddListener(ClickBtnDel);
        Btn("BtnClose").onClick.AddListener(ClickBtnClose);
    }

    private Button Btn(string path) => transform.Find(path)!.GetComponent<Button>()!;

    private MailListInfo? Mail =>
        iSelIdx >= 0 && iSelIdx < gm.mailList.listInfo.Count ? gm.mailList.listInfo[iSelIdx] : null;

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        var m = Mail;
        if (m == null)
        {
            gameObject.SetActive(false);
            return;
        }
        transform.Find("Subject")!.GetComponent<Label>()!.SetLiteralText(m.title);
        var rewards = MailRules.Rewards(m.rewardItem, MailRules.MailSlots);
        for (int i = 1; i <= MailRules.MailSlots; i++)
        {
            var slot = transform.Find("ExpBg2/Item" + i)!;
            bool shown = i <= rewards.Count;
            slot.gameObject.SetActive(shown);
            if (!shown) continue;
            var (code, amount) = rewards[i - 1];
            slot.Find("Icon")!.GetComponent<Image>()!.sprite = gm.questRewards.TryGetValue(code, out var s) ? s : null;
            slot.Find("Exp")!.GetComponent<Label>()!.text = NumberText.Thousands(amount);
        }
        var body = Markup.Outside(m.content) + "\n" + MailRules.RewardLine(rewards, gm.dicResourceName);
        transform.Find("ExpBg1/Exp")!.GetComponent<Label>()!.text = body;
        bool pending = MailRules.IsPending(m);
        transform.Find("BtnGet")!.gameObject.SetActive(pending);
        transform.Find("BtnDel")!.gameObject.SetActive(!pending);
    }

    private MailPop? Box => GameObject.Find("RankPop/" + MailPop.ObjectName)?.GetComponent<MailPop>();

    public void ClickBtnGet()
    {
        var m = Mail;
        if (m == null) return;
        gm.EffectSoundPlay("Btn");
        Box?.SendMailAction(MailActions.ReceiveOne, m.seq, "Mail_4");
    }

    public void ClickBtnDel()
    {
        var m = Mail;
        if (m == null) return;
        gm.EffectSoundPlay("Btn");
        Box?.SendMailAction(MailActions.DeleteOne, m.seq, "Mail_2");
    }

    public void SetBoardChangeEnd()
    {
        switch (gm.callApi.answered.senderName)
        {
            case "Mail_4":
                transform.Find("BtnGet")!.gameObject.SetActive(false);
                transform.Find("BtnDel")!.gameObject.SetActive(true);
                break;
            case "Mail_2":
                gameObject.SetActive(false);
                break;
        }
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}

/// <summary>What receive-all delivered: each reward code once with its summed amount.</summary>
public class PopMailAll : Component
{
    public GameManager gm = null!;

    protected override void Awake() =>
        transform.Find("popBg/BtnClose")!.GetComponent<Button>()!.onClick.AddListener(ClickBtnClose);

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        var keys = gm.mailGetAllKeys;
        int n = keys.Count;
        var shown = new List<(string, long)>();
        for (int i = 1; i <= MailRules.SummarySlots; i++)
        {
            var slot = transform.Find("popBg/ExpBg2/Item" + i)!;
            bool on = i <= n;
            slot.gameObject.SetActive(on);
            if (!on) continue;
            var code = keys[i - 1];
            long amount = gm.dicMailAllGet.TryGetValue(code, out var a) && long.TryParse(a, out var v) ? v : 0;
            shown.Add((code, amount));
            slot.Find("Icon")!.GetComponent<Image>()!.sprite = gm.questRewards.TryGetValue(code, out var s) ? s : null;
            slot.Find("Exp")!.GetComponent<Label>()!.text = NumberText.Thousands(amount);
        }
        transform.Find("popBg/ExpBg1/Exp")!.GetComponent<Label>()!.text = MailRules.RewardLine(shown, gm.dicResourceName);

        var (boxH, popH, closeOffset) = MailRules.SummarySize(n);
        var box = transform.Find("popBg/ExpBg2")!;
        var bg = transform.Find("popBg")!;
        box.sizeDelta = new System.Numerics.Vector2(box.sizeDelta.X, boxH);
        bg.sizeDelta = new System.Numerics.Vector2(MathF.Round(bg.sizeDelta.X), popH);
        transform.Find("popBg/BtnClose")!.anchoredPosition = new System.Numerics.Vector2(0, box.anchoredPosition.Y + closeOffset);
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
