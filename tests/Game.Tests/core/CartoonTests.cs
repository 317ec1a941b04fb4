/*
 * Opens the panel at Canvas/Cartoon through a StartSceneFixture, then checks its fade out of black
 * and where its two close buttons lead. Tests move time forward with Game.Advance, and read the
 * fade both from the component's own value and from the alpha of the DarkAni image over the panel.
 * Closing takes its route from the active scene and, in the start scene, from the iFirstMakeChar
 * preference, so a test sets those up before it clicks.
 */
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.Tests.Core;

public class CartoonTests
{
    private const string Path = "Canvas/Cartoon";

    private static Cartoon CartoonOf(StartSceneFixture f) => f.Game.Require(Path).GetComponent<Cartoon>()!;

    private static float Overlay(StartSceneFixture f) => f.Game.Require(Path + "/DarkAni").GetComponent<Image>()!.color.a;

    [Fact]
    public void Each_showing_comes_out_of_black_in_ten_steps_of_a_tenth_of_a_second()
    {
        using var f = new StartSceneFixture();
        Assert.False(f.Game.IsShown(Path));

        f.Show(Path);
        var cartoon = CartoonOf(f);
        Assert.Equal(0.9f, cartoon.fades, 4); // the first step runs at once
        Assert.Equal(0.9f, Overlay(f), 4);
        f.Game.Advance(0.3);
        Assert.Equal(0.6f, cartoon.fades, 4);

        // Shown again without being closed: black again, and still one step every 0.1 s.
        f.Game.Require(Path).SetActive(false);
        f.Show(Path);
        Assert.Equal(0.9f, cartoon.fades, 4);
        f.Game.Advance(0.3);
        // Had the first showing's timer survived, two steps would run every 0.1 s and this would
        // read about 0.3.
        Assert.Equal(0.6f, cartoon.fades, 4);

        f.Game.Advance(0.6);
        // Ten float subtractions of 0.1 need not land exactly on zero, so the counter is only held
        // to at most zero, while the overlay must be exactly clear.
        Assert.True(cartoon.fades <= 0);
        Assert.Equal(0f, Overlay(f));
        Assert.False(cartoon.IsInvoking(nameof(Cartoon.FadeAni)));
    }

    [Theory]
    [InlineData("BtnClose", 0)]
    [InlineData("BtnClose2", 0)]
    [InlineData("BtnClose", 1)]
    [InlineData("BtnClose2", 1)]
    public void Closing_in_the_start_scene_stops_the_fade_and_goes_on_to_the_hero_choice_or_the_loading_requests(string button, int firstMakeChar)
    {
        using var f = new StartSceneFixture();
        Prefs.SetInt("iFirstMakeChar", firstMakeChar);
        f.Show(Path);
        f.Game.Advance(0.2);
        var cartoon = CartoonOf(f);
        var fadesAtClose = cartoon.fades;
        // Empties the sound count, so that the one sound asserted below belongs to the close
        // click.
        f.TakeButtonSounds();

        Assert.True(f.Game.Click(Path + "/" + button));
        Assert.Equal(1, f.TakeButtonSounds());
        Assert.False(f.Game.IsShown(Path));
        // A second is long enough for the rest of the fade, so an unchanged value proves the timer
        // stopped.
        f.Game.Advance(1);
        Assert.Equal(fadesAtClose, cartoon.fades);
        Assert.False(cartoon.IsInvoking(nameof(Cartoon.FadeAni)));

        var api = f.Gm.callApi;
        if (firstMakeChar == 0)
        {
            Assert.True(f.Game.IsShown("Canvas/SelectCharPop"));
            Assert.False(f.Game.IsShown("Popup/PopLoading"));
            Assert.NotEqual("GetUserInfo", api.apiCallData.apiType);
        }
        else
        {
            Assert.False(f.Game.IsShown("Canvas/SelectCharPop"));
            Assert.True(f.Game.IsShown("Popup/PopLoading"));
            Assert.Equal("GetUserInfo", api.apiCallData.apiType);
            Assert.Equal("Loading", api.apiCallData.senderName);
            Assert.Equal(f.ServerRoot + "api/GetUserInfo", api.url);
        }
    }

    [Fact]
    public void Closing_outside_the_start_scene_returns_to_the_main_scene_without_a_request()
    {
        using var f = new StartSceneFixture();
        var scenes = f.Host.Scenes;
        scenes.Register("Battle1", () => Cartoon.Build(Ui.Layer("Canvas", 0)));
        scenes.Register("MainGame", () => Ui.Layer("MainCon", 0));
        scenes.LoadScene("Battle1");
        // In the start scene this value would lead to the GetUserInfo request; here the active
        // scene must decide instead.
        Prefs.SetInt("iFirstMakeChar", 1);
        var urlBefore = f.Gm.callApi.url;

        f.Show(Path);
        Assert.True(f.Game.Click(Path + "/BtnClose2"));
        Assert.Equal("MainGame", scenes.ActiveSceneName);
        Assert.Equal(urlBefore, f.Gm.callApi.url);
        Assert.False(f.Game.IsShown("Popup/PopLoading"));
    }
}
