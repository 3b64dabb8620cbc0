using System.Globalization;

namespace CritterRace.WindowTests.Harness;

/// <summary>How loud a recording is, a tenth of a second at a time, and a line that shows it in a failure.</summary>
public static class Loudness
{
    public const int Rate = 44100;

    /// <summary>The root mean square of every tenth of a second of <paramref name="samples"/>.</summary>
    public static double[] PerTenth(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var windows = new double[samples.Length / (Rate / 10)];
        for (var w = 0; w < windows.Length; w++)
        {
            windows[w] = Rms(samples.AsSpan(w * (Rate / 10), Rate / 10));
        }

        return windows;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0d;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    public static string Describe(double[] windows) =>
        string.Join(' ', windows.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture)));
}
