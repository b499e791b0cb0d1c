/*
 * Checks how two bitmaps are compared pixel by pixel, and how results passed on as lines of text
 * are parsed and joined into one.
 */
using Corvath.Dev;
using SkiaSharp;

namespace Quillan.Dev.Tests;

public sealed class PlainComparisonTests
{
    private const int Levels = 3;

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(-4, 1)]
    public void APixelIsAMismatchOnlyWhereAChannelDiffersByMoreThanTheLevelsAllowed(int change, int mismatches)
    {
        using SKBitmap left = Filled(new SKColor(100, 100, 100)), right = Filled(new SKColor(100, (byte)(100 + change), 100));
        // Filled paints all 4 x 2 pixels alike, so the count is either 0 or 8.
        Assert.Equal(mismatches * left.Width * left.Height, PlainComparison.CountMismatches(left, right, Levels));
    }

    [Fact]
    public void WhatTheProcessesFoundIsReadBackAndJoinedWithTheWorstFrameKept()
    {
        PlainComparison.Result[] found =
        [
            new(300, 20, 2, new("MailDialog closing", 4, 1250)),
            new(200, 0, 1, new("the HUD in a copy", 9, 30)),
        ];
        // The counts add up, 300 + 200 = 500 and 2 + 1 = 3, while the worst frame is the one with
        // 1250 against 30, though its 4 is below the other's 9.
        var joined = PlainComparison.Result.Join(found.Select(result => PlainComparison.Result.Parse(result.ToLine())));
        Assert.Equal(new PlainComparison.Result(500, 20, 3, found[0].Worst), joined);
    }

    private static SKBitmap Filled(SKColor color)
    {
        var bitmap = new SKBitmap(4, 2);
        bitmap.Erase(color);
        return bitmap;
    }
}
