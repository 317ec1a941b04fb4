using static LocalServer.Rules.HeroTeamRules;

namespace LocalServer.Api.Handlers;

/// <summary>
/// Skill slots and their levels, the attack teams' parties, and buying and deleting heroes.
/// </summary>
internal static class HeroTeamHandlers
{
    /// <summary>"이미 존재하는 닉네임입니다." A nickname another player has.</summary>
    internal const int NameTaken = -10105;

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("SetCharacterSkill", SkillActions.Raise, Raise);
        actions.Add("SetCharacterSkill", SkillActions.BuySlot, OpenSlot);
        actions.Add("SetCharacterSkill", SkillActions.Reset, Reset);
        actions.Add("SetAttackTeam", TeamActions.Join, call => ChangeTeam(call, TeamActions.Join));
        actions.Add("SetAttackTeam", TeamActions.Leave, call => ChangeTeam(call, TeamActions.Leave));
        actions.Add("SetAttackTeam", TeamActions.Replace, call => ChangeTeam(call, TeamActions.Replace));
        actions.Add("SetCharacter", CharacterActions.BuyHero, Buy);
        actions.Add("SetCharacter", CharacterActions.DeleteHero, Delete);
        actions.Add("SetCharacter", CharacterActions.RenameHero, Rename);
        actions.Add("SetCharacter", CharacterActions.ChangeNickname, Nickname);
        actions.Add("SetCharacter", CharacterActions.ChangePortrait, Portrait);
    }

    private static CharInfoData? Hero(ApiCall call) =>
        call.TryInt("charSeq", out int seq) ? call.Caller.Player.characterInfoList.FirstOrDefault(h => h.charSeq == seq) : null;

    private static SkillInfo? SkillRow(Account account, CharInfoData hero)
    {
        var key = hero.charSeq.ToString(CultureInfo.InvariantCulture);
        return account.Skills.FirstOrDefault(s => s.charSeq == key);
    }

    private static IReply Saved(ApiCall call, IReply reply)
    {
        call.Accounts.ForWriting(call.Caller);
        return reply;
    }

    // ---- skills ----

    /// <summary>One level more on an open slot, while the hero has an unspent point and the slot is below its cap.</summary>
    private static IReply Raise(ApiCall call)
    {
        if (Hero(call) is not { } hero || SkillRow(call.Caller, hero) is not { } row) return call.BadRequest();
        var slot = SlotOf(call.Body.Text("skillCode"), hero.charType);
        var open = int.TryParse(row.skillOpenCount, NumberStyles.None, CultureInfo.InvariantCulture, out var o) ? o : 0;
        if (slot == 0 || slot > open || Level(row, slot) >= MaxSlotLevel || Spent(row) >= call.Caller.Player.skillCount)
            return call.BadRequest();
        SetLevel(row, slot, Level(row, slot) + 1);
        return Saved(call, new SetCharacterSkillReturn());
    }

    /// <summary>The next locked slot, for its gems.</summary>
    private static IReply OpenSlot(ApiCall call)
    {
        if (Hero(call) is not { } hero || SkillRow(call.Caller, hero) is not { } row) return call.BadRequest();
        var slot = SlotOf(call.Body.Text("skillCode"), hero.charType);
        var open = int.TryParse(row.skillOpenCount, NumberStyles.None, CultureInfo.InvariantCulture, out var o) ? o : 0;
        if (slot == 0 || slot != open + 1) return call.BadRequest();
        if (!PlayerProgress.TrySpend(call.Caller, RewardCodes.Gems, SlotPriceGems)) return call.Reply(ResultCodes.NotEnoughGoods);
        row.skillOpenCount = slot.ToString(CultureInfo.InvariantCulture);
        hero.skillOpenCount = slot;
        return Saved(call, new SetCharacterSkillReturn());
    }

    /// <summary>All six slots back to level 0, for the reset price; only when a point is spent.</summary>
    private static IReply Reset(ApiCall call)
    {
        if (Hero(call) is not { } hero || SkillRow(call.Caller, hero) is not { } row) return call.BadRequest();
        if (SlotOf(call.Body.Text("skillCode"), hero.charType) == 0 || Spent(row) == 0) return call.BadRequest();
        var defs = call.Server.Definitions;
        if (!PlayerProgress.TrySpend(call.Caller, defs.PriceInt(SkillResetPriceKey, 0), defs.PriceInt(SkillResetPriceKey, 1)))
            return call.Reply(ResultCodes.NotEnoughGoods);
        for (var s = 1; s <= SkillSlots; s++) SetLevel(row, s, 0);
        return Saved(call, new SetCharacterSkillReturn());
    }

    // ---- attack teams ----

    /// <summary>
    /// A hero joins, leaves or replaces the only member of a team's party. The membership sent must be the
    /// hero's own with only that team changed; a party never grows past its open slots nor becomes empty.
    /// </summary>
    private static IReply ChangeTeam(ApiCall call, string action)
    {
        var account = call.Caller;
        if (Hero(call) is not { } hero || !call.TryInt("currentAttackType", out int team) || team is < 1 or > 4)
            return call.BadRequest();
        var sent = call.Body.Text("charAttackType");
        var joining = action != TeamActions.Leave;
        var current = IsMembership(hero.charAttackType) ? hero.charAttackType : WithTeam(hero.charAttackType, team, InTeam(hero.charAttackType, team));
        if (!IsMembership(sent) || sent != WithTeam(current, team, joining) || InTeam(current, team) == joining)
            return call.BadRequest();

        var party = account.Player.characterInfoList.Where(h => InTeam(h.charAttackType, team)).ToList();
        var level = account.Player.userLevel;
        switch (action)
        {
            case TeamActions.Join when party.Count >= PartyMax(level) || (party.Count == 1 && level < JoinLevel):
            case TeamActions.Replace when party.Count != 1 || level >= JoinLevel:
            case TeamActions.Leave when party.Count <= 1:
                return call.BadRequest();
        }
        if (action == TeamActions.Replace) party[0].charAttackType = WithTeam(party[0].charAttackType, team, member: false);
        hero.charAttackType = sent!;
        return Saved(call, Reply(hero));
    }

    // ---- heroes ----

    /// <summary>A new hero of one of the kinds on sale, for its gems; it starts in no party with two open skill slots.</summary>
    private static IReply Buy(ApiCall call)
    {
        var account = call.Caller;
        if (!call.TryInt("charType", out int charType) || !HeroPrices.TryGetValue(charType, out var price))
            return call.BadRequest();
        if (!PlayerProgress.TrySpend(account, RewardCodes.Gems, price)) return call.Reply(ResultCodes.NotEnoughGoods);
        var heroes = account.Player.characterInfoList;
        var hero = new CharInfoData
        {
            charSeq = heroes.Count == 0 ? 1 : heroes.Max(h => h.charSeq) + 1,
            charType = charType,
            charChoice = 0,
            skillOpenCount = 2,
            charImg = charType,
            charName = call.Server.Definitions.HeroNames.GetValueOrDefault(charType, ""),
            charGrade = "1",
            charAttackType = "0000",
        };
        heroes.Add(hero);
        account.Player.charCount = heroes.Count;
        var key = hero.charSeq.ToString(CultureInfo.InvariantCulture);
        account.Skills.RemoveAll(s => s.charSeq == key);
        account.Skills.Add(AccountDocument.EmptySkillRow(key, hero.skillOpenCount));
        return Saved(call, Reply(hero));
    }

    /// <summary>
    /// Deletes a hero that fights in no party: its worn items go back to the box and its skill row goes.
    /// The player's last hero stays.
    /// </summary>
    private static IReply Delete(ApiCall call)
    {
        var account = call.Caller;
        if (Hero(call) is not { } hero || (hero.charAttackType ?? "").Contains('1')) return call.BadRequest();
        if (call.TryInt("charType", out int charType) && charType != hero.charType) return call.BadRequest();
        var heroes = account.Player.characterInfoList;
        if (heroes.Count <= 1) return call.BadRequest();
        var key = hero.charSeq.ToString(CultureInfo.InvariantCulture);
        foreach (var item in account.Items.Where(i => i.charSeq == key)) item.charSeq = "0";
        account.Skills.RemoveAll(s => s.charSeq == key);
        heroes.Remove(hero);
        account.Player.charCount = heroes.Count;
        return Saved(call, Reply(hero));
    }

    /// <summary>The reply to a hero added, changed or let go: the hero as he now stands.</summary>
    internal static SetCharacterReturn Reply(CharInfoData hero) => new()
    {
        charSeq = hero.charSeq,
        charType = hero.charType,
        charChoice = hero.charChoice,
        skillOpenCount = hero.skillOpenCount,
        charName = hero.charName,
        charGrade = hero.charGrade,
        charAttackType = hero.charAttackType,
    };

    // ---- names and portrait ----

    /// <summary>A new name for one of the player's heroes; free.</summary>
    private static IReply Rename(ApiCall call)
    {
        var name = call.Body.Text("value");
        if (Hero(call) is not { } hero || !IsName(name)) return call.BadRequest();
        hero.charName = name!;
        return Saved(call, Reply(hero));
    }

    /// <summary>A new nickname no other player has: the first change is free, later ones cost gems.</summary>
    private static IReply Nickname(ApiCall call)
    {
        var account = call.Caller;
        var name = call.Body.Text("value");
        if (!IsName(name)) return call.BadRequest();
        if (call.Accounts.NicknameTaken(name!, account.UserSeq))
            return call.Reply(NameTaken);
        if (account.Player.nicknameChangeCount > 0 && !PlayerProgress.TrySpend(account, RewardCodes.Gems, PaidNicknameGems))
            return call.Reply(ResultCodes.NotEnoughGoods);
        account.Player.nickname = name!;
        account.Player.nicknameChangeCount++;
        return Saved(call, new SetCharacterReturn());
    }

    /// <summary>The account's portrait: one of the listed portraits whose level the player has reached.</summary>
    private static IReply Portrait(ApiCall call)
    {
        var account = call.Caller;
        if (!call.TryInt("charSeq", out int code) || !PortraitLevels.TryGetValue(code, out var level) || account.Player.userLevel < level)
            return call.BadRequest();
        account.Player.representChar = code;
        return Saved(call, new SetCharacterReturn());
    }
}
