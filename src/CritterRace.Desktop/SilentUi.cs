using CritterRace.Engine;

namespace CritterRace.Desktop;

/// <summary>No user interface drawn: the 3D picture alone.</summary>
public sealed class SilentUi : IUiRenderer
{
    public void Load()
    {
    }

    public void Draw(Runtime runtime)
    {
    }

    public void Dispose()
    {
    }
}
