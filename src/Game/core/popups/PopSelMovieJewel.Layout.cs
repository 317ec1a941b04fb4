using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Art;

namespace Game.Core;

public partial class PopSelMovieJewel
{
    public static PopSelMovieJewel Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = Ui.Panel(root, "Bg", 600, 480, Palette.Panel);
        Ui.Panel(bg.gameObject, "Line", 600, 6, Palette.Frame, 0, 237).raycastTarget = false;
        Ui.Label(root, "TxtTitle", "", 34, 480, 70, 0, 180, color: Palette.Frame);

        var movie = Choice(root, "ResetBtnMovie", -140, PlaceholderArt.Tile("advert"));
        // Dims the advert button while its cool-down runs; the button underneath still takes the touch and ignores it.
        Ui.Panel(movie, "OffImg", 250, 250, new Color(0, 0, 0, 0.6f)).raycastTarget = false;

        Choice(root, "ResetBtnJewel", 140, GemIcon());
        PopConfirmNormal.CloseCross(root, 268, 208);
        root.SetActive(false);
        return root.AddComponent<PopSelMovieJewel>();
    }

    /// <summary>A choice button: a picture above a strip "Image" that holds the text "TextTime".</summary>
    private static GameObject Choice(GameObject root, string name, float x, Sprite picture)
    {
        var button = Ui.Button(root, name, "", 250, 250, x, -40, Palette.PanelLight).gameObject;
        var icon = Ui.Image(Ui.Node(button, "Icon", 140, 140, 0, 35), Color.white, raycast: false);
        icon.sprite = picture;
        var strip = Ui.Panel(button, "Image", 230, 60, Palette.Button, 0, -85);
        strip.raycastTarget = false;
        Ui.Label(strip.gameObject, "TextTime", "", 30, 230, 60);
        return button;
    }

    private static Sprite GemIcon() =>
        GameManager.InstanceOrNull?.questRewards.TryGetValue("5", out var gem) == true ? gem! : PlaceholderArt.Tile("gem");
}
