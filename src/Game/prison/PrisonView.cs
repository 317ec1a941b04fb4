namespace Game.Prison;

/// <summary>The widgets of the prison panel as its layout builds them, so the screen holds them without a search.</summary>
internal sealed record PrisonView(
    Button[] Tabs,
    Button Help,
    PrisonRefreshView Refresh,
    GameObject Others,
    PrisonCellView[] Cells,
    GameObject Mine,
    Image MyHero,
    PrisonVaultView Vault,
    GameObject ListView,
    PrisonRowView[] Rows,
    PrisonRowView Captor);

/// <summary>The refresh button: its countdown and the cover shown while it cannot be pressed.</summary>
internal sealed record PrisonRefreshView(Button Button, Label Time, GameObject Off);

/// <summary>A prison cell: the prisoner's picture and name, and the gold button with its amount.</summary>
internal sealed record PrisonCellView(GameObject Host, Image Hero, Label Name, Button Gold, Label GoldNum);

/// <summary>The vault line: its capacity, the two upgrade buttons with their covers, the top-level note and the record.</summary>
internal sealed record PrisonVaultView(
    Label Amount, Button Movie, Label MovieText, GameObject MovieOff, Button Gems, GameObject GemsOff, GameObject MaxLevel, Button Record);

/// <summary>A list row, or the captor panel.</summary>
internal sealed record PrisonRowView(
    GameObject Host, Button HeroButton, Image Hero, Label Level, Label Name, Button Battle, Label Subject, Label Price,
    GameObject Cover, Label State, GameObject Time, Label TimeExp, Label TimeLeft);
