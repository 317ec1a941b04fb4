/*
 * Hands each listed subsystem's registration methods to ReplyHandlers and ScreenHooks from two
 * module initializers, so no entry point has to call them. The methods are passed as delegates in
 * fixed lists; nothing here searches for them, so a new subsystem's method has to be named in the
 * list it belongs to. Position matters in the hook list: HeroReplies appears there twice, its late
 * hooks coming after those of crafting and runes.
 */
using System.Runtime.CompilerServices;

namespace Game;

/// <summary>Every subsystem's reply registrations, added to each host's reply table when the game assembly loads.</summary>
internal static class GameReplies
{
#pragma warning disable CA2255 // any entry point (the program, a test, a benchmark) builds hosts whose reply tables need every subsystem
    /// <summary>
    /// The runtime calls this once, at the latest before the first method or static field of this
    /// assembly is used. The attribute requires a static, parameterless, non-generic void method
    /// that is at least internal, so making it private or giving it a parameter stops the build.
    /// </summary>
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
        Combat.BattleReplies.Register,
        Tournament.TournamentReplies.Register,
        Raid.RaidReplies.Register,
        Tower.TowerReplies.Register,
        Rankings.RankingReplies.Register,
        Dungeon.DungeonReplies.Register,
        CrossWord.CrossWordReplies.Register,
        Marathon.MarathonReplies.Register);

    // The resource refreshers run in this order: the top bar, the quest icons, the open menu, the overview popup.
#pragma warning disable CA2255 // as above
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AddHooks() => ScreenHooks.AddRegistrations(
        MainScreen.MainScreenHooks.Register,
        MainScreen.Quests.QuestReplies.RegisterHooks,
        Mine.MineReplies.RegisterHooks,
        Hero.HeroReplies.RegisterHooks,
        Crafting.CraftReplies.RegisterHooks,
        Runes.RuneReplies.RegisterHooks,
        Hero.HeroReplies.RegisterLateHooks,
        Combat.CombatReplies.RegisterHooks,
        Prison.PrisonReplies.RegisterHooks,
        Tower.TowerReplies.RegisterHooks,
        Chat.ChatReplies.RegisterHooks,
        Shop.ShopReplies.RegisterHooks);
}
