/*
 * Builds the hidden error popup on the shared one-message panel.
 */
namespace Game.Core;

public partial class PopError
{
    public static PopError Build(GameObject layer) => Make<PopError>(layer, "PopError", "종료");
}
