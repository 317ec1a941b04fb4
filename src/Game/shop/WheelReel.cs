namespace Game.Shop;

/// <summary>
/// The prize wheel's reel without its views: nine rows 90 apart, rotated as they wrap past the top or the
/// bottom, and the spin that slows down and stops with the won entry on the fifth row. Which entry each row
/// shows is reported through <see cref="ShowEntry"/>.
/// </summary>
public sealed class WheelReel
{
    public const float Gap = 90;
    public const int RowCount = 9;
    public const int StartSpeed = 80;
    public const float SpeedDrop = 0.228f, MinSpeed = 2;
    /// <summary>Wraps left when the reel starts slowing down.</summary>
    public const int SlowFrom = 161;
    /// <summary>The row (from the top) that marks the prize when the reel stops.</summary>
    public const int MarkedRow = 4;

    /// <summary>Row views, top first; each value is the view's own number (0-8).</summary>
    public readonly List<int> lists = new();
    /// <summary>Height of each view by its own number.</summary>
    public readonly float[] y = new float[RowCount];

    public int entries = 1;
    public int iIdx0, iTargetIdx, iCountMove, iGapMove, iTargetY;
    public float iSpeed = StartSpeed;
    public bool bRolling;

    /// <summary>(view number, entry index): the view now shows that entry.</summary>
    public Action<int, int>? ShowEntry;

    /// <summary>The outcome of one movement.</summary>
    public readonly record struct Move(bool wrapped, bool stopped, bool lineCleared);

    /// <summary>Row k at -90k showing entry k, the top row on entry 0.</summary>
    public void Reset(int entryCount)
    {
        entries = Math.Max(1, entryCount);
        iIdx0 = 0;
        lists.Clear();
        for (int k = 0; k < RowCount; k++)
        {
            lists.Add(k);
            y[k] = -Gap * k;
            ShowEntry?.Invoke(k, k % entries);
        }
    }

    public void StartSpin(int targetIdx, int targetY)
    {
        iTargetIdx = targetIdx;
        iCountMove = 0;
        // The marked row ends on entry (iIdx0 + iGapMove) mod n: pick the run of 200 to 200 + n − 1 wraps that
        // lands it on the won entry, whatever the entry count and wherever the reel stands now.
        iGapMove = 200 + (((targetIdx - iIdx0 - 200) % entries) + entries) % entries;
        iTargetY = targetY;
        iSpeed = StartSpeed;
        bRolling = true;
    }

    /// <summary>One spin step: the move, then the slow-down once few wraps are left.</summary>
    public Move Step()
    {
        var m = Drag(iSpeed);
        if (iGapMove - iCountMove <= SlowFrom) iSpeed = Math.Max(iSpeed - SpeedDrop, MinSpeed);
        return m;
    }

    /// <param name="lineShown">Whether a prize line is shown now (a drag after a stop clears it).</param>
    public Move Drag(float d, bool lineShown = false)
    {
        for (int k = 0; k < RowCount; k++) y[k] += d;
        bool stopped = false, cleared = false;
        int top = lists[0], bottom = lists[RowCount - 1];
        if (bRolling)
        {
            if (iGapMove - iCountMove == 4 && y[top] >= iTargetY)
            {
                bRolling = false;
                stopped = true;
            }
        }
        else if (lineShown) cleared = true;

        bool wrapped = false;
        if (d > 0)
        {
            if (y[top] >= Gap)
            {
                y[top] = y[bottom] - Gap;
                lists.RemoveAt(0);
                lists.Add(top);
                iIdx0 = (iIdx0 + 1) % entries;
                ShowEntry?.Invoke(top, (iIdx0 + 8) % entries);
                iCountMove++;
                wrapped = true;
            }
        }
        else if (y[bottom] <= -Gap * 8)
        {
            y[bottom] = y[top] + Gap;
            lists.RemoveAt(RowCount - 1);
            lists.Insert(0, bottom);
            iIdx0 = iIdx0 - 1 < 0 ? entries - 1 : iIdx0 - 1;
            ShowEntry?.Invoke(bottom, iIdx0);
            wrapped = true;
        }
        return new Move(wrapped, stopped, cleared);
    }
}
