namespace Game.MainScreen;

/// <summary>The widgets of the stage map as its layout builds them, so the screen holds them without a search.</summary>
internal sealed record StageMapView(
    Label Range,
    Button Left,
    Button Right,
    ScrollRect Scroll,
    GameObject Content,
    Image Backdrop1,
    Image Backdrop2,
    GameObject Map,
    StageMapDot[] Dots,
    GameObject Merchant,
    Button MerchantButton,
    Label MerchantTime);

/// <summary>A dot of the path: its tap area, its stage label and, on a milestone, the battle mark and the reward box.</summary>
internal sealed record StageMapDot(GameObject Host, Button Button, Label Stage, GameObject Battle, Image Box);

/// <summary>A player's marker on the map: the portrait's plate that is pressed, the portrait, the name plate and text, and the own-player mark.</summary>
internal sealed record StageMapMarker(Button Button, Image Hero, RectTransform Plate, Label Name, GameObject MyIcon);
