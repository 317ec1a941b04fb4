namespace Game.Runes;

public static partial class RelicLook
{
    private const string LineName = "ClassLine", StarsName = "Star", StarName = "star";

    /// <summary>Builds a picture: grade line, dark inner square, icon ("Icon" or the given name) and six stars.</summary>
    public static RelicPicture Build(GameObject at, float size, string icon = "Icon")
    {
        var line = Ui.Image(Ui.Node(at, LineName, width: size, height: size), Palette.Frame, raycast: false);
        SceneArt.Show(line, "grade-frame", preserveAspect: false);
        Ui.Image(Ui.Node(at, "Inner", width: size - 10, height: size - 10), Palette.BarBack, raycast: false);
        var img = Ui.Image(Ui.Node(at, icon, width: size - 22, height: size - 22), Color.white, raycast: false);
        var star = Ui.Node(at, StarsName, width: size, height: 18, x: 0, y: -size / 2 + 9);
        float step = (size - 10) / 6;
        var stars = new List<GameObject>(6);
        for (int s = 1; s <= 6; s++)
            stars.Add(Ui.Label(star, StarName + s, "★", fontSize: 15, width: step, height: 18, x: -(size - 10) / 2 + step * (s - 0.5f), y: 0, color: Palette.Frame).gameObject);
        return new RelicPicture(line, img, stars);
    }

    /// <summary>The picture inside a copy of a template that <see cref="Build"/> made, found once by the names it gives.</summary>
    public static RelicPicture Of(GameObject copy, string icon = "Icon")
    {
        var t = copy.transform;
        var stars = new List<GameObject>(6);
        for (int s = 1; s <= 6; s++) stars.Add(t.Find(StarsName + "/" + StarName + s)!.gameObject);
        return new RelicPicture(t.Find(LineName)!.GetComponent<Image>()!, t.Find(icon)!.GetComponent<Image>()!, stars);
    }
}
