/*
 * Builds the scene that the hero equipment tests share and gives them short access to it. The
 * constructor makes the items first, loads them into the game state through the main scene
 * fixture, lets the caller adjust that state, and only then opens the hero menu. Panels, popups
 * and the request record are looked up again on each access, so a test reads their current state.
 * Disposing this object disposes the main scene fixture it owns.
 */
using Engine;
using Game.Core;
using Game.Hero;
using Game.Hero.Equip;
using Game.Tests.MainScreen;

namespace Game.Tests.Hero;

/// <summary>
/// The main scene with a small party and box: team 1 holds a warrior (hero 1, wearing a weapon) and a mage
/// (hero 2, wearing nothing); the box holds items of several grades and classes. The hero menu is open on tab 1.
/// </summary>
internal sealed class EquipFixture : IDisposable
{
    public const string Menu = "MainCon/MainHero/";
    public const string Tab1 = Menu + "Panel_1/";
    public const string Tab5 = Menu + "Panel_5/";

    public MainSceneFixture F { get; }
    public GameManager Gm => F.Gm;
    public CharInfoData Warrior { get; } = new() { charSeq = 1, charType = 1, charName = "아서", charAttackType = "1111" };
    public CharInfoData Mage { get; } = new() { charSeq = 2, charType = 3, charName = "멀린", charAttackType = "1000" };
    public ItemInfoList WornWeapon { get; }
    public List<ItemInfoList> Box { get; }

    public static ItemInfoList Item(string seq, string type, string grade, string charSeq = "0", string role = "", string level = "10", string option = "1_100", string enhance = "0") => new()
    {
        itemSeq = seq, itemCode = "c" + seq, itemName = "item " + seq, itemType = type, itemGrade = grade, charSeq = charSeq,
        itemRole = role, itemLevel = level, itemOption = option, itemEnhance = enhance, itemContent = "", itemSkill = "",
    };

    public EquipFixture(Action<EquipFixture>? more = null)
    {
        // charSeq 1 ties the weapon to the warrior; the box items keep the default 0, which marks
        // them as worn by nobody.
        WornWeapon = Item("100", "100", "3", charSeq: "1", option: "1_100");
        Box =
        [
            Item("201", "100", "2", option: "1_120"),
            Item("202", "200", "4", role: "3"),
            Item("203", "300", "1"),
            Item("204", "100", "2", role: "1", level: "99"),
            Item("205", "400", "2"),
        ];
        F = new MainSceneFixture(gm =>
        {
            gm.userInfo.userLevel = "12";
            gm.userInfo.characterInfoList = [Warrior, Mage];
            gm.partyHeroList = new() { ["1"] = [Warrior, Mage], ["2"] = [Warrior], ["3"] = [Warrior], ["4"] = [Warrior] };
            // The worn weapon is in this full list but not in the box list below. Both lists hold
            // the same item objects, so a changed charSeq is seen through either.
            gm.heroItemList.itemInfoList = [WornWeapon, .. Box];
            gm.heroBoxItemList = [.. Box];
            gm.userInfo.itemBox1 = "2";
            gm.userInfo.itemBox3 = "0";
            gm.dicPrice["1403"] = ["1", "100"];
            gm.dicPrice["1404"] = ["1", "300"];
            gm.dicPrice["1503"] = ["5", "400"];
        });
        // F is already set here, so the callback can reach Gm and the scene. It must run before
        // the menu opens, so that the first draw uses what it changed.
        more?.Invoke(this);
        F.Bottom.ChangeMenu(3);
        F.Game.Frame();
        // Requests and button sounds caused by opening the menu are cleared, so a test counts only
        // its own.
        F.DropRequests();
        F.TakeButtonSounds();
    }

    public M2Menu1Manager Panel1 => F.Require(Menu + "Panel_1").GetComponent<M2Menu1Manager>()!;
    public M2Menu5Manager Panel5 => F.Require(Menu + "Panel_5").GetComponent<M2Menu5Manager>()!;
    public PopupItemM2 Upper => F.Require(Menu + "PopupItemUp").GetComponent<PopupItemM2>()!;
    public PopupItemM2 Lower => F.Require(Menu + "PopupItemDown").GetComponent<PopupItemM2>()!;
    public CallApiManager.ApiCallData Request => Gm.callApi.apiCallData;
    public string Alert => F.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info;
    public bool Shown(string path) => F.Shown(path);
    public string Label(string path) => F.Game.ReadLabel(path);

    /// <summary>The box slot (1 to 24) of the current page that shows the item.</summary>
    public int SlotOf(ItemInfoList item) => Panel1.nowBoxItems.IndexOf(item) - 24 * (Panel1.iSelBox - 1) + 1;

    public void Dispose() => F.Dispose();
}
