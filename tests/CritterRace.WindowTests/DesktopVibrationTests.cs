/*
 * Checks how a vibration moves the picture: each test builds its own instance, starts a shake and
 * hands it time through Advance, so no window and no waiting are involved.
 */
using System.Numerics;
using CritterRace.Desktop;

namespace CritterRace.WindowTests;

public sealed class DesktopVibrationTests
{
    [Fact]
    public void Shake_MovesThePicture_ThenSettlesAfterItsTime()
    {
        var vibration = new DesktopVibration();
        vibration.Shake(0.2f);

        // Twelve steps of 1/60 s use up the 0.2 s, so the thirteenth must return exactly zero.
        var offsets = Enumerable.Range(0, 12).Select(_ => vibration.Advance(1f / 60f)).ToList();
        var after = vibration.Advance(1f / 60f);

        Assert.Contains(offsets.Take(6), o => o.Length() > DesktopVibration.Amplitude * 0.1f);
        Assert.All(offsets, o => Assert.True(o.Length() <= DesktopVibration.Amplitude * 1.5f));
        Assert.Equal(Vector2.Zero, after);
        Assert.False(vibration.IsShaking);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Shake_IgnoresTimesThatAreNoTime(float seconds)
    {
        var vibration = new DesktopVibration();
        vibration.Shake(seconds);

        Assert.False(vibration.IsShaking);
        Assert.Equal(Vector2.Zero, vibration.Advance(0.1f));
    }

    [Fact]
    public void ShortShake_DoesNotCutALongerOneShort()
    {
        var vibration = new DesktopVibration();
        vibration.Shake(1f);
        vibration.Advance(0.1f);
        // 0.9 s of the long shake is left here and 0.4 s at the check; a shorter time put in its
        // place would have run out.
        vibration.Vibrate();

        vibration.Advance(0.5f);

        Assert.True(vibration.IsShaking);
    }
}
