using System.Runtime.CompilerServices;
using Game.Core;

namespace Game;

/// <summary>Every subsystem's reply registrations, added to each host's reply table when the game assembly loads.</summary>
internal static class GameReplies
{
#pragma warning disable CA2255 // any entry point (the program, a test, a benchmark) builds hosts whose reply tables need every subsystem
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AddAll() => ReplyHandlers.AddRegistrations(
        Hero.HeroReplies.Register,
        Crafting.CraftReplies.Register,
        Runes.RuneReplies.Register,
        Mine.MineReplies.Register,
        Shop.ShopReplies.Register,
        Chat.ChatReplies.Register,
        Mail.MailReplies.Register,
        MainScreen.Quests.QuestReplies.Register,
        Combat.CombatReplies.Register,
        Prison.PrisonReplies.Register,
        Battle.BattleReplies.Register,
        Tournament.TournamentReplies.Register,
        Raid.RaidReplies.Register,
        Tower.TowerReplies.Register);
}
