namespace Game.Shop;

/// <summary>The widgets of the prize wheel as its layout builds them, so the screen holds them without a search.</summary>
internal sealed record RoulletePopView(
    Button Close,
    Button Featured,
    WheelItemView FeaturedItem,
    Label FeaturedName,
    RoulleView Reel,
    RoulletePop.RowUi[] Rows,
    WheelStartView[] Starts);

/// <summary>An item slot: its root, picture, grade frame and level.</summary>
internal sealed record WheelItemView(GameObject Root, Image Picture, Image ClassLine, Label Level);

/// <summary>A start button: its price or ticket line and the cover shown while it cannot be pressed.</summary>
internal sealed record WheelStartView(Button Button, Label Gem, GameObject Off);
