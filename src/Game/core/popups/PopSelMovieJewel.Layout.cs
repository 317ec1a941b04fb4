/*
 * Builds the refresh chooser: a title, an advert choice, a gem choice and a closing cross. Choice
 * makes both buttons in the same shape, and Bind takes their texts and attaches the handlers. The
 * title and both strip texts start empty, because OnEnable writes them from the selected list, the
 * cool-down and the price.
 */
namespace Game.Core;

public partial class PopSelMovieJewel
{
    public static PopSelMovieJewel Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = Ui.Panel(root, "Bg", width: 600, height: 480, color: Palette.Panel);
        Ui.Panel(bg.gameObject, "Line", width: 600, height: 6, color: Palette.Frame, x: 0, y: 237).raycastTarget = false;
        var title = Ui.Label(root, "TxtTitle", "", fontSize: 34, width: 480, height: 70, x: 0, y: 180, color: Palette.Frame);

        // Centres at -140 and 140 with a width of 250 put the buttons at -265 to -15 and 15 to
        // 265, a gap of 30 inside the 600 wide panel.
        var movie = Choice(root, "ResetBtnMovie", -140, PlaceholderArt.Tile("advert"));
        // Dims the advert button while its cool-down runs; the button underneath still takes the touch and ignores it.
        var off = Ui.Panel(movie.Button.gameObject, "OffImg", width: 250, height: 250, color: new Color(0, 0, 0, 0.6f));
        off.raycastTarget = false;

        var jewel = Choice(root, "ResetBtnJewel", 140, GemIcon());
        var close = PopConfirmNormal.CloseCross(root, 268, 208);
        // OnEnable writes to the title, the texts and the dimming panel, so the root must be
        // inactive until Bind has stored them.
        root.SetActive(false);
        var pop = root.AddComponent<PopSelMovieJewel>();
        pop.Bind(title, movie, off.gameObject, jewel, close);
        return pop;
    }

    /// <summary>A choice button and the text on its strip.</summary>
    private sealed record RefreshChoice(Button Button, Label Text);

    /// <summary>A choice button: a picture above a strip "Image" that holds the text "TextTime".</summary>
    private static RefreshChoice Choice(GameObject root, string name, float x, Sprite picture)
    {
        var choice = Ui.Button(root, name, "", width: 250, height: 250, x: x, y: -40, color: Palette.PanelLight);
        var button = choice.gameObject;
        var icon = Ui.Image(Ui.Node(button, "Icon", width: 140, height: 140, x: 0, y: 35), Color.white, raycast: false);
        icon.sprite = picture;
        var strip = Ui.Panel(button, "Image", width: 230, height: 60, color: Palette.Button, x: 0, y: -85);
        strip.raycastTarget = false;
        return new RefreshChoice(choice, Ui.Label(strip.gameObject, "TextTime", "", fontSize: 30, width: 230, height: 60));
    }

    /// <summary>
    /// Falls back to the placeholder tile when there is no game manager yet or it has no entry "5".
    /// The choice is made once, during the build, so an entry added later does not change the icon.
    /// </summary>
    private static Sprite GemIcon() =>
        GameManager.InstanceOrNull?.questRewards.TryGetValue("5", out var gem) == true ? gem! : PlaceholderArt.Tile("gem");
}
