using Engine;
using Engine.UI;
using Game.Art;
using Game.Core;

namespace Game.Runes;

/// <summary>How a relic picture shows everywhere: the icon, the grade line and the first stars of six.</summary>
public static class RelicLook
{
    /// <summary>Fills a picture whose icon, line and stars lie at the given paths under it.</summary>
    public static void Fill(GameManager gm, RectTransform? at, string code, int grade, string icon = "Icon", string line = "ClassLine", string stars = "Star/star")
    {
        if (at == null) return;
        if (at.Find(icon)?.GetComponent<Image>() is { } img) img.sprite = gm.GetUmulIocns(GameManager.ParseInt(code));
        if (at.Find(line)?.GetComponent<Image>() is { } l && grade >= 1 && grade <= gm.itemClassLines.Count) l.color = gm.itemClassLines[grade - 1];
        for (int s = 1; s <= 6; s++) at.Find(stars + s)?.gameObject.SetActive(s <= grade);
    }

    /// <summary>Builds a picture: grade line, dark inner square, icon ("Icon" or the given name) and six stars.</summary>
    public static void Build(GameObject at, float size, string icon = "Icon")
    {
        SceneArt.Show(Ui.Image(Ui.Node(at, "ClassLine", size, size), Palette.Frame, raycast: false), "grade-frame", preserveAspect: false);
        Ui.Image(Ui.Node(at, "Inner", size - 10, size - 10), Palette.BarBack, raycast: false);
        Ui.Image(Ui.Node(at, icon, size - 22, size - 22), Color.white, raycast: false);
        var star = Ui.Node(at, "Star", size, 18, 0, -size / 2 + 9);
        float step = (size - 10) / 6;
        for (int s = 1; s <= 6; s++)
            Ui.Label(star, "star" + s, "★", 15, step, 18, -(size - 10) / 2 + step * (s - 0.5f), 0, color: Palette.Frame);
    }
}
