using System.Globalization;
using LocalServer.Accounts;
using LocalServer.Rules;

namespace LocalServer.Api.Handlers;

/// <summary>The player's heroes, their items and their skills.</summary>
internal static class HeroHandlers
{

    /// <summary>A hero of the first-hero choice fights in the party of every battle mode.</summary>
    internal const string EveryParty = "1111";

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetCharacterItem"] = GetCharacterItem;
        table["GetCharacterSkill"] = GetCharacterSkill;
        table["SetCharacter"] = SetCharacter;
    }

    /// <summary>Item "0": every item the player owns, worn and in the box. Another item: only that one, if it is his.</summary>
    private static IReply GetCharacterItem(ApiCall call)
    {
        var account = call.Caller;
        long itemSeq = call.Body.Integer("itemSeq");
        if (itemSeq == 0)
            return new HeroItemList { itemInfoList = account.Items.Select(ShopOffers.Copy).ToList() };

        string wanted = itemSeq.ToString(CultureInfo.InvariantCulture);
        var item = account.Items.FirstOrDefault(i => i.itemSeq == wanted);
        return item is null
            ? call.Reply(ResultCodes.NoItem)
            : new HeroItemList { itemInfoList = [ShopOffers.Copy(item)] };
    }

    /// <summary>Hero "0": the skill rows of all heroes. Another hero: his row, if he is the player's.</summary>
    private static IReply GetCharacterSkill(ApiCall call)
    {
        var account = call.Caller;
        long charSeq = call.Body.Integer("charSeq");
        if (charSeq == 0)
            return new SkillInfoReturn { skillInfoList = account.Skills.Select(PlayerProfile.CopySkill).ToList() };

        string wanted = charSeq.ToString(CultureInfo.InvariantCulture);
        var row = account.Skills.FirstOrDefault(s => s.charSeq == wanted);
        return row is null ? call.BadRequest() : new SkillInfoReturn { skillInfoList = [PlayerProfile.CopySkill(row)] };
    }

    private static IReply SetCharacter(ApiCall call) => call.ActionCode switch
    {
        CharacterActions.FirstHero => MakeFirstHero(call),
        _ => call.NotAvailable(),
    };

    /// <summary>
    /// The first hero of a new player: free, once. It leads the player's heroes, fights in every party and
    /// becomes the player's portrait.
    /// </summary>
    private static IReply MakeFirstHero(ApiCall call)
    {
        var account = call.CallerForWriting;
        if (account.Player.characterInfoList.Count > 0)
            return call.BadRequest();
        if (!call.TryInt("charType", out int charType) || charType is < 1 or > 5)
            return call.BadRequest();

        var names = call.Server.Definitions.HeroNames;
        var hero = new CharInfoData
        {
            charSeq = 1,
            charType = charType,
            charChoice = 1,
            skillOpenCount = 2,
            charImg = charType,
            charName = names[charType],
            charGrade = "1",
            charAttackType = EveryParty,
        };
        account.Player.characterInfoList.Add(hero);
        account.Player.charCount = account.Player.characterInfoList.Count;
        account.Player.representChar = charType;
        account.Skills.RemoveAll(s => s.charSeq == "1");
        account.Skills.Add(AccountDocument.EmptySkillRow("1", hero.skillOpenCount));
        RestReward.MarkPlayed(account, call.Server.Clock.Now);

        return HeroTeamHandlers.Reply(hero);
    }
}
