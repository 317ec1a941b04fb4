namespace Wire;

/// <summary>
/// A reply record of an API (the type the catalogue names for it): every one carries the outcome code
/// <c>result</c>. Nested element records are not replies.
/// </summary>
public interface IReply;
