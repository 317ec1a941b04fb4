namespace Game.Tutorial;

/// <summary>Where a step panel goes so that it stays clear of the screen the step talks about.</summary>
public static class TutorialPlacement
{
    /// <summary>
    /// The panel's resting heights (its centre, from the canvas middle), tried in order: over the battle panel,
    /// low, in the middle, at the very top, at the very bottom, and between those.
    /// </summary>
    public static readonly float[] Heights = [380, -380, 0, 500, -500, 190, -190];

    /// <summary>How far the mark round a step's subject stands out from it, and how thick it is.</summary>
    public const float MarkPadding = 6, MarkThickness = 5;

    /// <summary>
    /// Where the thing a step talks about is on the canvas: its rectangle, or for an object as large as the
    /// canvas (a popup over a dimmed backdrop) what it draws.
    /// </summary>
    public static Rect? SubjectBounds(GameObject subject)
    {
        var b = subject.transform.WorldBounds();
        if (b.width >= RectTransform.CanvasWidth * 0.95f && b.height >= RectTransform.CanvasHeight * 0.9f) return ContentBounds(subject);
        return b.Intersect(new Rect(0, 0, RectTransform.CanvasWidth, RectTransform.CanvasHeight)) is { width: > 0, height: > 0 } on ? on : null;
    }

    /// <summary>
    /// The mark round <paramref name="subject"/>: its four edges (bottom, top, left, right), each
    /// <see cref="MarkThickness"/> thick, <see cref="MarkPadding"/> outside it.
    /// </summary>
    public static Rect[] MarkEdges(Rect subject)
    {
        var o = new Rect(subject.x - MarkPadding - MarkThickness, subject.y - MarkPadding - MarkThickness,
            subject.width + 2 * (MarkPadding + MarkThickness), subject.height + 2 * (MarkPadding + MarkThickness));
        const float t = MarkThickness;
        return
        [
            new Rect(o.x, o.y, o.width, t),
            new Rect(o.x, o.yMax - t, o.width, t),
            new Rect(o.x, o.y + t, t, o.height - 2 * t),
            new Rect(o.xMax - t, o.y + t, t, o.height - 2 * t),
        ];
    }

    /// <summary>
    /// The dark overlay round a lit hole over <paramref name="hole"/> (canvas space): the strips below, above,
    /// left and right of it; without a hole the first strip covers the whole canvas.
    /// </summary>
    public static Rect[] ShadeAround(Rect? hole)
    {
        const float w = RectTransform.CanvasWidth, h = RectTransform.CanvasHeight;
        if (hole is not { } r) return [new Rect(0, 0, w, h), default, default, default];
        var x0 = MathF.Max(0, r.x - MarkPadding);
        var y0 = MathF.Max(0, r.y - MarkPadding);
        var x1 = MathF.Min(w, r.xMax + MarkPadding);
        var y1 = MathF.Min(h, r.yMax + MarkPadding);
        return
        [
            new Rect(0, 0, w, y0),
            new Rect(0, y1, w, h - y1),
            new Rect(0, y0, x0, y1 - y0),
            new Rect(x1, y0, w - x1, y1 - y0),
        ];
    }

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
