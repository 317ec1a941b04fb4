namespace Game.Hero;

/// <summary>
/// The hero menu's root "MainHero": the attack team and the party slot that the hero, skill and attack-team
/// tabs share. Showing the menu goes back to party slot 1 of the team chosen last.
/// </summary>
public class MainHero : Component
{
    /// <summary>Selected attack team, 1 to 4; its decimal text is the key of the party lists.</summary>
    public int iSubNum = 1;
    /// <summary>Selected party slot, 1 to 5, of team <see cref="iSubNum"/>.</summary>
    public int iSelChar = 1;

    // Runs before the panels' own show steps: the panels are children, and parents are shown first.
    protected override void OnEnable() => iSelChar = 1;

    /// <summary>
    /// A tab's team tab was tapped: moves to <paramref name="team"/> (1 to 4) and its party slot 1, moving the
    /// tab's mark along. False, silently, for the team shown or one out of range.
    /// </summary>
    public bool ChooseTeam(int team, IReadOnlyList<GameObject> marks)
    {
        if (team == iSubNum || team < 1 || team > 4) return false;
        Game.Core.GameManager.Instance.EffectSoundPlay("Btn");
        if (iSubNum is >= 1 and <= 4) marks[iSubNum - 1].SetActive(false);
        iSubNum = team;
        marks[team - 1].SetActive(true);
        iSelChar = 1;
        return true;
    }
}
