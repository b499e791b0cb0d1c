/*
 * Checks the small pure helpers of Utils and Tools: durations and dates as text, directions, base
 * 62 numbers and the letters allowed in names. Most cases are tables of an input and its exact
 * result, chosen at the borders where a result changes. The constructor resets static state
 * because the duration texts depend on the current language.
 */
using Quillan.Common;

namespace Corvath.Tests.Client.Framework;

public sealed class UtilityTests
{
    public UtilityTests() => StaticState.Reset();

    /// <summary>
    /// Less than a minute, even a negative time, reads as one minute. 90125 seconds are 86400 +
    /// 3600 + 125, so one day, one hour and two minutes, and the last 5 seconds are dropped.
    /// Smaller units stay even at zero.
    /// </summary>
    [Theory]
    [InlineData(LANG_TYPE.Simple, -5, "1分", "1分")]
    [InlineData(LANG_TYPE.Unsimple, 3600, "1小时", "1小时0分")]
    [InlineData(LANG_TYPE.Simple, 86400, "1天", "1天0小时0分")]
    [InlineData(LANG_TYPE.English, 59, "1min", "1min")]
    [InlineData(LANG_TYPE.English, 90125, "1day", "1day 1hour 2min")]
    public void DurationsReadInTheCurrentLanguage(LANG_TYPE language, int seconds, string largestUnit, string allUnits)
    {
        LanguageManager.Instance.CurType = language;

        Assert.Equal((largestUnit, allUnits), (Utils.FormatTimeToDHMOnlyOne(seconds), Utils.FormatTimeToDHM(seconds)));
    }

    [Fact]
    public void ClockTextsPadAndDatesAreInTheServersZone()
    {
        // Hours do not roll over into days: 450061 seconds are 125 hours, one minute and one
        // second.
        Assert.Equal(["00:00:05", "125:01:01"], [Utils.FormatTimeToHMS(5), Utils.FormatTimeToHMS(450061)]);
        Assert.Equal("1970-01-01 08:00:00", Utils.TimestampToYearMonthDay(0));
        // The server's zone is 8 hours (28800 seconds) ahead of UTC, so its January ends that much
        // earlier. This is the last second of the month there, and one more gives the 1st.
        const uint endOfJanuary = 31 * 86400 - 28800 - 1;
        Assert.Equal(("1970-01-31", "31"), (Utils.TimestampToDate(endOfJanuary), Utils.TimestampToDay(endOfJanuary)));
        Assert.Equal("01", Utils.TimestampToDay(endOfJanuary + 1));
        // The greatest uint must pass through without turning negative: 1193046 hours leave 1695
        // seconds, which are 28:15.
        Assert.Equal(["09:59:59", "1193046:28:15"], [Utils.FormatTimeToHMS(35999), Utils.FormatTimeToHMS(uint.MaxValue)]);
        Assert.Equal("2106-02-07 14:28:15", Utils.TimestampToYearMonthDay(uint.MaxValue));
        Assert.Equal(28800u, Utils.DateStrToTimestamp("1970-01-01 08:00:00"));
    }

    /// <summary>
    /// While x differs it decides, so (5, 1) is RIGHT although y differs too. On the grid a greater
    /// y is DOWN, and the cell itself gives NUM.
    /// </summary>
    [Theory]
    [InlineData(5, 1, MoveDir.RIGHT)] // x first
    [InlineData(1, 5, MoveDir.LEFT)]
    [InlineData(3, 5, MoveDir.DOWN)]
    [InlineData(3, 1, MoveDir.UP)]
    [InlineData(3, 3, MoveDir.NUM)]
    public void AGridStepFromTheCellThreeThreeGoesAlongXFirst(int targetX, int targetY, MoveDir way) =>
        Assert.Equal((byte)way, Utils.CalcTargetDir(3, 3, targetX, targetY));

    /// <summary>
    /// Here a positive y is UP, the reverse of the grid above. With four directions the longer axis
    /// decides, so (1, -2) is DOWNRIGHT of eight but DOWN of four. The zero vector gives UP.
    /// </summary>
    [Theory]
    [InlineData(0, 0, MoveDir.UP, MoveDir.UP)]
    [InlineData(0, 1, MoveDir.UP, MoveDir.UP)]
    [InlineData(2, 1, MoveDir.UPRIGHT, MoveDir.RIGHT)]
    [InlineData(1, 0, MoveDir.RIGHT, MoveDir.RIGHT)]
    [InlineData(1, -2, MoveDir.DOWNRIGHT, MoveDir.DOWN)]
    [InlineData(0, -1, MoveDir.DOWN, MoveDir.DOWN)]
    [InlineData(-2, -1, MoveDir.DOWNLEFT, MoveDir.LEFT)]
    [InlineData(-1, 0, MoveDir.LEFT, MoveDir.LEFT)]
    [InlineData(-1, 2, MoveDir.UPLEFT, MoveDir.UP)]
    public void AVectorGivesItsNearestDirection(float x, float y, MoveDir ofEight, MoveDir ofFour) =>
        Assert.Equal((ofEight, ofFour), ((MoveDir)Utils.CalculateDirection(x, y), (MoveDir)Utils.Calculate4Direction(x, y)));

    [Fact]
    public void NoVectorOnTheBorderBetweenDownAndDownLeftPointsUp()
    {
        // With y at -1, this x lies on the line where DOWNLEFT meets DOWN.
        var border = -MathF.Tan(Utils.PI18);

        // Walks 400 tiny steps across the line, from about 0.000006 left of it to as much right of
        // it. A gap between the two sectors would show up as a third direction.
        var found = Enumerable.Range(-200, 400).Select(step => (MoveDir)Utils.CalculateDirection(border + step * 3e-8f, -1));

        Assert.Equal([MoveDir.DOWNLEFT, MoveDir.DOWN], found.Distinct());
    }

    /// <summary>
    /// The digits run 0-9, A-Z, a-z, so A is 10, a is 36 and z is 61. Zero has no digits at all and
    /// is the empty text both ways.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(61, "z")]
    [InlineData(62 * 62 + 10 * 62 + 36, "1Aa")]
    public void Base62GoesBothWays(long number, string digits) =>
        Assert.Equal((digits, number), (Utils.DecimalToBase((ulong)number, 62), Utils.BaseToDec(digits, 62)));

    /// <summary>
    /// The empty name passes, so a caller that needs a name must check for that itself. A letter
    /// with an accent is refused like a space or an underscore.
    /// </summary>
    [Theory]
    [InlineData("Hero42勇者", true)]
    [InlineData("", true)]
    [InlineData("a b", false)]
    [InlineData("a_b", false)]
    [InlineData("é", false)]
    public void NamesHoldOnlyLettersDigitsAndIdeographs(string name, bool allowed) =>
        Assert.Equal(allowed, Tools.CheckName(name));
}
