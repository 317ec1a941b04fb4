using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Conversions between the pointer and objects. The pointer is already in canvas units (the window host
/// scales it), so a "screen point" here is a canvas point; the camera argument exists for callers that pass one.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The canvas point in the object's local space (origin at its pivot); false when the object is flattened to nothing.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? cam, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(rect.localToWorld, out var inv)) { localPoint = default; return false; }
        localPoint = Vector2.Transform(screenPoint, inv);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, object? cam, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint, 0);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, object? cam = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var p) && rect.rect.Contains(p);

    public static Vector2 WorldToScreenPoint(object? cam, Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);
}
