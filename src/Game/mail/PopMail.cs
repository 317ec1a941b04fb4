namespace Game.Mail;

/// <summary>One mail of the mailbox with its rewards; receives a pending mail or deletes a received one.</summary>
public class PopMail : Component
{
    public GameManager gm = null!;
    public int iSelIdx;
    /// <summary>The mailbox that sends this popup's receive and delete.</summary>
    internal MailPop? box;
    private PopMailView view = null!;

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(PopMailView popup)
    {
        view = popup;
        popup.Get.onClick.AddListener(ClickBtnGet);
        popup.Delete.onClick.AddListener(ClickBtnDel);
        popup.Close.onClick.AddListener(ClickBtnClose);
    }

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
        view.Subject.SetLiteralText(m.title);
        var rewards = MailRules.Rewards(m.rewardItem, MailRules.MailSlots);
        MailSlots.Fill(view.Slots, rewards, gm);
        view.Body.text = Markup.Outside(m.content) + "\n" + MailRules.RewardLine(rewards, gm.dicResourceName);
        bool pending = MailRules.IsPending(m);
        view.Get.gameObject.SetActive(pending);
        view.Delete.gameObject.SetActive(!pending);
    }

    public void ClickBtnGet()
    {
        var m = Mail;
        if (m == null) return;
        gm.EffectSoundPlay("Btn");
        box?.SendMailAction(MailActions.ReceiveOne, m.seq, "Mail_4");
    }

    public void ClickBtnDel()
    {
        var m = Mail;
        if (m == null) return;
        gm.EffectSoundPlay("Btn");
        box?.SendMailAction(MailActions.DeleteOne, m.seq, "Mail_2");
    }

    public void SetBoardChangeEnd()
    {
        switch (gm.callApi.answered.senderName)
        {
            case "Mail_4":
                view.Get.gameObject.SetActive(false);
                view.Delete.gameObject.SetActive(true);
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
    private PopMailAllView view = null!;

    /// <summary>Takes the widgets its layout has just built and binds the close button (the builder runs it once).</summary>
    internal void Bind(PopMailAllView popup)
    {
        view = popup;
        popup.Close.onClick.AddListener(ClickBtnClose);
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        var keys = gm.mailGetAllKeys;
        int n = keys.Count;
        var shown = new List<(string, long)>();
        foreach (var code in keys.Take(MailRules.SummarySlots))
            shown.Add((code, gm.dicMailAllGet.TryGetValue(code, out var a) && long.TryParse(a, out var v) ? v : 0));
        MailSlots.Fill(view.Slots, shown, gm);
        view.Body.text = MailRules.RewardLine(shown, gm.dicResourceName);

        var (boxH, popH, closeOffset) = MailRules.SummarySize(n);
        var (bg, box) = (view.Box, view.SlotFrame);
        box.sizeDelta = new System.Numerics.Vector2(box.sizeDelta.X, boxH);
        bg.sizeDelta = new System.Numerics.Vector2(MathF.Round(bg.sizeDelta.X), popH);
        view.Close.transform.anchoredPosition = new System.Numerics.Vector2(0, box.anchoredPosition.Y + closeOffset);
    }

    public void ClickBtnClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}

/// <summary>Fills reward slots in order, one reward each, and hides the slots left over.</summary>
internal static class MailSlots
{
    public static void Fill(MailSlotView[] slots, IReadOnlyList<(string Code, long Amount)> rewards, GameManager gm)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            bool shown = i < rewards.Count;
            slot.Host.SetActive(shown);
            if (!shown) continue;
            var (code, amount) = rewards[i];
            slot.Icon.sprite = gm.questRewards.TryGetValue(code, out var s) ? s : null;
            slot.Amount.text = NumberText.Thousands(amount);
        }
    }
}
