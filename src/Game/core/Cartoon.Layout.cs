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
        var cuts = Ui.Node(root, "Cuts", width: 680, height: 960, x: 0, y: 40);
        Cut(cuts, 1, -172, 242);
        Cut(cuts, 2, 172, 242);
        Cut(cuts, 3, -172, -242);
        Cut(cuts, 4, 172, -242);

        var close = Ui.Button(root, "BtnClose", "X", width: 80, height: 80, x: 300, y: 580, color: Palette.ButtonAlt);
        var close2 = Ui.Button(root, "BtnClose2", "확인", width: 300, height: 90, x: 0, y: -520);

        var dark = Ui.Fill(root, "DarkAni");
        var darkImage = Ui.Image(dark, Color.black, raycast: false);

        root.SetActive(false);
        var cartoon = root.AddComponent<Cartoon>();
        cartoon.darkAni = darkImage;
        foreach (var button in new[] { close, close2 }) button.onClick.AddListener(cartoon.ClickClose);
        return cartoon;
    }

    private static void Cut(GameObject cuts, int number, float x, float y)
    {
        var frame = Ui.Panel(cuts, "Cut" + number, width: 336, height: 476, color: Palette.Frame, x: x, y: y);
        frame.raycastTarget = false;
        var inside = Ui.Panel(frame.gameObject, "Bg", width: 320, height: 460, color: Color.white);
        inside.sprite = SceneArt.Cut(number);
        inside.raycastTarget = false;
    }
}
