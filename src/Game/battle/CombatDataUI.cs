namespace Game.Battle;

/// <summary>Status panel of one unit in a battle scene, filled by the scene and updated by the unit.</summary>
public class CombatDataUI
{
    public Label? heroName;
    public Image? lifeBar;
    public Image? heroImg;
    public GameObject? deadBg;
    public GameObject? nowLine;
    public List<SkillUI> skill1 = [];
}

/// <summary>One buff icon of a status panel.</summary>
public class SkillUI
{
    public Image? icon;
    public Image? line;
    public GameObject? line1, line2;
}
