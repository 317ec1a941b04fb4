namespace Game.Core;

/// <summary>The class line of a reward slot: which heroes may use the item.</summary>
public static class ClassText
{
    public const string EveryClass = "모든 영웅";

    /// <summary>
    /// "Class 전용" for a class-bound item (role 1 to 5), <see cref="EveryClass"/> for role 0 (every class);
    /// the empty text, and a log line, for a role that names no class.
    /// </summary>
    public static string OnlyFor(IReadOnlyList<string> classNames, int role)
    {
        if (role == 0) return EveryClass;
        if (role >= 1 && role <= classNames.Count) return classNames[role - 1] + " 전용";
        Debug.LogWarning($"no hero class {role}; the item's class line is left empty");
        return "";
    }
}
