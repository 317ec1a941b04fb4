using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The animated part of an object's look, written by its <see cref="Animator"/> or by a
/// <see cref="TimelinePlayer"/> track, read by whatever draws the tree. It never changes the object's
/// own <see cref="RectTransform"/>, so game code may move, mirror and scale the object while it animates:
/// the drawn placement is the transform's with <see cref="offset"/> added to its local position,
/// <see cref="scale"/> multiplied into its local scale and <see cref="rotation"/> added to its rotation;
/// <see cref="tint"/> multiplies the colour of everything the object and its descendants draw.
/// </summary>
public sealed class AnimatedPose : Component
{
    public Vector2 offset = Vector2.Zero;
    public Vector2 scale = Vector2.One;
    /// <summary>Degrees, counter-clockwise like the transform's own rotation.</summary>
    public float rotation;
    public Color tint = Color.white;

    public float alpha => tint.a;

    public Pose pose
    {
        get => new(offset, scale, rotation, tint);
        set { offset = value.Offset; scale = value.Scale; rotation = value.Rotation; tint = value.Tint; }
    }

    public bool isIdentity => pose.IsIdentity;

    /// <summary>The pose drawn for <paramref name="go"/>: its enabled pose component's, else identity.</summary>
    public static Pose Of(GameObject go)
    {
        var p = go.GetComponent<AnimatedPose>();
        return p != null && p.enabled ? p.pose : Pose.Identity;
    }

    /// <summary>The object's own placement in its parent's space with its animated pose applied.</summary>
    public static Matrix3x2 LocalMatrix(RectTransform t)
    {
        var p = Of(t.gameObject);
        var s = t.localScale;
        var lp = t.localPosition;
        var rz = t.localEulerAngles.Z + p.Rotation;
        var m = Matrix3x2.CreateScale(s.X * p.Scale.X, s.Y * p.Scale.Y);
        if (rz != 0) m *= Matrix3x2.CreateRotation(rz * MathF.PI / 180f);
        return m * Matrix3x2.CreateTranslation(lp.X + p.Offset.X, lp.Y + p.Offset.Y);
    }

    /// <summary>From the object's local space to canvas space, every animated pose on the way included.</summary>
    public static Matrix3x2 LocalToWorld(RectTransform t)
    {
        var m = LocalMatrix(t);
        for (var p = t.parent; p != null; p = p.parent) m *= LocalMatrix(p);
        return m;
    }

    /// <summary>The product of the tints of the object and its parents: the colour factor it is drawn with.</summary>
    public static Color TintInHierarchy(RectTransform t)
    {
        var c = Color.white;
        for (var p = t; p != null; p = p.parent) c *= Of(p.gameObject).Tint;
        return c;
    }

    /// <summary>The pose component of <paramref name="go"/>, added on first use.</summary>
    internal static AnimatedPose On(GameObject go) => go.GetComponent<AnimatedPose>() ?? go.AddComponent<AnimatedPose>();
}
