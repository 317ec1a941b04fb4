/*
 * Builds the stage panel without unit slots and checks the scene tree against the fields the panel
 * fills from it: objects found by path, pools, effect and prefab tables, and the rest positions
 * that scrolling relies on. The later tests let time run to see how effects, the boss banner and a
 * battle intro appear and vanish. The paths and names here are a contract with the panel's
 * lookups, so renaming a scene object means changing both sides.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>The panel's scene objects and what the panel binds of them.</summary>
public class PanelLayoutTests
{
    [Fact]
    public void The_panel_holds_every_object_it_binds_by_path()
    {
        using var rig = new PanelRig();
        string[] paths =
        [
            "NextAni", "NextAni/Text", "Stage/GageBg", "Stage/GageBg/Bar", "Stage/Title", "Stage/Text", "Stage/Title2", "Stage/Title3",
            "bg1", "bg2", "bg3", "bg4", "Effect/Eagle", "AreaAttDragon", "Chars", "Chars/MonPos", "Chars/AttChar",
            "Chars/AttEffect/AttMove_Arrow", "Chars/AttEffect/AttMove_Magic", "Chars/AttEffect/Run_112", "Chars/AttEffect/3032",
            "Box", "Box/ImgBox", "Box/Text", "Box/ImgItem", "Box/BoxClickAni", "Box/Btn", "BossAni",
        ];
        // The path is passed as the failure message, so a broken lookup names the missing object.
        foreach (var path in paths) Assert.True(rig.Root.transform.Find(path) != null, path);

        var p = rig.Panel;
        Assert.Equal(["DragonFire1", "DragonFire2", "DragonFire3", "DragonFire4", "DragonFire5", "DragonFire6"], p.fires.Select(f => f.name));
        Assert.Equal(["AttMove_Arrow", "AttMove_Magic"], p.attMover.Select(m => m.name));
        Assert.Equal(34, p.effecs.Count);
        // The key is not the object's name: effect 1112 is bound to Run_112, so a lookup built
        // from the name would miss it.
        Assert.Equal("Run_112", p.effecs[1112].name);
        Assert.All(TopGame.EffectCodes, c => Assert.NotNull(p.effecs[c].GetComponent<Animator>()));
        // Order matters: entry 0 is the tile on screen and entry 1 the one waiting. Scrolls swap
        // the two, so this holds only before the first scroll.
        Assert.Equal(new[] { p.tfBg1, p.tfBg2 }, p.tfMap);
        Assert.Equal(new[] { p.tfBg21, p.tfBg22 }, p.tfMap2);
        Assert.Equal(rig.Root.transform.Find("Chars/MonPos")!.localPosition, p.posMon);
        Assert.Equal(15 + 25 + 13, p.heroFabs.Count + p.monFabs.Count + p.bossFabs.Count);
        Assert.NotNull(p.pdBoss);
    }

    [Fact]
    public void Tiles_and_the_box_are_measured_from_where_they_rest()
    {
        using var rig = new PanelRig();
        var p = rig.Panel;
        Assert.Equal(720, p.mapWidth);
        Assert.Equal(TopGame.PanelHeight, p.mapHeight);
        // The waiting tile rests exactly one tile further on and the exit spot one tile before, so
        // the two join without a gap. For the stage that means x = -720, 0 and 720, while tower
        // tiles are stacked along y by the panel's height.
        Assert.Equal(p.bgPos1.X + 720, p.bgPos2.X);
        Assert.Equal(-720, p.bgPos0.X);
        Assert.Equal(p.bgPos21.Y + p.mapHeight, p.bgPos22.Y);
        Assert.Equal(-p.mapHeight, p.bgPos20.Y);
        // The box starts 360 units out, half a tile, because it rides in at half the tiles' pace
        // and has to arrive together with them.
        Assert.Equal(p.v3BoxEndPos.X + 360, p.v3BoxOriPos.X);
    }

    [Fact]
    public void The_panel_fills_the_top_of_the_screen()
    {
        using var rig = new PanelRig();
        var bounds = rig.Root.transform.WorldBounds();
        // World y grows upwards, so the panel's top edge meets the canvas height and its lower
        // edge sits one panel height beneath it.
        Assert.Equal(RectTransform.CanvasHeight, bounds.yMax, 2);
        Assert.Equal(RectTransform.CanvasHeight - TopGame.PanelHeight, bounds.yMin, 2);
        Assert.Equal((0f, (float)RectTransform.CanvasWidth), (bounds.xMin, bounds.xMax));
    }

    [Fact]
    public void A_skill_effect_is_invisible_until_its_trigger_flashes_it()
    {
        using var rig = new PanelRig();
        var effect = rig.Panel.effecs[303];
        var picture = effect.GetComponent<Image>()!;
        rig.Game.Frame();
        // Alpha does the hiding here. It is 0 at rest, above half shortly after the tShow trigger
        // and 0 again a second later, with nothing else needed to reset it.
        Assert.Equal(0, picture.color.a);
        effect.GetComponent<Animator>()!.SetTrigger("tShow");
        rig.Advance(0.1);
        Assert.True(picture.color.a > 0.5f);
        rig.Advance(1);
        Assert.Equal(0, picture.color.a);
    }

    [Fact]
    public void The_boss_banner_shows_only_while_its_intro_plays()
    {
        using var rig = new PanelRig();
        var banner = rig.At<Image>("BossAni/Banner");
        rig.Panel.PlayAni_Boss();
        rig.Advance(1);
        Assert.True(banner.color.a > 0.5f);
        // Looks again at 1.98 seconds, close to the end of the intro, when the banner must have
        // faded by itself and not wait for its parent to be switched off.
        rig.Advance(0.98);
        Assert.True(banner.color.a < 0.2f);
    }

    [Fact]
    public void A_battle_intro_calls_back_then_hides()
    {
        using var rig = new PanelRig();
        var go = new GameObject("StartAni");
        var intro = go.AddComponent<StartAni>();
        var calls = 0;
        // The check inside the callback fixes the order: the intro's object must still be active
        // while the callback runs, and is hidden only afterwards.
        intro.SetCallBack(() => { calls++; Assert.True(go.activeSelf); });
        intro.EndStartAni();
        Assert.Equal(1, calls);
        Assert.False(go.activeSelf);
    }
}
