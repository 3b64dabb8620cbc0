using System.Globalization;

namespace CritterRace.Tests;

/// <summary>Runs a test under another culture (Turkish casing, comma decimals) and restores the old one.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
    }

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
