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
        BonusFlier[] fliers = [Flier(root, "Bird", StartPositions[0], "bird"), Flier(root, "Bat", StartPositions[1], "bat")];

        var box = Ui.Node(root, "Box", width: 120, height: 140);
        var ani = Ui.Node(box, "BoxClickAni", width: 120, height: 140);
        var getAni = ani.AddComponent<Animator>();
        SceneArt.Show(Ui.Panel(ani, "Glow", width: 120, height: 120, color: new Color(1, 1, 1, 0.8f), x: 0, y: 10), "sparkle").raycastTarget = false;
        var icon = Ui.Image(Ui.Node(box, "ImgItem", width: 80, height: 80, x: 0, y: 15), Color.white, raycast: false);
        icon.preserveAspect = true;
        var num = Ui.Label(box, "Text", "", fontSize: 26, width: 140, height: 34, x: 0, y: -50);
        num.bold = true;
        box.SetActive(false);

        var pet = root.AddComponent<BonusPet>();
        pet.Bind(new BonusPetView(fliers, box, num, icon, getAni));
        return pet;
    }

    private static BonusFlier Flier(GameObject root, string name, Vector2 at, string picture)
    {
        var go = Ui.Node(root, name, width: 96, height: 80, x: at.X, y: at.Y);
        SceneArt.Show(Ui.Image(go, Color.white), picture);
        return new BonusFlier(go.transform, go.AddComponent<Button>(), go.AddComponent<Animator>());
    }
}

/// <summary>The widgets of the bonus bird as its layout builds them: the bird and the bat, then the reward box.</summary>
internal sealed record BonusPetView(IReadOnlyList<BonusFlier> Fliers, GameObject Box, Label Num, Image Item, Animator GetAni);

/// <summary>One flier: what moves, what is tapped and what flaps.</summary>
internal sealed record BonusFlier(RectTransform Rect, Button Button, Animator Animator);
