/*
 * Checks hero abilities and party power on real records instead of hand-made ones. The fixture
 * boots one returning player to the main scene, and the tests share that rig and its GameManager,
 * so a test that alters the player's party must put it back. The player's own side is read with 1
 * as first argument; the opponent's side, 2, has data only after a request has loaded it.
 */
using Engine;
using Game.Core;
using Game.Stats;

namespace EndToEnd.Tests;

/// <summary>The stat model on the records the client loaded at start-up from the local server's sample account.</summary>
public class StatModelTests : IClassFixture<StatModelTests.SamplePlayer>
{
    /// <summary>
    /// xUnit builds this once before the class's first test and disposes it after the last, while
    /// the test class itself is created anew for each test. The slow boot is therefore paid once.
    /// </summary>
    public sealed class SamplePlayer : IDisposable
    {
        public GameRig Rig { get; } = GameRig.CreateReturningPlayer();
        public SamplePlayer() => Rig.Boot(() => Rig.Host.Scenes.ActiveSceneName == "MainGame");
        public void Dispose() => Rig.Dispose();
    }

    private readonly GameRig rig;
    private GameManager Gm => rig.Gm;

    public StatModelTests(SamplePlayer player) => rig = player.Rig;

    [Fact]
    public void Every_hero_of_the_attack_team_has_abilities_from_class_level_and_worn_items()
    {
        // The shared rig doubles as the lock for the state behind it; a new test here should take
        // it too.
        lock (rig)
        {
            var level = int.Parse(Gm.userInfo.userLevel);
            var team = Gm.partyHeroList["1"];
            Assert.Equal(5, team.Count); // heroes 1 to 5 have the first team mark
            foreach (var hero in team)
            {
                var seq = hero.charSeq.ToString();
                var worn = Gm.GetHeroWearItem(seq);
                Assert.NotEmpty(worn);
                var full = Gm.GetAbilHero(1, level, hero.charType, worn, "1");
                // The same hero is computed again with an empty item list. As nothing else
                // differs, a larger sum in full can only come from the worn items.
                var bare = Gm.GetAbilHero(1, level, hero.charType, [], "1");
                Assert.Equal(AbilityMath.ResultLength, full.Count);
                Assert.True(full[AbilityMath.Attack] > 0 && full[AbilityMath.Defence] > 0 && full[AbilityMath.Life] > 0, $"hero {seq}: {string.Join(",", full)}");
                Assert.True(full.Sum() > bare.Sum(), $"hero {seq}: its worn items add nothing");
            }
        }
    }

    [Fact]
    public void Party_power_is_pure_and_grows_with_the_party()
    {
        lock (rig)
        {
            // Copies the entries into a new dictionary, since comparing Gm.dicAbil with itself
            // would hide a change made by the power calculation.
            var before = Gm.dicAbil.ToDictionary(p => p.Key, p => p.Value);
            var power = Gm.GetAbsoluteAbil(1, "1");
            Assert.Equal(power, Gm.GetAbsoluteAbil(1, "1"));
            Assert.Equal(before, Gm.dicAbil);
            Assert.True(power[0] > 0 && power[1] > 0, string.Join(",", power));

            var saved = Gm.partyHeroList["1"];
            // Leaves only the first hero in the party, so attack and defence power must both fall.
            // The finally block restores the full list even if the assertion fails, because
            // another test counts five heroes in it.
            Gm.partyHeroList["1"] = saved.Take(1).ToList();
            try
            {
                var one = Gm.GetAbsoluteAbil(1, "1");
                Assert.True(one[0] < power[0] && one[1] < power[1]);
            }
            finally { Gm.partyHeroList["1"] = saved; }
        }
    }

    [Fact]
    public void The_runes_and_the_passive_board_of_the_start_up_feed_the_model()
    {
        lock (rig)
        {
            Assert.Equal(5, Gm.dicUmulSet.Count);
            Assert.NotEmpty(Gm.aPassiveNode);
            Assert.NotEmpty(Gm.dicAbil);
            Assert.NotEmpty(Gm.umulList);
        }
    }

    [Fact]
    public void The_sample_opponent_loaded_by_request_gets_its_own_party_runes_and_power()
    {
        lock (rig)
        {
            // The request's parameters are written into the shared call record first, and
            // GmCallApi then sends whatever stands there.
            var d = Gm.callApi.apiCallData;
            d.apiType = "GetUserInfoTarget";
            d.targetUserSeq = "501";
            d.senderName = "Test";
            Gm.GmCallApi();
            Assert.True(rig.RunUntil(() => Gm.userInfoT.characterInfoList.Count > 0, 10));

            // The opponent's party is built from the loaded characters, so this has to wait until
            // the reply has filled userInfoT.
            Gm.GetPartyHeroListTarget(1);
            Assert.NotEmpty(Gm.partyHeroListT);
            Assert.Equal(5, Gm.dicUmulSetT.Count);
            var power = Gm.GetAbsoluteAbil(2, "4");
            Assert.True(power[0] > 0 && power[1] > 0, string.Join(",", power));
            var first = Gm.partyHeroListT[0];
            var abil = Gm.GetAbilHero(2, int.Parse(Gm.userInfoT.userLevel), first.charType, Gm.GetHeroWearItemT(first.charSeq.ToString()), "4");
            Assert.True(abil[AbilityMath.Attack] > 0);
        }
    }
}
