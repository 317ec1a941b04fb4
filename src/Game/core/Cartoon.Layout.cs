using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Core;

public partial class Cartoon
{
    /// <summary>
    /// Builds the cartoon "Cartoon" under <paramref name="parent"/>, hidden: four drawn cuts of the story, the close buttons "BtnClose" (corner)
    /// and "BtnClose2" (below the cuts), and on top of everything the black overlay "DarkAni", which lets
    /// the pointer through so the cartoon can be closed while it still fades in.
    /// </summary>
    public static Cartoon Build(GameObject parent)
    {
        var root = Ui.Fill(parent, "Cartoon");
        Ui.Image(root, Color.FromBytes(12, 12, 18));

        // Four drawn cuts tell the opening: the tower at night, its monsters pouring out, five heroes
        // gathering, and the climb at dawn.
        var cuts = Ui.Node(root, "Cuts", 680, 960, 0, 40);
        Cut(cuts, 1, -172, 242);
        Cut(cuts, 2, 172, 242);
        Cut(cuts, 3, -172, -242);
        Cut(cuts, 4, 172, -242);

        Ui.Button(root, "BtnClose", "X", 80, 80, 300, 580, Palette.ButtonAlt);
        Ui.Button(root, "BtnClose2", "확인", 300, 90, 0, -520);

        var dark = Ui.Fill(root, "DarkAni");
        Ui.Image(dark, Color.black, raycast: false);

        root.SetActive(false);
        return root.AddComponent<Cartoon>();
    }

    private static void Cut(GameObject cuts, int number, float x, float y)
    {
        var frame = Ui.Panel(cuts, "Cut" + number, 336, 476, Palette.Frame, x, y);
        frame.raycastTarget = false;
        var inside = Ui.Panel(frame.gameObject, "Bg", 320, 460, Color.white);
        inside.sprite = SceneArt.Cut(number);
        inside.raycastTarget = false;
    }
}
