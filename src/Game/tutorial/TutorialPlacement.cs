using Engine;
using Engine.UI;

namespace Game.Tutorial;

/// <summary>Where a step panel goes so that it stays clear of the screen the step talks about.</summary>
public static class TutorialPlacement
{
    /// <summary>The panel's resting heights (its centre, from the canvas middle): over the battle panel, low, in the middle.</summary>
    public static readonly float[] Heights = [380, -380, 0];

    /// <summary>
    /// The first resting height at which a panel of <paramref name="panelHeight"/> leaves <paramref name="subject"/>
    /// (canvas space, y up, origin at the bottom left) uncovered; when every height covers part of it, the
    /// one that covers least. Without a subject the panel rests over the battle panel.
    /// </summary>
    public static float PanelY(float panelHeight, Rect? subject)
    {
        if (subject is not { } s) return Heights[0];
        var best = Heights[0];
        var least = float.MaxValue;
        foreach (var y in Heights)
        {
            var centre = RectTransform.CanvasHeight / 2f + y;
            var bottom = centre - panelHeight / 2;
            var top = centre + panelHeight / 2;
            var covered = MathF.Max(0, MathF.Min(top, s.yMax) - MathF.Max(bottom, s.yMin));
            if (covered <= 0) return y;
            if (covered < least) { least = covered; best = y; }
        }
        return best;
    }

    /// <summary>
    /// What a screen draws that the player reads: the bounds of its shown pictures and texts, leaving out
    /// backdrops that fill the whole canvas (a popup's dimmed background); null when it draws nothing else.
    /// </summary>
    public static Rect? ContentBounds(GameObject screen)
    {
        Rect? all = null;
        foreach (var g in screen.GetComponentsInChildren<Graphic>())
        {
            if (!g.isActiveAndEnabled || g.color.a <= 0.05f) continue;
            var b = g.transform.WorldBounds();
            if (b.width <= 0 || b.height <= 0) continue;
            if (b.width >= RectTransform.CanvasWidth * 0.95f && b.height >= RectTransform.CanvasHeight * 0.9f) continue;
            all = all is { } a
                ? new Rect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin),
                    MathF.Max(a.xMax, b.xMax) - MathF.Min(a.xMin, b.xMin), MathF.Max(a.yMax, b.yMax) - MathF.Min(a.yMin, b.yMin))
                : b;
        }
        return all;
    }
}
