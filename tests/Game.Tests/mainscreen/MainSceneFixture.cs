using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using Game.Core;
using Game.MainScreen;

namespace Game.Tests.MainScreen;

/// <summary>
/// The main scene on a headless host, with the persistent core made by the start scene. The core's own
/// start-up (status check, login) is stopped at once: no server runs here, and the scene is loaded directly.
/// </summary>
internal sealed class MainSceneFixture : IDisposable
{
    private readonly OfflineGame boot;
    private readonly RecordingAudio audio;

    public HeadlessHost Game { get; }
    public EngineHost Host => Game.Engine;
    public GameManager Gm { get; }

    /// <param name="prepare">Sets the game state the scene starts with (menu records, player record, flags).</param>
    public MainSceneFixture(Action<GameManager>? prepare = null, int seed = 7)
    {
        boot = new OfflineGame("mainscene", seed, OfflineGame.FixedClock(new DateTime(2024, 5, 17, 12, 0, 0)), recordAudio: true, stopStartUp: true);
        var host = boot.Host;
        Game = boot.Game;
        Gm = boot.Gm;
        audio = boot.Audio!;

        Gm.iMenu = 0;
        Gm.userInfo.userLevel = "12";
        Gm.userInfo.goldPoint = "1234567";
        Gm.userInfo.gemPoint = "980";
        Gm.userInfo.meatPoint = "50";
        Gm.userInfo.maxMeatPoint = "100";
        Gm.userInfo.dungeonKey = "3";
        // On the stage tower, as after a login, so the battle panel fights stages and opens no tower popup.
        Gm.iStagePosition = 1;
        Gm.userInfo.userMainTowerCurLevel = "12";
        Gm.joke_202 = [["첫 줄만 있는 농담", ""]];
        // A bonus reward already waiting, so the bonus bird asks the server for nothing.
        Gm.smallReward = ["1", "100"];
        prepare?.Invoke(Gm);

        Load();
    }

    /// <summary>Loads "MainGame" (again) and runs a frame, so every object has started.</summary>
    public void Load()
    {
        Host.MakeCurrent();
        Host.Scenes.LoadScene("MainGame");
        Game.Frame();
        // No server runs here: the requests the first screen sends on showing are dropped with their spinner.
        DropRequests();
        audio.Played.Clear();
    }

    /// <summary>Drops the core's requests under way and hides the loading popup they showed.</summary>
    public void DropRequests()
    {
        Gm.callApi.StopAllCoroutines();
        Gm.callApi.CancelInvoke();
        Gm.PopupAlert(2, "0");
    }

    public MainCon Mc => Require("MainCon").GetComponent<MainCon>()!;
    public BottomMenu Bottom => Require("MainCon/BottomMenu").GetComponent<BottomMenu>()!;

    public GameObject Require(string path) => Game.Require(path);
    public bool Shown(string path) => Game.IsShown(path);

    /// <summary>How many times the button sound played since the scene loaded (or since the last call).</summary>
    public int TakeButtonSounds()
    {
        var n = audio.Played.Count(c => c == "Btn");
        audio.Played.Clear();
        return n;
    }

    /// <summary>How many times the sound effect played since the scene loaded (or since the last call for it).</summary>
    public int TakeSounds(string name)
    {
        var n = audio.Played.Count(c => c == name);
        audio.Played.RemoveAll(c => c == name);
        return n;
    }

    public Vector3 LocalPosition(string path) => Require(path).transform.localPosition;

    public Label LabelAt(string path) => Require(path).GetComponent<Label>()!;

    public void Dispose()
    {
        boot.Dispose();
    }
}
