namespace Game.Core;

/// <summary>
/// The registrations of a table that every host makes once (its replies, its screen hooks): added when the game
/// assembly loads, then run in order on each new table. The list is fixed once the game has started.
/// </summary>
public sealed class TableRegistrations<T> where T : class
{
    private readonly Lock gate = new();
    private Action<T>[] all;

    public TableRegistrations(params Action<T>[] first) => all = first;

    public void Add(params Action<T>[] more)
    {
        lock (gate) all = [.. all, .. more];
    }

    /// <summary>Runs every registration on <paramref name="table"/> and returns it.</summary>
    public T Fill(T table)
    {
        foreach (var register in all) register(table);
        return table;
    }
}
