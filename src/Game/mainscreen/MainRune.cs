namespace Game.MainScreen;

/// <summary>The rune menu: runes, relics and pets.</summary>
public partial class MainRune : TabbedMenu
{
    public static readonly string[] Panels = ["SubRune", "SubUmul", "SubPet"];

    protected override string[] PanelNames => Panels;
    protected override int HelpPage => 4;
}
