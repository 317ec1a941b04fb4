namespace Game.Battle;

/// <summary>
/// Carries the animated fade of an object (what its animator or a timeline writes into its
/// <see cref="AnimatedPose"/>) into the colours of its own pictures and texts and those below it, so the
/// panel's placeholder effects and banner appear and vanish as their motions say. Before any motion has
/// posed the object it stays at <see cref="restAlpha"/>.
/// </summary>
public sealed class PoseTint : Component
{
    public float restAlpha = 1;
    private readonly List<(Graphic g, float a)> graphics = [];
    private AnimatedPose? pose;
    // The fade last carried into the colours: most effects rest invisible for most of a battle, and
    // a frame in which the fade stands still has nothing to write.
    private float applied = float.NaN;

    protected override void Awake()
    {
        foreach (var g in GetComponentsInChildren<Graphic>(true)) graphics.Add((g, g.color.a));
        Apply();
    }

    protected override void Update()
    {
        if (Fade() != applied) Apply();
    }

    private float Fade()
    {
        if (pose == null || pose.IsDestroyed) pose = GetComponent<AnimatedPose>();
        return pose != null && pose.enabled ? pose.tint.a : restAlpha;
    }

    private void Apply()
    {
        var alpha = Fade();
        applied = alpha;
        foreach (var (g, a) in graphics)
            if (!g.IsDestroyed) g.color = g.color with { a = a * alpha };
    }
}
