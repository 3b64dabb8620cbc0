using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Content.Critters;

/// <summary>
/// One skin: its name, its pattern in a main and a second colour (a third for some patterns),
/// and the three flat colours of the small parts (see <see cref="SkinLayout"/>).
/// </summary>
internal sealed record SkinDesign(
    string Name,
    SkinPattern Pattern,
    uint Main,
    uint Second,
    uint Light,
    uint Inner,
    uint Dark,
    uint Third = 0)
{
    public Color4 MainColor => Color4.FromHex(Main);

    public Color4 SecondColor => Color4.FromHex(Second);

    public Color4 ThirdColor => Color4.FromHex(Third);
}
