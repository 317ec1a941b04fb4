namespace Game.MainScreen;

/// <summary>
/// The joke bubble: a line from the joke table shows for 5 s, its second line (when it has one) for 3 s
/// more, and 8 to 20 s after the bubble goes away the next joke comes. Runs on the root's own delayed
/// invocations, so it stands still while the time scale is 0 and stops when the root is hidden.
/// </summary>
public partial class MainCon
{
    /// <summary>The bubble in use: the root's own (1) or the mine menu's (2).</summary>
    private PungSun? Bubble => iMalType >= 1 && iMalType <= mal.Count ? mal[iMalType - 1] : null;

    /// <summary>The mine menu's bubble.</summary>
    private PungSun? MineBubble => mal.Count > 1 ? mal[1] : null;

    /// <summary>Restarts the cycle on the mine bubble: type 1 (leaving the mine) only stops it.</summary>
    public void ResetPungsun(int iType)
    {
        iMalType = 2;
        CancelInvoke();
        MineBubble?.host.SetActive(false);
        if (iType != 1) ScheduleJoke();
    }

    private void ScheduleJoke()
    {
        iRand = Rand.Range(MenuRules.JokeMinDelay, MenuRules.JokeMaxDelay + 1);
        Invoke(nameof(ShowJoke), iRand);
    }

    public void ShowJoke()
    {
        sJoke2 = "";
        var b = Bubble;
        var jokes = gm.joke_202;
        if (b == null) return;
        if (jokes.Count == 0)
        {
            // Nothing to tell yet: stay quiet and look again after the usual pause.
            ScheduleJoke();
            return;
        }
        iRand = Rand.Range(0, jokes.Count);
        var entry = jokes[iRand];
        // The jokes come from the server: drawn as written, never read as markup.
        b.sJoke.SetLiteralText(entry.Length > 0 ? entry[0] : "");
        sJoke2 = entry.Length > 1 ? entry[1] ?? "" : "";
        FitBubble(b);
        b.host.SetActive(true);
        Invoke(nameof(ShowJokeStep2), MenuRules.JokeFirstLineSeconds);
    }

    public void ShowJokeStep2()
    {
        var b = Bubble;
        if (b == null) return;
        if (sJoke2.Length == 0)
        {
            PutAway(b);
            ScheduleJoke();
            return;
        }
        b.sJoke.SetLiteralText(sJoke2);
        FitBubble(b);
        Invoke(nameof(ShowJokeStep3), MenuRules.JokeSecondLineSeconds);
    }

    public void ShowJokeStep3()
    {
        var b = Bubble;
        if (b == null) return;
        PutAway(b);
        ScheduleJoke();
    }

    private void FitBubble(PungSun b)
    {
        (iW, iH) = MenuRules.BubbleSize(b.sJoke.preferredWidth, b.sJoke.preferredHeight);
        b.rect.sizeDelta = new Vector2(iW, iH);
    }

    private void PutAway(PungSun b)
    {
        (iW, iH) = (MenuRules.BubbleRestWidth, MenuRules.BubbleRestHeight);
        b.rect.sizeDelta = new Vector2(iW, iH);
        b.host.SetActive(false);
    }
}
