/*
 * Checks that a connect line carries the fingerprint of the key passed to GetInstance, whichever
 * key, if any, went to Prepare before it.
 */
using CritterRace.Engine.Logging;
using CritterRace.Game.Platform;

namespace CritterRace.Tests.Platform;

public sealed class AttributionLogTests
{
    private const string Key = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";
    private const string OtherKey = "543210ZYXWVUTSRQPONMLKJIHGFEDCBA";

    [Theory]
    [InlineData(null)]
    [InlineData(Key)]
    [InlineData(OtherKey)]
    public void Connect_WritesTheKeysOwnFingerprint_WhateverKeyWasPrepared(string? prepared)
    {
        using var log = new GameLog(null, TextWriter.Null);
        // The fixed clock makes the expected timestamp exact, and with no folder given the line is
        // read back from Lines.
        var attribution = new AttributionLog(null, log, static () => DateTimeOffset.UnixEpoch);
        if (prepared is not null)
        {
            attribution.Prepare(prepared);
        }

        attribution.GetInstance(Key).Connect();

        var line = Assert.Single(attribution.Lines);
        Assert.Equal("1970-01-01T00:00:00.000Z connect key " + AttributionLog.Fingerprint(Key), line);
        Assert.Matches("^[0-9a-f]{8}$", AttributionLog.Fingerprint(Key));
    }
}
