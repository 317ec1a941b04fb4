using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Art;

namespace Game.Core;

public partial class Cartoon
{
    /// <summary>
    /// Builds the cartoon "Cartoon" under <paramref name="parent"/>, hidden: four cuts of the story drawn
    /// with placeholder shapes and the heroes' and monsters' icons, the close buttons "BtnClose" (corner)
    /// and "BtnClose2" (below the cuts), and on top of everything the black overlay "DarkAni", which lets
    /// the pointer through so the cartoon can be closed while it still fades in.
    /// </summary>
    public static Cartoon Build(GameObject parent)
    {
        var root = Ui.Fill(parent, "Cartoon");
        Ui.Image(root, Color.FromBytes(12, 12, 18));

        var cuts = Ui.Node(root, "Cuts", 680, 960, 0, 40);
        var heroes = Resources.LoadAll<Sprite>("Img/HeroIcons");
        var monsters = Resources.LoadAll<Sprite>("Img/MonIcons");

        // 1: the tower in the night.
        var cut1 = Cut(cuts, 1, -172, 242, Color.FromBytes(26, 34, 72));
        Ui.Panel(cut1, "Moon", 60, 60, Color.FromBytes(240, 230, 170), 110, 150).raycastTarget = false;
        Ui.Panel(cut1, "Tower", 90, 380, Color.FromBytes(96, 96, 110), -20, -40).raycastTarget = false;
        Ui.Panel(cut1, "Top", 130, 40, Color.FromBytes(70, 70, 84), -20, 160).raycastTarget = false;
        for (var i = 0; i < 4; i++)
            Ui.Panel(cut1, "Window" + (i + 1), 16, 22, Color.FromBytes(250, 210, 90), -20, 100 - i * 80).raycastTarget = false;

        // 2: monsters come down from it.
        var cut2 = Cut(cuts, 2, 172, 242, Color.FromBytes(86, 26, 30));
        for (var i = 0; i < 4; i++)
            Icon(cut2, "Monster" + (i + 1), monsters, i * 5, 110, -90 + (i % 2) * 180, 110 - (i / 2) * 200);

        // 3: five heroes gather.
        var cut3 = Cut(cuts, 3, -172, -242, Color.FromBytes(34, 70, 52));
        for (var i = 0; i < 5; i++)
            Icon(cut3, "Hero" + (i + 1), heroes, i, 84, i < 3 ? -100 + i * 100 : -50 + (i - 3) * 100, i < 3 ? 80 : -70);

        // 4: they set out for the top at dawn.
        var cut4 = Cut(cuts, 4, 172, -242, Color.FromBytes(190, 110, 50));
        Ui.Panel(cut4, "Sun", 120, 120, Color.FromBytes(255, 214, 120), 0, 120).raycastTarget = false;
        Ui.Panel(cut4, "Tower", 70, 300, Color.FromBytes(60, 44, 40), 90, -70).raycastTarget = false;
        Icon(cut4, "Hero", heroes, 0, 120, -70, -110);

        Ui.Button(root, "BtnClose", "X", 80, 80, 300, 580, Palette.ButtonAlt);
        Ui.Button(root, "BtnClose2", "확인", 300, 90, 0, -520);

        var dark = Ui.Fill(root, "DarkAni");
        Ui.Image(dark, Color.black, raycast: false);

        root.SetActive(false);
        return root.AddComponent<Cartoon>();
    }

    private static GameObject Cut(GameObject cuts, int number, float x, float y, Color background)
    {
        var frame = Ui.Panel(cuts, "Cut" + number, 336, 476, Palette.Frame, x, y);
        frame.raycastTarget = false;
        var inside = Ui.Panel(frame.gameObject, "Bg", 320, 460, background);
        inside.raycastTarget = false;
        return inside.gameObject;
    }

    private static void Icon(GameObject parent, string name, Sprite[] sheet, int index, float size, float x, float y)
    {
        var img = Ui.Panel(parent, name, size, size, Color.white, x, y);
        img.raycastTarget = false;
        if (index < sheet.Length) img.sprite = sheet[index];
    }
}
