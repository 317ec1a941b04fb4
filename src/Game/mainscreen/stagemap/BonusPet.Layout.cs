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
        Flier(root, "Bird", StartPositions[0], Color.FromBytes(250, 220, 90));
        Flier(root, "Bat", StartPositions[1], Color.FromBytes(120, 90, 160));

        var box = Ui.Node(root, "Box", 120, 140);
        var ani = Ui.Node(box, "BoxClickAni", 120, 140);
        ani.AddComponent<Animator>();
        Ui.Panel(ani, "Glow", 110, 110, new Color(1, 0.9f, 0.5f, 0.5f), 0, 10).raycastTarget = false;
        var icon = Ui.Image(Ui.Node(box, "ImgItem", 80, 80, 0, 15), Color.white, raycast: false);
        icon.preserveAspect = true;
        Ui.Label(box, "Text", "", 26, 140, 34, 0, -50).bold = true;
        box.SetActive(false);

        return root.AddComponent<BonusPet>();
    }

    private static void Flier(GameObject root, string name, Vector2 at, Color color)
    {
        var go = Ui.Node(root, name, 90, 60, at.X, at.Y);
        Ui.Image(go, color);
        go.AddComponent<Button>();
        go.AddComponent<Animator>();
        // Wings, so the placeholder reads as something flying.
        Ui.Panel(go, "WingL", 40, 14, color, -34, 16).raycastTarget = false;
        Ui.Panel(go, "WingR", 40, 14, color, 34, 16).raycastTarget = false;
        Ui.Panel(go, "Eye", 10, 10, Color.black, -30, 8).raycastTarget = false;
    }
}
