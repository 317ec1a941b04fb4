namespace Game.Art;

/// <summary>The shape of the plate a picture stands on. A sky fills the whole frame with a gradient from
/// the plate's fill (top) to its border colour (bottom), for backgrounds.</summary>
public enum PlateShape { None, Square, Round, Banner, Shadow, Sky }

/// <summary>
/// The plate behind a picture: a shaded fill, a border (the grade frame of an item) and, for the higher
/// grades, a glow of the border's colour behind what stands on it.
/// </summary>
public sealed record Plate(PlateShape Shape, Color Fill, Color Border, bool Glow = false);

/// <summary>
/// One vector picture of the stored subset ("gi:broadsword") placed on the square of a picture: its centre
/// offset and size as fractions of that square, turned by degrees, mirrored, and either kept in its own
/// colours (<see cref="Tint"/> null) or filled with a tint shaded from light above to dark below. An outline
/// of <see cref="Outline"/> (none where its alpha is 0) keeps it readable on any background. A picture in its
/// own colours may have its hues turned by <see cref="Hue"/> degrees (a red dragon made an icy one).
/// </summary>
public sealed record Layer(string Key, Color? Tint = null, float Size = 0.78f, float X = 0, float Y = 0,
    float Rotation = 0, bool Flip = false, Color? Outline = null, float Shade = 0.45f, float Hue = 0)
{
    public static readonly Color Ink = new(0.06f, 0.05f, 0.08f, 0.95f);
}

/// <summary>
/// What one drawn frame holds, in drawing order: a plate, the vector layers, and a number drawn in thick
/// strokes (the damage digits and the count on a bundle). A picture is plain data: it is painted off the
/// main thread, and the same recipe always gives the same pixels.
/// </summary>
public sealed record Picture(Plate? Plate, IReadOnlyList<Layer> Layers, string? Digits = null, Color? DigitColour = null, Land? Land = null)
{
    public static Picture Of(Plate? plate, params Layer[] layers) => new(plate, layers);

    /// <summary>Every stored picture key the recipe uses.</summary>
    public IEnumerable<string> Keys => Layers.Select(l => l.Key);
}

/// <summary>
/// Rolling land for a background, painted over the sky and under the layers: a far ridge of peaks and a near
/// band of hills, their shapes fixed by <see cref="Seed"/>, the near one's top at <see cref="Horizon"/>
/// (a fraction of the height from the top).
/// </summary>
public sealed record Land(Color Far, Color Near, int Seed, float Horizon = 0.62f);
