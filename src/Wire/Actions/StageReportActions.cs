namespace Wire;

/// <summary>The stage panel's report of a fought stage through <c>SetServerUpdate</c>: won or lost.</summary>
public static class StageReportActions
{
    public const string Won = "2011", Lost = "2012";
}
