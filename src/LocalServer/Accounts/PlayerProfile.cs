namespace LocalServer.Accounts;

/// <summary>
/// Another player's profile as the client shows it and fights it: his heroes with what they wear, their
/// skills, his runes, his worn relics and passive board, and his standing among all players. Nothing in
/// it identifies the account beyond its public number and nickname.
/// </summary>
public static class PlayerProfile
{
    /// <param name="place">The player's place among all players by a figure: 1 + the players with a higher one.</param>
    /// <param name="now">The server's time, to tell whether the player is held prisoner now.</param>
    public static UserInfoTarget Build(Account target, Func<PlayerKey, int> place, DateTime now)
    {
        var p = target.Player;
        var heroSeqs = p.characterInfoList.Select(h => Text(h.charSeq)).ToHashSet(StringComparer.Ordinal);
        return new UserInfoTarget
        {
            characterInfoList = p.characterInfoList.Select(CopyHero).ToList(),
            // Only what the heroes wear: the box is the player's own business.
            itemInfoList = target.Items.Where(i => heroSeqs.Contains(i.charSeq)).Select(ShopOffers.Copy).ToList(),
            skillInfoList = target.Skills.Where(s => heroSeqs.Contains(s.charSeq)).Select(CopySkill).ToList(),
            runeInfo = target.Runes.Select(r => new UmulSettingInfo { charJob = r.charJob, runeValue = r.runeValue }).ToList(),
            relicItemList = target.Relics.Where(r => r.itemSlot == 1).Select(CopyRelic).ToList(),
            nickname = p.nickname,
            userExp = Text(p.userExp),
            userLevel = Text(p.userLevel),
            skillOpenCount = Text(p.skillOpenCount),
            movieViewTotal = Text(p.movieViewTotal),
            uniqItemTotal = Text(p.uniqItemTotal),
            dungeonTotalClear = Text(p.dungeonTotalClear),
            towerTotalClear = Text(p.towerTotalClear),
            slaveTotalWin = Text(p.slaveTotalWin),
            slaveTotalLose = Text(p.slaveTotalLose),
            mineCurLevel = Text(target.Mine.mineCurLevel),
            itemMade = string.Join('|', Text(p.epicItemTotal), Text(p.legendaryItemTotal), Text(p.uniqItemTotal)),
            ranking = string.Join('|',
                Text(place(PlayerKey.LadderPoint)),
                Text(place(PlayerKey.TowerTotalClear)),
                Text(place(PlayerKey.PrisonWins)),
                Text(place(PlayerKey.MineLevel))),
            // Raid attempts count the raids and the marathons entered: both are raids of the dungeon menu.
            etcInfo = string.Join('|', Text(p.slaveTotalWin), Text(p.userMainTowerLevel),
                Text((int)Math.Min((long)target.Tally.raids + target.Tally.marathons, int.MaxValue))),
            combatTotalWin = Text(p.combatTotalWin),
            combatTotalLose = Text(p.combatTotalLose),
            combatLadderPoint = Text(p.combatLadderPoint),
            // "1" while another player holds him prisoner: he cannot be taken again.
            slaveStatus = PrisonRules.IsCaptive(target.Prison, now) ? "1" : "0",
            pstInfo = string.Join('|', target.Passive.nodes),
            raidAttackBonusDate = p.raidAttackBonusDate,
            raidLifeBonusDate = p.raidLifeBonusDate,
        };
    }

    private static string Text(int value) => PlayerProgress.Text(value);

    // The hero's result field is sent but never read: a profile sends it empty.
    internal static CharInfoData CopyHero(CharInfoData h)
    {
        var copy = h.Copy();
        copy.result = 0;
        return copy;
    }

    internal static SkillInfo CopySkill(SkillInfo s) => s.Copy();

    internal static UmulListInfo CopyRelic(UmulListInfo r) => r.Copy();
}
