namespace Game.Battle;

/// <summary>The object tree of one unit slot and the figure templates the hosts load by path.</summary>
public static class BattleUnitLayout
{
    /// <summary>How long a floating number rises and fades.</summary>
    public const float NumberSeconds = 0.8f;

    /// <summary>
    /// Rest positions of slots 1 to 5 on side 1, in the space of "Chars" (origin at its centre): two in front,
    /// three behind. Side 2 mirrors them. Sized for a space of about 720 × 560 (the stage panel scales its "Chars" to fit).
    /// </summary>
    private static readonly Vector2[] Formation =
    [
        new(-100, 75), new(-100, -75), new(-250, 150), new(-250, 0), new(-250, -150),
    ];

    /// <summary>
    /// Builds the slot <paramref name="name"/> ("Hero1".."Hero5", "Mon1".."Mon5") under the host's "Chars" object,
    /// with its child "CharHero" carrying the unit and its sibling pet "Pet_1"; returns the unit.
    /// The slot covers "Chars", like the front layer "AttChar", so the unit's local positions mean the same
    /// place in its own layer and in the front layer.
    /// </summary>
    public static CharHero BuildSlot(GameObject chars, string name, int side) => Slot(chars, name, side).Unit;

    /// <summary>As <see cref="BuildSlot"/>, handing back the unit with its pet "Pet_1".</summary>
    internal static BattleSlot Slot(GameObject chars, string name, int side)
    {
        var attChar = chars.transform.Find("AttChar")?.gameObject ?? Ui.Fill(chars, "AttChar");

        var slot = Ui.Fill(chars, name);
        var facing = side == 1 ? 1f : -1f;
        var place = Formation[Math.Clamp(SlotNumber(name) - 1, 0, Formation.Length - 1)];
        place = new Vector2(place.X * facing, place.Y);

        var unit = Ui.Node(slot, "CharHero", width: 128, height: 128, x: place.X, y: place.Y);
        var holder = Ui.Node(unit, "Hero", width: 128, height: 128);
        var bar = LifeBar(unit, side, 100, 12, 80);

        var guard = SceneArt.Show(Ui.Panel(unit, "GuardIcon", width: 32, height: 32, color: Color.white, x: -62, y: 80), "guard");
        guard.raycastTarget = false;
        var knock = SceneArt.Show(Ui.Panel(unit, "KnockIcon", width: 40, height: 40, color: Color.white, x: 0, y: 104), "stun");
        knock.raycastTarget = false;
        var now = Ui.Panel(unit, "ImgNow", width: 70, height: 10, color: Color.FromBytes(255, 240, 150), x: 0, y: -72);
        now.raycastTarget = false;
        guard.gameObject.SetActive(false);
        knock.gameObject.SetActive(false);
        now.gameObject.SetActive(false);

        var effect = Ui.Node(unit, "Effect", width: 128, height: 128);
        var fire = SceneArt.Show(Ui.Panel(effect, "304_1", width: 96, height: 48, color: new Color(1, 1, 1, 0.85f), x: 0, y: -44), "fire", preserveAspect: false);
        fire.raycastTarget = false;
        fire.gameObject.SetActive(false);
        var flash = SceneArt.Show(Ui.Panel(effect, "EffAtt_1", width: 110, height: 110, color: new Color(1, 1, 1, 0.9f)), "burst");
        flash.raycastTarget = false;
        var flashAnimator = flash.gameObject.AddComponent<Animator>();
        flashAnimator.controller = HitEffectController();
        flash.gameObject.SetActive(false);

        var numbers = new List<(TimelinePlayer, Label)>(7);
        for (var i = 1; i <= 7; i++) numbers.Add(Number(unit, "D" + i));

        var pet = Ui.Node(slot, "Pet_1", width: 64, height: 64, x: place.X + 64 * facing, y: place.Y - 40);
        var petBody = Ui.Node(pet, "Pet", width: 64, height: 64);
        var petMon = SceneArt.Show(Ui.Image(Ui.Fill(petBody, "Pet_Mon"), Color.white, raycast: false), "pet-beast");
        var petHero = SceneArt.Show(Ui.Image(Ui.Fill(petBody, "Pet_Hero"), Color.white, raycast: false), "pet-bird");
        // An opposing hunter only ever shows the beast; the player's side picks one of the two when it loads.
        if (side != 1) petHero.gameObject.SetActive(false);
        var petBar = LifeBar(pet, side, 56, 8, 42);
        pet.SetActive(false);

        attChar.transform.SetAsLastSibling();
        var hero = unit.AddComponent<CharHero>();
        hero.Bind(new CharHeroView(attChar.transform, now.gameObject, bar, guard.gameObject, knock.gameObject, fire.gameObject, flashAnimator,
            holder.transform, numbers, new UnitPetView(pet, petBar, petMon.gameObject, petHero.gameObject)));
        return new BattleSlot(hero, pet);
    }

