/*
 * Pins the text of the preference keys and of displayed numbers. Saved data is found again only
 * under the same key, so the text must not change with the machine's culture, and an unknown
 * animal must be refused instead of yielding a key.
 */
using System.Globalization;
using CritterRace.Game.Race;

namespace CritterRace.Tests.Race;

public sealed class SaveKeysTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    [InlineData("ar-SA")]
    public void OwnershipKeys_ArePlainDecimals_InEveryCulture(string culture)
    {
        // The current culture belongs to the thread, so it is put back even when an assertion
        // fails; otherwise later tests on this thread would inherit it.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);

            Assert.Equal("1Bought12", SaveKeys.SkinOwnership(1, 12));
            Assert.Equal("2Bought5", SaveKeys.SkinOwnership(2, 5));
            Assert.Equal("0Bought0", SaveKeys.SkinOwnership(0, 0));
            Assert.Equal("BoughtFace12", SaveKeys.FaceOwnership(12));
            // No group separators, even for a number in the millions.
            Assert.Equal("1234567", NumberText.Of(1_234_567));
            Assert.Equal("1000", NumberText.Of(1000));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData(0, "CurrentSelectedBunnySkin", "CurrentSelectedBunnyFace")]
    [InlineData(1, "CurrentSelectedCatSkin", "CurrentSelectedCatFace")]
    [InlineData(2, "CurrentSelectedBearSkin", "CurrentSelectedBearFace")]
    public void SelectionKeys_FollowTheAnimal(int animal, string skinKey, string faceKey)
    {
        Assert.Equal(skinKey, SaveKeys.SelectedSkin(animal));
        Assert.Equal(faceKey, SaveKeys.SelectedFace(animal));
    }

    [Fact]
    public void SelectionKeys_RefuseAnimalsTheGameDoesNotHave()
    {
        // Animals are numbered 0 to 2, so 3 is the first index past the end and -1 the last one
        // before the start.
        Assert.False(SaveKeys.IsAnimal(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.SelectedSkin(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.SkinOwnership(-1, 2));
    }
}
