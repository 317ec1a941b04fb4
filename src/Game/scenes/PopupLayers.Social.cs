/*
 * Supplies the chat popups on "RankPop", the later one lying above PopChat.
 */
using Game.Chat;

namespace Game.Scenes;

public static partial class PopupLayers
{
    static partial void AddSocialPopups(GameObject rankPop, GameObject purchasePop)
    {
        PopChat.Build(rankPop);
        PopChatItemOk.Build(rankPop);
    }
}