    /// <summary>
    /// Registers the figure templates "Prefabs/Hero/Hero_k", "Prefabs/Mon/NormalMon/Mon_n" and
    /// "Prefabs/Mon/BossMon/MonBoss_n" with their drawn figures, once per host: each battle scene's builder
    /// calls it before its units load their figures.
    /// </summary>
    public static void RegisterFigures(EngineHost host)
    {
        var assets = AssetRegistry.Of(host);
        if (assets.HasTemplate("Prefabs/Hero/Hero_1")) return;
        var controller = BattleArt.FigureController();
        var bossController = BattleArt.BossController();
        foreach (var k in BattleArt.HeroTypes)
        {
            var type = k;
            assets.RegisterTemplate("Prefabs/Hero/Hero_" + Text(type),
                root => BattleArt.BuildFigure(root, BattleArt.HeroLook(host, type), controller));
        }
        for (var n = 1; n <= 25; n++)
        {
            var number = n;
            assets.RegisterTemplate("Prefabs/Mon/NormalMon/Mon_" + Text(number),
                root => BattleArt.BuildFigure(root, BattleArt.MonsterLook(host, number), controller));
        }
        for (var n = 1; n <= 13; n++)
        {
            var number = n;
            assets.RegisterTemplate("Prefabs/Mon/BossMon/MonBoss_" + Text(number),
                root => BattleArt.BuildFigure(root, BattleArt.BossLook(host, number), bossController));
        }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number at the end of a slot name ("Hero3" → 3), 1 when there is none.</summary>
    private static int SlotNumber(string name)
    {
        var i = name.Length;
        while (i > 0 && char.IsAsciiDigit(name[i - 1])) i--;
        return i < name.Length && int.TryParse(name[i..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
    }

    /// <summary>A bar holder "Bar"+side with its filled image "Bar": green for the player's side, red for the other.</summary>
    private static UnitBar LifeBar(GameObject owner, int side, float width, float height, float y)
    {
        var holder = Ui.Panel(owner, "Bar" + side, width: width, height: height, color: Palette.BarBack, x: 0, y: y);
        holder.raycastTarget = false;
        var fill = Ui.Image(Ui.Fill(holder.gameObject, "Bar"), side == 1 ? Palette.Bar : Color.FromBytes(220, 70, 60), raycast: false);
        fill.transform.Stretch(1, 1, 1, 1);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 1;
        return new UnitBar(side, holder.transform, fill);
    }

    /// <summary>One pooled floating number: a timeline that lifts and fades its label "Text", hidden until used.</summary>
    private static (TimelinePlayer, Label) Number(GameObject unit, string name)
    {
        var go = Ui.Node(unit, name, width: 200, height: 44, x: 0, y: 56);
        go.transform.localScale = new Vector3(1.2f, 1.2f, 1);
        var label = Ui.Label(go, "Text", "", fontSize: 30, width: 200, height: 44);
        label.bold = true;
        var pd = go.AddComponent<TimelinePlayer>();
        pd.AddTrack("Text", new MotionClip("Rise", NumberSeconds)
            .Move(0, 0, 0).Move(NumberSeconds, 0, 64, Ease.Out)
            .Fade(0, 1).Fade(NumberSeconds * 0.6f, 1).Fade(NumberSeconds, 0));
        pd.duration = NumberSeconds;
        go.SetActive(false);
        return (pd, label);
    }

    /// <summary>The hit flash: shown by the hit, it bursts on "tShow" and rests empty otherwise.</summary>
    private static AnimatorController HitEffectController()
    {
        var c = new AnimatorController();
        c.Parameter("tShow", AnimatorParameterType.Trigger);
        c.AddState("Idle", new MotionClip("Idle", 0).Fade(0, 0));
        c.AddState("Show", new MotionClip("Show", 0.3f).Scale(0, 0.5f).Scale(0.3f, 1.3f, Ease.Out).Fade(0, 1).Fade(0.3f, 0));
        c.defaultState = "Idle";
        c.AnyState("Show").OnTrigger("tShow");
        c.Transition("Show", "Idle").AtEnd();
        return c;
    }
}
