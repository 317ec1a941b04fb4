/*
 * Checks what a battle unit holds after it is bound to the scene and after it is made ready to
 * fight. A test builds its own UnitRig, takes a unit from Unit with a side and a type, then gives
 * it skills or runes, and calls Ready last, because the pet, the starting life and the raised
 * attack are worked out there from what the unit already has. Bounds, bars and figures are then
 * read from the live scene objects. Where a rune bonus decides the number, the expected value is
 * computed from the same item table and not written down.
 */
using System.Numerics;
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>
/// The preparation of a unit for a battle. The ability calculation belongs to another part of the unit,
/// so these tests run the steps around it (<see cref="UnitRig.Ready"/>) with abilities given by hand.
/// </summary>
public class UnitSetupTests
{
    /// <summary>
    /// Ready is not called here, so all that is checked comes from creating the unit: the scene
    /// parts must be found before any battle preparation runs.
    /// </summary>
    [Fact]
    public void Binding_finds_the_slots_parts_and_the_host()
    {
        using var rig = new UnitRig();
        var u = rig.Unit(2, 1);
        Assert.Equal("TopGame", u.mainName);
        Assert.Same(u.BattleHostOf, rig.Battle);
        Assert.Equal(rig.Battle.posMon, u.posMon);
        // The team text is one below the side number: side 2 gives "1", while the bar object two
        // lines down carries the side number itself, "Bar2".
        Assert.Equal("1", u.sTeam);
        Assert.Equal(7, u.pdDmgAni.Count);
        Assert.Equal("Bar2", u.tfBar!.gameObject.name);
        Assert.NotNull(u.lifeBar);
        Assert.NotNull(u.tfAtt);
        Assert.Equal("AttChar", u.tfAtt!.gameObject.name);
        // The attack holder hangs under the shared character panel and not under the unit, so it
        // keeps its place when the unit itself is moved.
        Assert.Same(rig.Chars.transform, u.tfAtt.parent);
        Assert.NotNull(u.imgNowAtt);
        Assert.False(u.guardIcon!.activeSelf);
        Assert.False(u.knockIcon!.activeSelf);
        // The rest positions of unit and pet are recorded at binding; later checks compare against
        // them to see that a figure stands where it started.
        Assert.Equal(u.transform.localPosition, u.v3OriPos);
        Assert.Equal(u.pet!.transform.localPosition, u.v3OriPosPet);
    }

    [Fact]
    public void Five_units_a_side_fit_the_panel_without_overlapping()
    {
        using var rig = new UnitRig();
        // Indices 0 to 4 go to side 1 and 5 to 9 to side 2, and every unit is made ready so that
        // its figure exists before it is measured.
        var units = Enumerable.Range(0, 10).Select(i => rig.Ready(rig.Unit(i < 5 ? 1 : 2, 1))).ToList();
        var panel = rig.Chars.transform.WorldBounds();
        var boxes = units.Select(u => u.hero!.transform.WorldBounds()).ToList();
        foreach (var u in units)
        {
            // Besides the figure, the life bar and the attack image must stay inside the panel
            // too; the overlap check below looks at the figures alone.
            foreach (var part in new[] { u.hero!.transform, u.tfBar!, u.imgNowAtt!.transform })
            {
                var b = part.WorldBounds();
                Assert.True(b.xMin >= panel.xMin && b.xMax <= panel.xMax && b.yMin >= panel.yMin && b.yMax <= panel.yMax, $"{u.gameObject.transform.parent!.gameObject.name}/{part.gameObject.name} {b} outside {panel}");
            }
        }
        // Starting j at i + 1 compares each pair once and never a figure with itself, which makes
        // 45 pairs for ten units.
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
            {
                // A width or height of zero or less counts as apart, so figures that merely touch
                // at an edge pass.
                var o = boxes[i].Intersect(boxes[j]);
                Assert.True(o.width <= 0 || o.height <= 0, $"figures {i} and {j} overlap");
            }
    }

