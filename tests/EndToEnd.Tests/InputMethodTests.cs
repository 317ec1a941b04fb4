using System.Diagnostics;
using Engine;
using Engine.Rendering;
using Engine.Sdl;
using Engine.UI;
using Game.Chat;
using Game.Hero.Team;
using Game.MainScreen;

namespace EndToEnd.Tests;

/// <summary>
/// Korean typed through a real input method (IBus with the Hangul engine, 2-set layout) into the game's
/// fields in a real window: each syllable shows in the field while it is composed, and Return submits
/// what the input method commits.
/// </summary>
[Collection(DisplayCollection.Name)]
public class InputMethodTests
{
    // g k s r m f on the 2-set layout: ㅎ ㅏ ㄴ ㄱ ㅡ ㄹ.
    private static readonly (string key, string shown)[] Hangul =
    [
        ("g", "ㅎ"), ("k", "하"), ("s", "한"), ("r", "한ㄱ"), ("m", "한그"), ("f", "한글"),
    ];

    /// <summary>
    /// Runs the window on the rig's host, types each key and waits until the field's drawn text (a text
    /// run of the frame's draw list) is the expected one; then presses Return and runs until
    /// <paramref name="done"/> holds. Returns what went wrong, or null.
    /// </summary>
    private static string? TypeHangul(GameRig rig, ImeSession ime, InputField field, string title, Func<bool> done)
    {
        using var window = GameWindow.Open(rig.Host, new WindowOptions { Title = title, FrameRate = 60 })
                           ?? throw new InvalidOperationException("no window: the input-method test needs a display");
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        DrawList list = new();
        bool Frames(Func<bool> until, double seconds)
        {
            var end = clock.Elapsed.TotalSeconds + seconds;
            while (clock.Elapsed.TotalSeconds < end)
            {
                var start = clock.Elapsed.TotalSeconds;
                window.FeedInput();
                rig.Host.Step(start - last);
                last = start;
                list = rig.Host.BuildDrawList();
                window.Draw(list);
                if (until()) return true;
                Thread.Sleep(15);
            }
            return false;
        }
        bool Drawn(string text)
        {
            foreach (ref readonly var c in list.Commands)
                if (c.Kind == DrawKind.Text && c.Text == text) return true;
            return false;
        }

        field.ActivateInputField();
        // The window takes the focus and starts text input for the focused field; the engine is set on the
        // input context that made, and switched from Latin to Hangul.
        if (!Frames(() => rig.Host.Input.TextInputArea != null, 5)) return "the focused field did not start text input";
        using (var focus = ime.Keys(title)) focus.WaitForExit(10_000);
        Frames(() => false, 0.3);
        if (!ime.UseHangul(out var why)) return "the Hangul engine could not be set: " + why;
        using (var toggle = ime.Keys(title, "shift+space")) toggle.WaitForExit(10_000);
        Frames(() => false, 0.3);

        foreach (var (key, shown) in Hangul)
        {
            using var typing = ime.Keys(title, key);
            if (!Frames(() => typing.HasExited && Drawn(shown), 5))
                return $"after '{key}' the field did not draw \"{shown}\" (label \"{field.textComponent?.text}\", value \"{field.text}\", composing \"{rig.Host.Input.Composition}\")";
        }
        if (field.text != "한" && field.text != "")
            return $"while 글 is composed the committed text is \"{field.text}\"";

        using var enter = ime.Keys(title, "Return");
        if (!Frames(() => enter.HasExited && done(), 8))
            return $"Return did not submit (value \"{field.text}\", label \"{field.textComponent?.text}\")";
        // Nothing but the field took the keys: no popup opened over it.
        if (rig.Game.Require("PurchasePop/PopGameQuit").activeInHierarchy) return "a key reached the game outside the field (the quit popup opened)";
        return null;
    }

    [Fact]
    public void Hangul_composed_in_the_chat_field_shows_as_it_is_typed_and_Return_sends_it()
    {
        using var ime = ImeSession.Start();
        ime.ConnectSdl();
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Host.MakeCurrent();
        Assert.True(rig.RunUntil(() => rig.Game.Click("MainCon/TopMenu/ChatBg"), 10));
        var chat = rig.Game.Require("RankPop/PopChat").GetComponent<PopChat>()!;
        Assert.True(rig.RunUntil(() => chat.lists.Count(r => r.host.activeSelf) == 5, 10));

        bool Sent() => rig.Server.Journal.Snapshot().Any(e => e.Api == "SetBoardAction" && e.Body.Contains("\"title\":\"한글\""));
        var failure = TypeHangul(rig, ime, chat.inputField, "ime chat test", Sent);

        Assert.Null(failure);
        Assert.Single(rig.Server.Journal.Snapshot(), e => e.Api == "SetBoardAction");
        Assert.Equal("", chat.inputField.text);
        Assert.Equal("", rig.Host.Input.Composition);
    }

    [Fact]
    public void Hangul_composed_in_the_hero_name_popup_shows_as_it_is_typed_and_Return_commits_it()
    {
        using var ime = ImeSession.Start();
        ime.ConnectSdl();
        using var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Host.MakeCurrent();
        var menu = rig.Game.Require("MainCon/BottomMenu").GetComponent<BottomMenu>()!;
        Assert.True(rig.RunUntil(() => !rig.Game.IsShown("Popup/PopLoading"), 10));
        menu.ChangeMenu(3);
        rig.RunUntil(() => rig.Game.IsShown("MainHero"), 10);
        var popup = rig.Game.Require("MainHero/PopChangeNickChar");
        popup.SetActive(true);
        var field = popup.GetComponent<PopChangeNickChar>()!.inputField;
        var submitted = new List<string>();
        field.onSubmit.AddListener(submitted.Add);

        var failure = TypeHangul(rig, ime, field, "ime name test", () => submitted.Count > 0);

        Assert.Null(failure);
        Assert.Equal(["한글"], submitted);
        Assert.Equal("한글", field.text);
    }
}
