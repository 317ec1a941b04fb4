using System.Globalization;
using Engine;
using Engine.Assets;
using Game.Battle;
using Game.Core;
using Game.Stats;

namespace Game.Tests.Battle;

/// <summary>A battle host for tests: only the fields a unit reads.</summary>
internal sealed class TestBattleHost : BattleHost { }

/// <summary>
/// A headless host with a game-state object (rune and skill tables loaded, sounds recorded), a battle host
/// object of a chosen name with its "Chars" layer, and helpers that build and prepare units on it the way
/// the hosts do. The ability calculation is not run: tests give each unit its abilities.
/// </summary>
internal sealed class UnitRig : IDisposable
{
    public static readonly DateTime Now = new(2024, 5, 17, 12, 0, 0);

    public EngineHost Host { get; }
    public GameManager Gm { get; }
    public RecordingAudio Audio { get; }
    public TestBattleHost Battle { get; }
    public GameObject Chars { get; }
    public List<string> Calls { get; } = [];
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "unit-" + Guid.NewGuid().ToString("N"));
    private int heroes, monsters;

    public UnitRig(string hostName = "TopGame")
    {
        Host = new EngineHost(new EngineHostOptions { LogWriter = null, DataDir = dataDir, Seed = 5, DeviceNow = () => Now });
        Audio = new RecordingAudio(() => Host.Clock.unscaledTime);
        Host.Audio = Audio;
        // The core object stays hidden so none of its start-up runs; it is made the host's game state by hand.
        var core = new GameObject("Core");
        core.SetActive(false);
        Gm = core.AddComponent<GameManager>();
        Host.SetService(Gm);
        var speakers = new GameObject("Speakers");
        Gm.audioBGM = speakers.AddComponent<Engine.Audio.AudioSource>();
        Gm.audioEffect = speakers.AddComponent<Engine.Audio.AudioSource>();
        Gm.SetUpSound();
        Gm.itemInfo = new ItemInfo();
        Gm.itemInfo.BuildTables(Gm);
        Gm.skillInfo = new Game.Stats.SkillInfo();
        for (var c = 1; c <= 5; c++)
        {
            Gm.dicUmulSet[c] = Enumerable.Repeat("0", 13).ToList();
            Gm.dicUmulSetT[c] = Enumerable.Repeat("0", 13).ToList();
        }
        Gm.iStagePosition = 1;
        BattleUnitLayout.RegisterFigures(Host);

        var main = new GameObject(hostName);
        main.transform.sizeDelta = new(720, 560);
        Battle = main.AddComponent<TestBattleHost>();
        Battle.posMon = new(180, 20, 0);
        Chars = Game.Art.Ui.Fill(main, "Chars");
    }

    /// <summary>
    /// A bound unit of side <paramref name="side"/>, as a host binds its slots (callback, side, IniSet, slot),
    /// listed in the host's side list, with records of type <paramref name="charType"/>.
    /// </summary>
    public CharHero Unit(int side, int charType, int bossType = 0, int dirType = 1)
    {
        var n = side == 1 ? ++heroes : ++monsters;
        var u = BattleUnitLayout.BuildSlot(Chars, (side == 1 ? "Hero" : "Mon") + n, side);
        u.SetCallBack(s => Calls.Add(s));
        u.iMy = side;
        u.IniSet(Battle.gameObject, dirType, u.transform.parent!.Find("Pet_1")!.gameObject);
        var list = side == 1 ? Battle.war1 : Battle.war2;
        u.idxWar = list.Count;
        list.Add(u);
        (side == 1 ? Battle.chars_1 : Battle.chars_2).Add(u);
        u.charInfo = new CharInfoData { charType = charType, bossType = bossType };
        return u;
    }

    /// <summary>
    /// Prepares <paramref name="u"/> for a battle as ReadyGame does, with the given base abilities in place of
    /// the ability calculation, and the figure template of its type.
    /// </summary>
    public CharHero Ready(CharHero u, long att = 1000, long def = 100, long life = 10000)
    {
        u.ReadyGameBegin();
        u.abil = new CharHero.HeroAbil { iAtt = att, iDef = def, iLife = life, iAvoid = 50, iCriPer = 100 };
        u.gameAbil = u.abil.Copy();
        u.ReadyGameFinish(Figure(u));
        return u;
    }

    public GameObject Figure(CharHero u)
    {
        var path = u.charInfo.bossType != 0 ? "Prefabs/Mon/BossMon/MonBoss_" + Math.Clamp(u.charInfo.charType, 1, 13)
            : u.iMy == 1 ? "Prefabs/Hero/Hero_" + u.charInfo.charType
            : "Prefabs/Mon/NormalMon/Mon_" + u.charInfo.charType;
        return AssetRegistry.Of(Host).LoadTemplate(path);
    }

    /// <summary>A learned skill entry: [level, rate, value per mille, learned level].</summary>
    public static void Learn(CharHero u, string code, int value, int level = 1) => u.skillDic[code] = [level, 100, value, level];

    /// <summary>Learns rune <paramref name="k"/> of the unit's class at <paramref name="level"/> for its side's tables.</summary>
    public void Rune(CharHero u, int k, int level)
    {
        u.runes[k] = level.ToString(CultureInfo.InvariantCulture);
        var map = u.iMy == 1 ? Gm.dicUmulSet : Gm.dicUmulSetT;
        map[u.charInfo.charType % 10][k] = u.runes[k];
    }

    public static CharHero.HeroBuffSkill Buff(string code, int abil = 0, int turns = 3, int idxWar = 0, int idxEnemy = 0, long casterAtt = 0) =>
        new() { sIndex = code, iAbil = abil, iRemainTurn = turns, iMaxTurn = turns, idxWar = idxWar, idxEnemy = idxEnemy, iAttackerAttNum = casterAtt, iGood = 1 };

    /// <summary>The texts of the numbers shown so far, oldest first.</summary>
    public static string LastNumber(CharHero u) => u.dmgSet?.txtNum.text ?? "";

    public void Run(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += 1.0 / 60) Host.Step(1.0 / 60);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