    /// <summary>
    /// A petLife of -1 marks the row whose expected life depends on the rune table and is computed
    /// in the body. Without a rune, the learned value 500 comes out as 500 pet life.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, 0)]
    [InlineData(true, 0, true, 500)]
    [InlineData(true, 3, true, -1)]
    public void A_hunter_fights_with_its_pet_only_when_the_pet_skill_is_learned(bool learned, int rune0, bool petShown, long petLife)
    {
        using var rig = new UnitRig();
        var u = rig.Unit(1, 2);
        if (learned) UnitRig.Learn(u, "201", 500);
        if (rune0 > 0) rig.Rune(u, 0, rune0);
        rig.Ready(u, life: 1000);

        // Rune slot 0 scales the pet's life by one plus its bonus, and the cast drops the
        // fraction. A bonus of 0.5 would give 1.5 * 500 = 750.
        if (petLife < 0) petLife = (long)((1 + rig.Gm.itemInfo!.GetRuneAbilOne(1, 2, 0)) * 500);
        Assert.Equal(petShown, u.pet!.activeSelf);
        if (!learned) return;
        // Guards the next comparison, which would otherwise also hold if both the table and the
        // unit gave zero.
        Assert.True(petLife > 0);
        Assert.Equal((petLife, petLife), (u.iPetLife, u.iPetLifeRemain));
        Assert.True(u.pet.transform.Find("Pet/Pet_Hero")!.gameObject.activeSelf);
        Assert.False(u.pet.transform.Find("Pet/Pet_Mon")!.gameObject.activeSelf);
        Assert.Equal(1, u.lifeBarPet!.fillAmount);
        Assert.Equal(u.v3OriPosPet, u.pet.transform.localPosition);
    }

    /// <summary>
    /// On side 1, types 2 and 12 keep the hero's pet and type 22 gets the beast; on side 2 even
    /// type 2 gets the beast.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(1, 12, false)]
    [InlineData(1, 22, true)]
    [InlineData(2, 2, true)]
    public void The_pet_looks_like_a_beast_on_the_opposing_side_and_for_the_third_hunter_line(int side, int type, bool beast)
    {
        using var rig = new UnitRig("Combat1Game");
        var u = rig.Unit(side, type, dirType: side == 1 ? 1 : -1);
        UnitRig.Learn(u, "201", 400);
        rig.Ready(u);
        Assert.True(u.pet!.activeSelf);
        Assert.Equal(beast, u.pet.transform.Find("Pet/Pet_Mon")!.gameObject.activeSelf);
        Assert.Equal(!beast, u.pet.transform.Find("Pet/Pet_Hero")!.gameObject.activeSelf);
        // The pet has a bar for either side, and the unit must have bound the one that matches its
        // own side number.
        Assert.Equal(u.pet.transform.Find("Bar" + side + "/Bar")!.gameObject.GetComponent<Engine.UI.Image>(), u.lifeBarPet);
    }

    [Fact]
    public void A_mage_with_rune_eleven_starts_each_battle_at_half_life_with_raised_attack_and_fire()
    {
        using var rig = new UnitRig();
        var mage = rig.Unit(1, 3);
        rig.Rune(mage, 11, 4);
        // Life is odd on purpose of the check: half of 1001 is 500.5, and the remaining life must
        // be cut to 500.
        rig.Ready(mage, att: 1000, life: 1001);
        var v = rig.Gm.itemInfo!.GetRuneAbilOne(1, 3, 11);
        Assert.True(v > 0);
        var raised = (long)((v + 1) * 1000);

        Assert.Equal((1001L, 500L), (mage.iLife, mage.iLifeRemain));
        // The bar is exactly half full although 500 / 1001 is slightly less, so the fill does not
        // come from dividing the two life values.
        Assert.Equal(0.5f, mage.lifeBar!.fillAmount);
        Assert.Equal(raised, mage.gameAbil.iAtt);
        Assert.True(mage.eff_fire!.activeSelf);
        Assert.True(mage.bEffFireShow);
        // Resetting the buffs rebuilds the attack, and the rune's raise has to survive that
        // without being applied a second time.
        mage.ResetBuffs();
        Assert.Equal(raised, mage.gameAbil.iAtt);

        // The damage exceeds the 500 life left. Readying the life again must bring the mage back
        // at half life, with the attack raised once and not twice.
        mage.ChangeLife(false, 5000);
        mage.ReadyGameLife();
        Assert.False(mage.bDead);
        Assert.Equal((1001L, 500L), (mage.iLife, mage.iLifeRemain));
        Assert.Equal(raised, mage.gameAbil.iAtt);

        // The same rune slot on type 4 lights the fire but leaves life full and attack at 1000.
        // Attack rises only once rune412 is set and the buffs are reset: 1000 * 1.25 = 1250.
        var rogue = rig.Unit(1, 4);
        rig.Rune(rogue, 11, 1);
        rig.Ready(rogue, att: 1000, life: 1000);
        Assert.True(rogue.eff_fire!.activeSelf);
        Assert.Equal((1000L, 1000L, 1000L), (rogue.iLifeRemain, rogue.gameAbil.iAtt, rogue.iLife));
        rogue.rune412 = 0.25;
        rogue.ResetBuffs();
        Assert.Equal(1250, rogue.gameAbil.iAtt);
    }

