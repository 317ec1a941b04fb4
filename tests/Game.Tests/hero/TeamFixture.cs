/*
 * Builds the shared starting state for the hero menu tests. The constructor fills the user, heroes
 * and skills through the callback given to MainSceneFixture, opens the menu and the wanted tab,
 * and then throws away the requests and button sounds this caused, so a test sees only its own.
 * The other members are short ways into that scene, looked up anew on each use. Dispose must run,
 * because it passes on to the scene fixture.
 */
using Engine;
using Game.Core;
using Game.Hero;
using Game.Hero.Team;
using Game.Tests.MainScreen;

namespace Game.Tests.Hero;

/// <summary>
/// The main scene with three heroes: a warrior in every team, a hunter in team 2 only and a mage in no team,
/// and the hero menu open on the given tab. Replies are handed to the screens directly: no server runs here.
/// </summary>
internal sealed class TeamFixture : IDisposable
{
    public const string Menu = "MainCon/MainHero/";

    public MainSceneFixture F { get; }
    public GameManager Gm => F.Gm;
    /// <summary>
    /// The three heroes are found by position. Once a test removes a hero, later positions shift,
    /// and Mage throws when only two are left.
    /// </summary>
    public CharInfoData Warrior => Gm.userInfo.characterInfoList[0];
    public CharInfoData Hunter => Gm.userInfo.characterInfoList[1];
    public CharInfoData Mage => Gm.userInfo.characterInfoList[2];

    /// <summary>
    /// The prepare action runs last in the setup, so it can override the values seeded here.
    /// </summary>
    public TeamFixture(int tab, int level = 12, string gems = "980", Action<GameManager>? prepare = null)
    {
        F = new MainSceneFixture(gm =>
        {
            gm.userInfo.userLevel = level.ToString();
            gm.userInfo.gemPoint = gems;
            gm.userInfo.skillCount = "6";
            // Each digit of charAttackType stands for one team, the first for team 1: "0100" is a
            // member of team 2 only.
            gm.userInfo.characterInfoList =
            [
                new CharInfoData { charSeq = 1, charType = 1, charAttackType = "1111", charName = "아론" },
                new CharInfoData { charSeq = 2, charType = 2, charAttackType = "0100", charName = "미르" },
                new CharInfoData { charSeq = 3, charType = 13, charAttackType = "0000", charName = "바오" },
            ];
            gm.allHeroSkills =
            [
                Skills("1", "2", "3", "1"),
                Skills("2", "4", "2", "2", "1", "1"),
                Skills("3", "2"),
            ];
            gm.GetPartyHeroList();
            prepare?.Invoke(gm);
        });
        F.Bottom.ChangeMenu(3);
        // Tab 1 needs no click, so only the other tabs are pressed.
        if (tab != 1) F.Game.Click(Menu + "TobMenu/Btn_" + tab);
        F.DropRequests();
        F.TakeButtonSounds();
    }

    public static SkillInfo Skills(string seq, string open, params string[] levels)
    {
        // Six zeros are added after the given levels, so a caller may name none to six of them.
        // Skills("3", "2") gives two open slots with six levels of 0.
        var l = levels.Concat(Enumerable.Repeat("0", 6)).ToArray();
        return new() { charSeq = seq, skillOpenCount = open, skill_1 = l[0], skill_2 = l[1], skill_3 = l[2], skill_4 = l[3], skill_5 = l[4], skill_6 = l[5] };
    }

    /// <summary>
    /// A component missing from the object comes back as null and fails only where the test first
    /// uses it.
    /// </summary>
    public T Screen<T>(string path) where T : Component => F.Require(Menu + path).GetComponent<T>()!;
    public MainHero Frame => F.Require("MainCon/MainHero").GetComponent<MainHero>()!;
    public CallApiManager.ApiCallData Request => Gm.callApi.apiCallData;
    public bool Shown(string path) => F.Shown(Menu + path);
    /// <summary>
    /// Gives null while the popup is hidden, so the text of an earlier alert is not taken for a new
    /// one.
    /// </summary>
    public string? Alert => F.Shown("Popup/PopAlert") ? F.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info : null;
    public PopConfirmNormal? Confirmation =>
        F.Shown("PurchasePop/PopConfirmNormal") ? F.Require("PurchasePop/PopConfirmNormal").GetComponent<PopConfirmNormal>() : null;

    public void CloseAlert() => F.Require("Popup/PopAlert").SetActive(false);

    public void Dispose() => F.Dispose();
}
