using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Art;

namespace Game.MainScreen;

public partial class BonusPet
{
    public const int SortingOrder = 40;
    /// <summary>The layer of the bird and its reward: above the battle panel, under the menus.</summary>
    public const int BattleSortingOrder = MainCon.SortingOrder - 5;
    /// <summary>Where each flier starts and ends its flight: just off the right edge, the bird over the battle, the bat over the mine.</summary>
    public static readonly Vector2[] StartPositions = [new(420, 330), new(420, -120)];

    /// <summary>The root "BonusPet" above the menus and below the popup layers: the two fliers and the reward box.</summary>
    public static BonusPet Build()
    {
        var root = Ui.Layer(ObjectName, SortingOrder);
        Flier(root, "Bird", StartPositions[0], "bird");
        Flier(root, "Bat", StartPositions[1], "bat");

        var box = Ui.Node(root, "Box", 120, 140);
        var ani = Ui.Node(box, "BoxClickAni", 120, 140);
        ani.AddComponent<Animator>();
        SceneArt.Show(Ui.Panel(ani, "Glow", 120, 120, new Color(1, 1, 1, 0.8f), 0, 10), "sparkle").raycastTarget = false;
        var icon = Ui.Image(Ui.Node(box, "ImgItem", 80, 80, 0, 15), Color.white, raycast: false);
        icon.preserveAspect = true;
        Ui.Label(box, "Text", "", 26, 140, 34, 0, -50).bold = true;
        box.SetActive(false);

        return root.AddComponent<BonusPet>();
    }

    private static void Flier(GameObject root, string name, Vector2 at, string picture)
    {
        var go = Ui.Node(root, name, 96, 80, at.X, at.Y);
        SceneArt.Show(Ui.Image(go, Color.white), picture);
        go.AddComponent<Button>();
        go.AddComponent<Animator>();
    }
}
