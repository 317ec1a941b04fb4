/*
 * Checks the game manager's time helpers: durations turned into display strings, and the time left
 * until a date sent by the server. The duration test selects a method by a short key, so one table
 * serves several formats. The other tests set the gap between server and device clocks where it
 * matters, pass a date and a unit letter to GetBuffRemainTime and compare the number returned.
 */
using System.Globalization;
using Game.Core;

namespace Game.Tests.Core;

public class TimeTextTests
{
    /// <summary>
    /// 3725 is 1 h 2 min 5 s. Hours do not wrap at 24 nor MS minutes at 60, Sec2 shows the seconds
    /// as 00, and Day gets its prefix at 86400 but not at 86399.
    /// </summary>
    [Theory]
    [InlineData("Sec", 3725, "1:02:05")]
    [InlineData("Sec", 59, "0:00:59")]
    [InlineData("Sec", 0, "0:00:00")]
    [InlineData("Sec", 360000, "100:00:00")]
    [InlineData("Day", 86400, "1일 0:00:00")]
    [InlineData("Day", 86400 + 3600 + 60 + 1, "1일 1:01:01")]
    [InlineData("Day", 86399, "23:59:59")]
    [InlineData("Day", 3 * 86400 + 7325, "3일 2:02:05")]
    [InlineData("Day", -86400, "-1일 0:00:00")]
    [InlineData("Sec2", 3725, "1:02:00")]
    [InlineData("MS", 125, "2:05")]
    [InlineData("MS", 7200, "120:00")]
    [InlineData("Min1", 75, "01시간 15분")]
    [InlineData("Min1", 1500, "25시간 00분")]
    [InlineData("Min2", 75, "")]
    public void Duration_texts(string kind, int value, string expected)
    {
        using var f = new CoreTablesFixture();
        var gm = f.Gm;
        // An unlisted key falls through to the last arm, which is how "Min2" gets there.
        string text = kind switch
        {
            "Sec" => gm.GetStringFromSec(value),
            "Day" => gm.GetStringFromSecToDay(value),
            "Sec2" => gm.GetStringFromSec2(value),
            "MS" => gm.GetStringFromSecMS(value),
            "Min1" => gm.GetStringFromMinute(value, 1),
            _ => gm.GetStringFromMinute(value, 2),
        };
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// The invariant culture keeps separators and calendar independent of the machine's settings.
    /// </summary>
    private static string Date(DateTime d) => d.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    // The date is the server's; with the server's clock `gap` seconds ahead of the device, a date that is
    // `aheadOnServer` seconds after the server's now lies `aheadOnServer + gap` seconds after the device's now.
    [Theory]
    [InlineData(0, 30, "m", 1)]
    [InlineData(0, -30, "m", -1)]
    [InlineData(90, 30, "m", 1)]
    [InlineData(-90, 30, "m", 1)]
    [InlineData(90, -30, "m", -1)]
    [InlineData(-90, -30, "m", -1)]
    [InlineData(500, 0, "m", -1)]     // ends right now on the server's clock
    [InlineData(-500, 150, "m", 2)]
    [InlineData(500, -150, "m", -2)]
    [InlineData(3600, 7199, "h", 1)]
    [InlineData(-3600, 7200, "h", 2)]
    [InlineData(-3600, -3599, "h", 0)]
    [InlineData(120, 45, "s", 45)]
    [InlineData(-120, 45, "s", 45)]
    [InlineData(-120, -45, "s", -45)]
    [InlineData(120, 45, "x", -1)]
    public void Time_left_until_a_server_date_is_measured_on_the_server_clock(int gap, int aheadOnServer, string unit, double expected)
    {
        // Minutes are truncated, 150 s giving 2, but 30 s gives 1 and both 0 and -30 s give -1.
        // Hours can read 0, as -3599 s does, and the unknown unit "x" gives -1.
        using var f = new CoreTablesFixture();
        f.Gm.iNowTimeGapSec = gap;
        string date = Date(CoreTablesFixture.Now.AddSeconds(aheadOnServer + gap));
        Assert.Equal(expected, f.Gm.GetBuffRemainTime(date, unit));
    }

    [Fact]
    public void Seconds_are_truncated_after_the_gap_is_taken_off()
    {
        using var f = new CoreTablesFixture();
        f.Gm.iNowTimeGapSec = 1;
        // 0.5 s left on the device clock, the server one second ahead: -0.5 s on the server clock reads 0.
        f.DeviceNow = CoreTablesFixture.Now.AddMilliseconds(-500);
        // Truncating before the gap came off would turn 0.5 into 0 and the result into -1.
        Assert.Equal(0, f.Gm.GetBuffRemainTime(Date(CoreTablesFixture.Now), "s"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("not a date")]
    [InlineData("2024-13-45 99:00:00")]
    public void An_absent_or_unreadable_date_reads_minus_one(string? date)
    {
        // The same -1 is returned in minutes for a date that has just passed, so a caller cannot
        // tell the two apart by the number.
        using var f = new CoreTablesFixture();
        foreach (var unit in new[] { "m", "h", "s" }) Assert.Equal(-1, f.Gm.GetBuffRemainTime(date, unit));
    }
}
