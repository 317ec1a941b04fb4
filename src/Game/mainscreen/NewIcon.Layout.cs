namespace Game.MainScreen;

/// <summary>The small red "new" mark ("EndNum") that buttons and tabs show when something waits there.</summary>
public static class NewIcon
{
    public const string Name = "EndNum";
    public static readonly Color Fill = Color.FromBytes(226, 52, 52);

    /// <summary>A hidden mark centred at (<paramref name="x"/>, <paramref name="y"/>) of its parent; it takes no touches.</summary>
    public static GameObject Build(GameObject parent, float x, float y)
    {
        var go = Ui.Node(parent, Name, width: 30, height: 30, x: x, y: y);
        Ui.Image(go, Fill, raycast: false);
        Ui.Label(go, "Text", "N", fontSize: 20, width: 30, height: 30, color: Palette.Text).bold = true;
        go.SetActive(false);
        return go;
    }

    /// <summary>The mark <see cref="Build"/> put directly under <paramref name="parent"/>; null when it has none.</summary>
    public static GameObject? Of(GameObject? parent) => parent?.transform.Find(Name)?.gameObject;
}
