using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Screens.Ads;

/// <summary>One house ad: a critter and a track of our own game, in the colours of that track.</summary>
public sealed record HouseAdCard(string Title, string Tagline, int AnimalType, Color4 Sky, Color4 Ground, Color4 Accent)
{
    /// <summary>The cards, shown in turn.</summary>
    public static IReadOnlyList<HouseAdCard> All { get; } =
    [
        new("Bear Blitz", "Barrel through the snow on the winter track!", 2, Color4.FromHex(0x8FD3FF), Color4.FromHex(0xEAF6FF), Color4.FromHex(0x3BA7FF)),
        new("Cat Dash", "Nine lives, one finish line. Race the desert!", 1, Color4.FromHex(0xFFD27A), Color4.FromHex(0xF4B860), Color4.FromHex(0xFF7A3D)),
        new("Bunny Hop", "Jump pads, boost pads, long ears: the forest run!", 0, Color4.FromHex(0x9BE37A), Color4.FromHex(0x5DBB4A), Color4.FromHex(0x2A9A48)),
    ];

    /// <summary>The card of the ad shown <paramref name="showNumber"/> ads into the run.</summary>
    public static HouseAdCard For(int showNumber) => All[(int)((uint)showNumber % (uint)All.Count)];
}
