using Engine;
using Engine.UI;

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
