using System.Text.Json.Serialization;

namespace LocalServer.Wire;

/// <summary>A reply record: every reply of the game server carries its outcome code.</summary>
public interface IReply
{
    int result { get; set; }
}

/// <summary>
/// A reply record that carries the player's resource block. The client overwrites every field of its
/// mirror from the block, so the block is always written whole, and left out entirely when no account
/// is known (an absent block leaves the client's mirror alone; a zeroed one would wipe it).
/// </summary>
public interface IHasResource
{
    UserResource? userResource { get; set; }
}

/// <summary>The reply of the bonus bird's reward request.</summary>
public sealed class SetSmallRewardReturn : IReply, IHasResource
{
    public int result { get; set; }
    public string reward { get; set; } = "";
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public UserResource? userResource { get; set; }
}
