/*
 * Checks two makers of number texts, one that formats whatever it is given and one prepared for a
 * run of values. Correct digits must come out whatever was asked before, and showing a known value
 * again must allocate nothing.
 */
using System.Globalization;
using CritterRace.Game.Race;

namespace CritterRace.Tests.Race;

public sealed class NumberTextTests
{
    [Theory]
    [InlineData(new[] { 0, 7, 2047 })]
    [InlineData(new[] { 2048, 2048 + 64, 2048, 2048 + 128, 2048 + 64 })]
    [InlineData(new[] { 1_234_567, -5, int.MaxValue, int.MinValue, -5 + 64, 1_234_567 })]
    public void Of_GivesPlainDigits_WhateverWasFormattedBefore(int[] values)
    {
        // The expected digits are invariant, so a culture with its own number formats shows up any
        // formatting that follows the current one.
        using var scope = new CultureScope("ar-SA");
        foreach (var value in values)
        {
            Assert.Equal(value.ToString(CultureInfo.InvariantCulture), NumberText.Of(value));
        }
    }

    [Theory]
    [InlineData(1500)]
    [InlineData(987_654)]
    [InlineData(2_350_001)]
    public void Of_AllocatesNothing_WhenALabelShowsTheSameBalanceEveryFrame(int balance)
    {
        // The first call may format and allocate, so it is made before the count begins.
        NumberText.Of(balance);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            NumberText.Of(balance);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(250_000, 40)]
    [InlineData(0, 3)]
    [InlineData(int.MaxValue - 2, 10)]
    public void CountTexts_GiveEveryValueOfTheRunWithoutAllocating_AndFormatOthersAsTheyCome(int first, int count)
    {
        var texts = new CountTexts();
        texts.Prepare(first, count);
        // Summed as long because int.MaxValue - 2 + 10 - 1 would overflow int; that case ends at
        // int.MaxValue after 3 of the 10 values.
        var last = (int)Math.Min(int.MaxValue, (long)first + count - 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var value = first; value <= last && value >= first; value++)
        {
            Assert.Same(texts.Of(value), texts.Of(value));
            if (value == int.MaxValue)
            {
                break;
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(last.ToString(CultureInfo.InvariantCulture), texts.Of(last));
        Assert.Equal((first - 1).ToString(CultureInfo.InvariantCulture), texts.Of(first - 1));
        Assert.Equal("-7", texts.Of(-7));
    }
}
