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
        var items = AllOrOne(call.Caller.Items, call.Body.Integer("itemSeq"), i => i.itemSeq, ShopOffers.Copy);
        return items is null ? call.Reply(ResultCodes.NoItem) : new HeroItemList { itemInfoList = items };
    }

    /// <summary>Hero "0": the skill rows of all heroes. Another hero: his row, if he is the player's.</summary>
    private static IReply GetCharacterSkill(ApiCall call)
    {
        var rows = AllOrOne(call.Caller.Skills, call.Body.Integer("charSeq"), s => s.charSeq, PlayerProfile.CopySkill);
        return rows is null ? call.BadRequest() : new SkillInfoReturn { skillInfoList = rows };
    }

    /// <summary>Copies of every row for key 0, else of the one row with that key; null when the player has none such.</summary>
    private static List<T>? AllOrOne<T>(List<T> rows, long key, Func<T, string> keyOf, Func<T, T> copy)
    {
        if (key == 0) return rows.Select(copy).ToList();
        string wanted = key.ToString(CultureInfo.InvariantCulture);
        var row = rows.FirstOrDefault(r => keyOf(r) == wanted);
        return row is null ? null : [copy(row)];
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
