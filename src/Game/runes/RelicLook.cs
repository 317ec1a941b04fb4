namespace Game.Runes;

/// <summary>How a relic picture shows everywhere: the icon, the grade line and the first stars of six.</summary>
public static partial class RelicLook
{
    /// <summary>Fills a picture with the relic of the code: its icon, its grade's line colour and that many stars.</summary>
    public static void Fill(GameManager gm, RelicPicture? picture, string code, int grade)
    {
        if (picture == null) return;
        picture.Icon.sprite = gm.GetUmulIocns(GameManager.ParseInt(code));
        if (grade >= 1 && grade <= gm.itemClassLines.Count) picture.Line.color = gm.itemClassLines[grade - 1];
        for (int s = 1; s <= picture.Stars.Count; s++) picture.Stars[s - 1].SetActive(s <= grade);
    }
}

/// <summary>The parts of one relic picture: the grade line, the icon and the six stars in order.</summary>
public sealed record RelicPicture(Image Line, Image Icon, IReadOnlyList<GameObject> Stars);
