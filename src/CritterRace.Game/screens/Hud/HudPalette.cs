using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Screens.Hud;

/// <summary>The colours of the race's screens: bright faces, one deep navy for every outline and shadow.</summary>
public static class HudPalette
{
    /// <summary>Outlines, text shadows and the lip under buttons and panels.</summary>
    public static readonly Color4 Ink = Color4.FromHex(0x1E2A52);

    /// <summary>Text on light panels.</summary>
    public static readonly Color4 InkText = Color4.FromHex(0x2B3A6B);

    public static readonly Color4 Panel = Color4.FromHex(0xFFFFFF);

    /// <summary>Rows and wells inside a panel.</summary>
    public static readonly Color4 PanelWell = Color4.FromHex(0xEAF2FF);

    /// <summary>Translucent pills behind counters laid over the 3D view.</summary>
    public static readonly Color4 Pill = new(0.12f, 0.16f, 0.32f, 0.84f);

    /// <summary>The dark edge around pills, rings and buttons, so they read on white snow, pale sand and green grass.</summary>
    public static readonly Color4 Rim = new(0.05f, 0.07f, 0.16f, 0.85f);

    /// <summary>Dims the race behind the results.</summary>
    public static readonly Color4 Dim = new(0.06f, 0.08f, 0.2f, 0.45f);

    public static readonly Color4 Go = Color4.FromHex(0x4CD964);

    public static readonly Color4 GoLip = Color4.FromHex(0x2A9A48);

    public static readonly Color4 Sky = Color4.FromHex(0x3BA7FF);

    public static readonly Color4 SkyLip = Color4.FromHex(0x1F6FC4);

    public static readonly Color4 Gold = Color4.FromHex(0xFFC93C);

    public static readonly Color4 GoldDeep = Color4.FromHex(0xE08E00);

    public static readonly Color4 Grape = Color4.FromHex(0x9B5CFF);

    public static readonly Color4 GrapeLip = Color4.FromHex(0x6634C2);

    public static readonly Color4 Coral = Color4.FromHex(0xFF6B6B);

    public static readonly Color4 CoralLip = Color4.FromHex(0xC63F4A);

    /// <summary>The empty part of the progress bar.</summary>
    public static readonly Color4 TrackWell = Color4.FromHex(0xDCE7FF);
}
