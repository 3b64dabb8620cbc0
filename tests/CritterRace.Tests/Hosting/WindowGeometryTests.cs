/*
 * Saves and loads the window's place and size through a JSON file in a fresh temporary folder for
 * each case. Good files must come back equal, while a missing or unusable one must give the
 * default instead of an exception.
 */
using CritterRace.Engine.Hosting;

namespace CritterRace.Tests.Hosting;

public sealed class WindowGeometryTests
{
    [Theory]
    [InlineData(100, 80, 1600, 900, false)]
    [InlineData(-1200, 40, 960, 540, true)]
    [InlineData(0, 0, 320, 180, false)]
    public void Geometry_RoundTripsThroughItsFile(int x, int y, int width, int height, bool fullscreen)
    {
        using var folder = new TempFolder();
        var geometry = new WindowGeometry(x, y, width, height, fullscreen, true);

        Assert.True(geometry.Save(folder.Path));

        Assert.Equal(geometry, WindowGeometry.Load(folder.Path));
        // Save must also leave no ".tmp" file behind once it has reported success.
        Assert.False(File.Exists(folder.File(WindowGeometry.FileName + ".tmp")));
    }

    /// <summary>
    /// Covers text that isn't JSON, a cut-off object, missing sizes, a wrong root or value type,
    /// and sizes that are zero, negative or too large. The last case has a good size but a
    /// fractional x, and still the whole file is given up for the default.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 12")]
    [InlineData("{}")]
    [InlineData("[1280, 720]")]
    [InlineData("{\"width\": \"wide\", \"height\": 720}")]
    [InlineData("{\"width\": 0, \"height\": 720}")]
    [InlineData("{\"width\": 1280, \"height\": -5}")]
    [InlineData("{\"width\": 99999, \"height\": 720}")]
    [InlineData("{\"x\": 1.5, \"y\": 0, \"width\": 1280, \"height\": 720}")]
    public void DamagedFile_GivesTheDefaultSize(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(WindowGeometry.FileName), content);

        Assert.Equal(WindowGeometry.Default, WindowGeometry.Load(folder.Path));
    }

    [Fact]
    public void MissingFile_GivesTheDefault_ThatTheDesktopPlaces()
    {
        using var folder = new TempFolder();

        var geometry = WindowGeometry.Load(folder.Path);

        Assert.Equal((1280, 720), (geometry.Width, geometry.Height));
        Assert.False(geometry.HasPosition);
        Assert.False(geometry.Fullscreen);
    }

    [Fact]
    public void SizeWithoutPosition_KeepsTheSize_AndLetsTheDesktopPlaceIt()
    {
        using var folder = new TempFolder();
        // A missing position, unlike a malformed one, doesn't cost the file its size.
        File.WriteAllText(folder.File(WindowGeometry.FileName), "{\"width\": 1600, \"height\": 900}");

        var geometry = WindowGeometry.Load(folder.Path);

        Assert.Equal((1600, 900, false), (geometry.Width, geometry.Height, geometry.HasPosition));
    }

    [Fact]
    public void Geometry_StaysOutOfThePreferencesStore()
    {
        using var folder = new TempFolder();
        new WindowGeometry(5, 6, 1400, 800, false, true).Save(folder.Path);

        // Compares the full folder listing, so any second file, a preferences database included,
        // fails the test.
        Assert.Equal([WindowGeometry.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }
}