    /// <summary>
    /// Size follows bossType: 128 for 0, 192 for 1 and 384 for 2. Mirroring follows dirType and not
    /// the side, as the two side 2 rows without a boss show.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 128, 1)]
    [InlineData(2, 0, -1, 128, -1)]
    [InlineData(2, 0, 1, 128, 1)]
    [InlineData(2, 1, 1, 192, 1)]
    [InlineData(2, 2, 1, 384, 1)]
    public void Figures_are_sized_by_kind_and_mirrored_for_an_opponents_heroes(int side, int bossType, int dirType, float size, float scaleX)
    {
        using var rig = new UnitRig("Combat1Game");
        var u = rig.Ready(rig.Unit(side, bossType != 0 ? 3 : 1, bossType, dirType));
        var figure = u.hero!.transform;
        Assert.Same(u.transform.Find("Hero"), figure.parent);
        Assert.Equal(new Vector2(size, size), figure.sizeDelta);
        Assert.Equal(scaleX, figure.localScale.X);
        if (bossType == 2)
        {
            Assert.Equal(new Vector3(0, -50, 0), figure.localPosition);
            Assert.Equal(new Vector3(rig.Battle.posMon.X, rig.Battle.posMon.Y, 0), u.transform.localPosition);
            Assert.False(u.pet!.activeSelf);
            // Moves the boss away from its place, to another parent and position, so that
            // ReSurvivalBoss has both to restore.
            u.transform.SetParent(u.tfAtt, false);
            u.transform.localPosition = Vector3.Zero;
            u.ReSurvivalBoss();
            Assert.Same(u.tfParent, u.transform.parent);
            Assert.Equal(new Vector3(rig.Battle.posMon.X, rig.Battle.posMon.Y, 0), u.transform.localPosition);
        }
        else Assert.Equal(u.iniLocalPos, u.transform.localPosition);
        Assert.Equal(side + "_" + u.charInfo.charType2, u.heroName);
    }

    [Fact]
    public void Each_battle_loads_a_new_figure_in_place_of_the_old_one_and_refills_the_unit()
    {
        using var rig = new UnitRig();
        var u = rig.Ready(rig.Unit(1, 11), life: 1000);
        // Type 11 is reduced to 1 and its name base is 100, while the boss of type 7 below keeps 7
        // and gets 700.
        Assert.Equal(1, u.charInfo.charType2);
        Assert.Equal(100, u.iBaseName);
        var first = u.hero!;
        // Leaves traces of a fight, namely a buff, 50 guard life and 300 lost life, which the
        // second Ready has to clear.
        u.buffs = [UnitRig.Buff("101")];
        u.iGurdLife = 50;
        u.ChangeLife(false, 300);

        rig.Ready(u, life: 2000);
        // Lets a little time pass before the old figure is checked, so that a removal put off to
        // the end of a frame has happened.
        rig.Run(0.05);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, u.transform.Find("Hero")!.childCount);
        Assert.Empty(u.buffs);
        Assert.Equal((0L, 2000L, 2000L), (u.iGurdLife, u.iLife, u.iLifeRemain));
        Assert.Equal(1, u.lifeBar!.fillAmount);

        var boss = rig.Unit(2, 7, bossType: 1);
        rig.Ready(boss);
        Assert.Equal(7, boss.charInfo.charType2);
        Assert.Equal(700, boss.iBaseName);
    }
}
