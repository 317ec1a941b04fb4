namespace Game.Core;

public partial class PopLoading
{
    /// <summary>Dots on the ring of the indicator, fading from the leading one.</summary>
    public const int Dots = 10;

    public static PopLoading Build(GameObject layer)
    {
        var root = Ui.Fill(layer, "PopLoading");
        Ui.Image(root, new Color(0, 0, 0, 0.25f));
        Ui.Panel(root, "Plate", width: 120, height: 120, color: Palette.Panel).raycastTarget = false;
        // "Bg" is what turns: a ring of round dots, the leading one brightest, so the turn reads as motion.
        var bg = Ui.Node(root, "Bg", width: 96, height: 96);
        for (var i = 0; i < Dots; i++)
        {
            // The ring turns clockwise: the fainter dots trail counter-clockwise behind the leading one.
            var a = MathF.PI / 2 + i * 2 * MathF.PI / Dots;
            var size = 18 - i * 0.9f;
            var dot = Ui.Image(Ui.Node(bg, "Dot" + (i + 1), size, size, MathF.Cos(a) * 36, MathF.Sin(a) * 36), Palette.Frame with { a = 1 - i * 0.085f }, raycast: false);
            Skin.Disc(dot);
        }
        root.SetActive(false);
        var pop = root.AddComponent<PopLoading>();
        pop.load = bg.transform;
        return pop;
    }
}
