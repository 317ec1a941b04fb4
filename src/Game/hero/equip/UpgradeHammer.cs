namespace Game.Hero.Equip;

/// <summary>
/// The wait of an upgrade drawn as work at the anvil: a hammer lifts and strikes the item on the anvil once
/// every <see cref="Beat"/> seconds (the beat of the swing sound), and each strike throws sparks that fly
/// out, fall and fade.
/// </summary>
public class UpgradeHammer : Component
{
    /// <summary>One lift and strike, the length of the swing sound's repeat.</summary>
    public const float Beat = 0.5f;
    public const int Sparks = 8;
    // Degrees counter-clockwise: the head lies left of the pivot, so a negative angle lifts it.
    private const float Raised = -40, Struck = 3;

    public RectTransform hammer = null!;
    public RectTransform item = null!;
    public readonly List<(RectTransform spark, Image image)> sparks = new();

    private readonly Vector2[] sparkVelocity = new Vector2[Sparks];
    private float time;
    private int strikes;

    protected override void OnEnable()
    {
        time = 0;
        strikes = 0;
        foreach (var (_, image) in sparks) image.gameObject.SetActive(false);
        Pose();
    }

    protected override void Update()
    {
        time += Time.deltaTime;
        var struck = (int)(time / Beat);
        if (struck > strikes) { strikes = struck; Strike(); }
        Pose();
        MoveSparks(Time.deltaTime);
    }

    /// <summary>The hammer's angle over one beat: a slow lift, a held top and a fast fall onto the anvil.</summary>
    public static float Angle(float phase) => phase switch
    {
        < 0.55f => Struck + (Raised - Struck) * Ease(phase / 0.55f),
        < 0.75f => Raised,
        _ => Raised + (Struck - Raised) * MathF.Pow((phase - 0.75f) / 0.25f, 2),
    };

    private static float Ease(float t) => 1 - (1 - t) * (1 - t);

    private void Pose()
    {
        var phase = time / Beat % 1;
        hammer.localEulerAngles = new Vector3(0, 0, Angle(phase));
        // The item jumps a little at the blow.
        var jolt = phase < 0.12f ? (1 - phase / 0.12f) * 6 : 0;
        item.anchoredPosition = new Vector2(0, 34 - jolt);
    }

    private void Strike()
    {
        for (var i = 0; i < sparks.Count; i++)
        {
            var (spark, image) = sparks[i];
            var a = MathF.PI * (0.15f + 0.7f * i / (sparks.Count - 1)) + (strikes % 2 == 0 ? 0.05f : -0.05f);
            var speed = 260 + 60 * (i * 7 % 3);
            sparkVelocity[i] = new Vector2(MathF.Cos(a) * speed, MathF.Sin(a) * speed);
            spark.anchoredPosition = new Vector2(-10, 40);
            image.color = image.color with { a = 1 };
            image.gameObject.SetActive(true);
        }
    }

    private void MoveSparks(float dt)
    {
        for (var i = 0; i < sparks.Count; i++)
        {
            var (spark, image) = sparks[i];
            if (!image.gameObject.activeSelf) continue;
            sparkVelocity[i] += new Vector2(0, -900 * dt);
            spark.anchoredPosition += sparkVelocity[i] * dt;
            var a = image.color.a - dt * 2.4f;
            if (a <= 0) { image.gameObject.SetActive(false); continue; }
            image.color = image.color with { a = a };
        }
    }

    /// <summary>Builds the anvil, the item on it, the hammer and the sparks under <paramref name="parent"/>.</summary>
    public static UpgradeHammer Build(GameObject parent)
    {
        var scene = Ui.Node(parent, "Forge", width: 300, height: 220, x: 0, y: -10);
        var steel = Color.FromBytes(120, 128, 146);
        var dark = Color.FromBytes(70, 74, 88);
        // The anvil: a horn and face, a waist and a foot.
        Ui.Panel(scene, "AnvilTop", 190, 34, steel, x: 10, y: 0).raycastTarget = false;
        Ui.Panel(scene, "AnvilHorn", 70, 20, steel, x: -100, y: 6).raycastTarget = false;
        Ui.Panel(scene, "AnvilWaist", 80, 40, dark, x: 10, y: -34).raycastTarget = false;
        Ui.Panel(scene, "AnvilFoot", 150, 24, dark, x: 10, y: -64).raycastTarget = false;
        // The piece being worked: a glowing blade lying on the face.
        var item = Ui.Node(scene, "Work", width: 110, height: 16, x: 0, y: 34);
        Ui.Panel(item, "Glow", 110, 16, Color.FromBytes(255, 170, 70)).raycastTarget = false;
        // The hammer turns about the end of its handle, to the right of the anvil.
        var pivot = Ui.Node(scene, "Hammer", width: 10, height: 10, x: 110, y: 78);
        Ui.Panel(pivot, "Handle", 100, 14, Color.FromBytes(150, 96, 52), x: -48, y: 0).raycastTarget = false;
        Ui.Panel(pivot, "Head", 38, 60, Color.FromBytes(176, 184, 200), x: -98, y: 0).raycastTarget = false;
        var anim = scene.AddComponent<UpgradeHammer>();
        anim.hammer = pivot.transform;
        anim.item = item.transform;
        for (var i = 0; i < Sparks; i++)
        {
            var s = Ui.Image(Ui.Node(scene, "Spark" + (i + 1), 10, 10), Color.FromBytes(255, 226, 120), raycast: false);
            Skin.Disc(s);
            s.gameObject.SetActive(false);
            anim.sparks.Add((s.transform, s));
        }
        return anim;
    }
}
