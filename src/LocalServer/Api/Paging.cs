namespace LocalServer.Api;

/// <summary>A page of a list: page numbers from 1, pages of 1 to <see cref="MaxSize"/> rows.</summary>
internal readonly record struct Paging(int Number, int Size)
{
    /// <summary>The largest page the client asks for (its start-up asks for everything on one page of this size).</summary>
    public const int MaxSize = 1_000_000;

    public static bool TryRead(ApiCall call, out Paging page)
    {
        page = default;
        if (!call.TryInt("pageNum", out int number, fallback: 1) || !call.TryInt("pageSize", out int size, fallback: MaxSize))
            return false;
        if (number < 1 || size is < 1 or > MaxSize)
            return false;
        page = new Paging(number, size);
        return true;
    }

    public IEnumerable<T> Of<T>(IReadOnlyList<T> rows)
    {
        long skip = (long)(Number - 1) * Size;
        return skip >= rows.Count ? [] : rows.Skip((int)skip).Take(Size);
    }
}
