/*
 * Tests the popup in which a player picks the class of a hero. StartSceneFixture builds the start
 * scene, Show opens the popup there, and clicks go to its buttons by path. The checks read the
 * marks on the five class buttons, the class texts, the sounds and the request that the make
 * button prepares. Outside the start scene the popup can be closed, so the last test loads another
 * scene that holds the popup alone.
 */
using Engine;
using Engine.UI;
using Game.Art;
using Game.Hero;
using Game.Tests.Core;

namespace Game.Tests.Hero;

public class SelectCharPopTests
{
    private const string Path = "Canvas/SelectCharPop";

    /// <summary>
    /// Reads the selection marks of buttons 1 to 5 in order, so that comparing with Only proves
    /// both that the right one is on and that the other four are off.
    /// </summary>
    private static bool[] Marks(StartSceneFixture f) =>
        Enumerable.Range(1, 5).Select(i => f.Game.IsShown($"{Path}/CharList/Btn_{i}/OnImg2")).ToArray();

    /// <summary>
    /// Builds the expected marks for one class: Only(3) is false, false, true, false, false.
    /// </summary>
    private static bool[] Only(int cls) => Enumerable.Range(1, 5).Select(i => i == cls).ToArray();

    [Fact]
    public void In_the_start_scene_it_opens_on_the_warrior_and_cannot_be_closed()
    {
        using var f = new StartSceneFixture();
        f.Show(Path);
        Assert.Equal("영웅 선택", f.Game.ReadLabel(Path + "/Text"));
        Assert.Equal(Only(1), Marks(f));
        Assert.Equal("전사", f.Game.ReadLabel(Path + "/BgExp/TextClass"));
        Assert.Equal("강력한 탱커 입니다.\n파티의 방어를 책임집니다.", f.Game.ReadLabel(Path + "/BgExp/TextExp"));
        Assert.False(f.Game.IsShown(Path + "/BtnClose"));
    }

    [Theory]
    [InlineData(2, "사냥꾼", "공격과 방어 둘다 우수합니다.\n스킬에 따라 공격 지원이 가능하고 방어지원도 가능합니다.")]
    [InlineData(3, "마법사", "강력한 한방이 있는 영웅입니다.\n하지만 방어력과 생명력이 작아 보호가 필요 합니다.")]
    [InlineData(4, "도적", "강한 공격력으로 약한 적을 처단 합니다.\n스킬에 따라 공격과 방어 어느 쪽으로도 키울 수 있습니다.")]
    [InlineData(5, "사제", "파티의 생명력을 책임집니다.\n아군을 치료하고 부활시키며 보호해줍니다.")]
    public void A_class_button_moves_the_mark_and_shows_that_class_and_pressing_it_again_does_nothing(int cls, string name, string description)
    {
        using var f = new StartSceneFixture();
        f.Show(Path);
        // Clears the sounds made so far, so the counts below belong to the class button alone.
        f.TakeButtonSounds();

        Assert.True(f.Game.Click($"{Path}/CharList/Btn_{cls}"));
        Assert.Equal(1, f.TakeButtonSounds());
        Assert.Equal(Only(cls), Marks(f));
        Assert.Equal(name, f.Game.ReadLabel(Path + "/BgExp/TextClass"));
        Assert.Equal(description, f.Game.ReadLabel(Path + "/BgExp/TextExp"));

        // The second press still hits the button, but the class is already chosen: no sound is
        // played and the mark stays.
        Assert.True(f.Game.Click($"{Path}/CharList/Btn_{cls}"));
        Assert.Equal(0, f.TakeButtonSounds());
        Assert.Equal(Only(cls), Marks(f));
        Assert.Equal(cls, f.Game.Require(Path).GetComponent<SelectCharPop>()!.iSelChar);
    }

    [Fact]
    public void Make_sends_the_free_first_hero_of_the_chosen_class_behind_the_loading_popup_and_stays_open()
    {
        using var f = new StartSceneFixture();
        f.Show(Path);
        var api = f.Gm.callApi;
        // Set beforehand to show that making a hero leaves the sender name as it was; the check
        // after the click expects the same value.
        api.apiCallData.senderName = "Loading";
        Assert.True(f.Game.Click(Path + "/CharList/Btn_3"));
        f.TakeButtonSounds();

        Assert.True(f.Game.Click(Path + "/BtnMake"));
        Assert.Equal(1, f.TakeButtonSounds());
        Assert.Equal("SetCharacter", api.apiCallData.apiType);
        Assert.Equal("Loading", api.apiCallData.senderName);
        Assert.Equal(f.ServerRoot + "api/SetCharacter", api.url);
        // Class 3 from the button arrives as charType. The first three values are sent as numbers,
        // but value is sent as a string, so its quotes matter in the comparison.
        Assert.Equal("{\"actionType\":6,\"charSeq\":0,\"charType\":3,\"value\":\"0\"}", api.param);
        Assert.True(f.Game.IsShown("Popup/PopLoading"));
        Assert.True(f.Game.IsShown(Path));
    }

    [Fact]
    public void Every_showing_starts_again_on_the_warrior()
    {
        using var f = new StartSceneFixture();
        f.Show(Path);
        Assert.True(f.Game.Click(Path + "/CharList/Btn_4"));
        // Hides the popup directly, since it has no close button in this scene, and then shows it
        // again to see class 4 forgotten.
        f.Game.Require(Path).SetActive(false);
        f.Show(Path);
        Assert.Equal(Only(1), Marks(f));
        Assert.Equal("전사", f.Game.ReadLabel(Path + "/BgExp/TextClass"));
    }

    [Fact]
    public void Outside_the_start_scene_the_close_button_shows_and_hides_the_popup()
    {
        using var f = new StartSceneFixture();
        // The new scene needs the same Canvas layer name, or Path would no longer lead to the
        // popup.
        f.Host.Scenes.Register("MainGame", () => SelectCharPop.Build(Ui.Layer("Canvas", 0)));
        f.Host.Scenes.LoadScene("MainGame");
        f.Show(Path);
        f.TakeButtonSounds();

        Assert.True(f.Game.IsShown(Path + "/BtnClose"));
        Assert.True(f.Game.Click(Path + "/BtnClose"));
        Assert.Equal(1, f.TakeButtonSounds());
        Assert.False(f.Game.IsShown(Path));
    }
}
