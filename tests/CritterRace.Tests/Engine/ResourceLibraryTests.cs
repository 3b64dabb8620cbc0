/*
 * Registers factories under names and loads them directly or through a polled request, checking
 * that a built object is shared while a null result is not remembered.
 */
using CritterRace.Engine.Resources;

namespace CritterRace.Tests.Engine;

public sealed class ResourceLibraryTests
{
    [Fact]
    public void Load_BuildsOnce_AndANullBuildIsTriedAgain()
    {
        var library = new ResourceLibrary();
        var builds = 0;
        string? value = null;
        // The factory reads the captured variable on each call, so changing it later changes what
        // the next build returns.
        library.Register("Thing", () =>
        {
            builds++;
            return value;
        });

        Assert.Null(library.Load<string>("Thing"));
        value = "built";
        Assert.Equal("built", library.Load<string>("Thing"));
        Assert.Equal("built", library.Load<string>("Thing"));
        // The first load built null, the second built the text, and the third reused it.
        Assert.Equal(2, builds);
        Assert.Null(library.Load<string>("Other"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("throws")]
    [InlineData("null")]
    public void LoadAsync_IsDoneWithNothing_WhenThereIsNoResource(string kind)
    {
        var library = new ResourceLibrary();
        // The "missing" case matches neither branch, so nothing is registered.
        if (kind == "throws")
        {
            library.Register<string>("Thing", () => throw new InvalidOperationException("broken"));
        }
        else if (kind == "null")
        {
            library.Register<string>("Thing", () => null);
        }

        var request = library.LoadAsync("Thing");
        // The request is polled, with a limit so that a load that never completes fails the test
        // instead of hanging it.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));

        Assert.Null(request.Asset);
    }

    [Fact]
    public void LoadAsync_SharesOneObjectPerName_WithLoadsBeforeAndAfter()
    {
        var library = new ResourceLibrary();
        library.Register("Thing", () => new object());

        var request = library.LoadAsync("Thing");
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)));

        var asset = request.Asset;
        Assert.NotNull(asset);
        Assert.Same(asset, library.Load<object>("Thing"));
        // Asset is read without waiting, so a request for a loaded name must already be complete.
        Assert.Same(asset, library.LoadAsync("Thing").Asset);
    }
}
