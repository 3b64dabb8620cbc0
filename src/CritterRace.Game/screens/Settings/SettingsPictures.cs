using System.Numerics;
using CritterRace.Engine.Rendering;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Screens.Settings;

/// <summary>
/// The settings pictures, painted from distance fields like the other screen icons: a gear for
/// the settings button, and for each switch an "on" picture (white symbol on a green disc) and an
/// "off" one (the symbol crossed out in red on a grey disc), so the state reads at a glance.
/// </summary>
public static class SettingsPictures
{
    private static readonly Color4 OnDisc = HudPalette.Go;
    private static readonly Color4 OffDisc = Color4.FromHex(0xA9B3C8);
    private static readonly Color4 Slash = Color4.FromHex(0xE8414F);

    private static readonly Lazy<Picture> GearPicture = new(PaintGear);
    private static readonly Lazy<Picture[]> SoundPictures = new(() => [PaintToggle("SoundOn", Speaker, false), PaintToggle("SoundOff", Speaker, true)]);
    private static readonly Lazy<Picture[]> VibratePictures = new(() => [PaintToggle("VibrateOn", Phone, false), PaintToggle("VibrateOff", Phone, true)]);

    public static Picture Gear => GearPicture.Value;

    /// <summary>[0] sound on, [1] sound off.</summary>
    public static Picture[] Sound => SoundPictures.Value;

    /// <summary>[0] vibration on, [1] vibration off.</summary>
    public static Picture[] Vibrate => VibratePictures.Value;

    private static Picture PaintGear() => Picture.Paint("SettingsGear", HudPictures.Size, HudPictures.Size, static (x, y) =>
    {
        var p = HudPictures.Point(x, y) - new Vector2(0.5f, 0.5f);
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);

        // Eight square-ish teeth round a ring with a hole in the middle.
        var tooth = Math.Clamp((MathF.Cos(8f * angle) - 0.15f) * 3f, 0f, 1f);
        var outer = r - (0.3f + (0.1f * tooth));
        var gear = MathF.Max(outer, 0.11f - r);
        return HudPictures.Outlined(gear, Color4.White, 0.045f);
    });

    private static Picture PaintToggle(string name, Func<Vector2, float> symbol, bool off) =>
        Picture.Paint(name, HudPictures.Size, HudPictures.Size, (x, y) =>
        {
            var p = HudPictures.Point(x, y);
            var disc = Vector2.Distance(p, new Vector2(0.5f, 0.5f)) - 0.46f;
            var edge = HudPictures.Cover(disc);
            if (edge <= 0f)
            {
                return Color4.Transparent;
            }

            // A navy ring round the disc, then the white symbol on it.
            var color = Color4.Lerp(HudPalette.Ink, off ? OffDisc : OnDisc, HudPictures.Cover(disc + 0.04f));
            var shape = symbol(p);
            color = Color4.Lerp(color, HudPalette.Ink, HudPictures.Cover(shape - 0.03f));
            color = Color4.Lerp(color, Color4.White, HudPictures.Cover(shape));
            if (off)
            {
                var slash = HudPictures.Capsule(p, new Vector2(0.24f, 0.24f), new Vector2(0.76f, 0.76f), 0.045f);
                color = Color4.Lerp(color, HudPalette.Ink, HudPictures.Cover(slash - 0.03f));
                color = Color4.Lerp(color, Slash, HudPictures.Cover(slash));
            }

            return color.WithAlpha(edge);
        });

    /// <summary>A loudspeaker with two sound waves to its right.</summary>
    private static float Speaker(Vector2 p)
    {
        ReadOnlySpan<Vector2> cone =
        [
            new(0.24f, 0.42f), new(0.34f, 0.42f), new(0.48f, 0.28f), new(0.48f, 0.72f), new(0.34f, 0.58f), new(0.24f, 0.58f),
        ];
        var body = HudPictures.Polygon(p, cone);
        var centre = new Vector2(0.46f, 0.5f);
        var waves = MathF.Min(Wave(p, centre, 0.13f), Wave(p, centre, 0.23f));
        return MathF.Min(body, waves);
    }

    /// <summary>A phone standing upright, with buzz marks on both sides.</summary>
    private static float Phone(Vector2 p)
    {
        var outline = HudPictures.RoundBox(p - new Vector2(0.5f, 0.5f), new Vector2(0.12f, 0.2f), 0.05f);
        var screen = HudPictures.RoundBox(p - new Vector2(0.5f, 0.48f), new Vector2(0.075f, 0.13f), 0.02f);
        var phone = MathF.Max(outline, -screen);
        var marks = MathF.Min(
            MathF.Min(HudPictures.Capsule(p, new Vector2(0.27f, 0.4f), new Vector2(0.27f, 0.6f), 0.025f), HudPictures.Capsule(p, new Vector2(0.73f, 0.4f), new Vector2(0.73f, 0.6f), 0.025f)),
            MathF.Min(HudPictures.Capsule(p, new Vector2(0.19f, 0.44f), new Vector2(0.19f, 0.56f), 0.022f), HudPictures.Capsule(p, new Vector2(0.81f, 0.44f), new Vector2(0.81f, 0.56f), 0.022f)));
        return MathF.Min(phone, marks);
    }

    /// <summary>An arc of a circle round <paramref name="centre"/>, opening to the right.</summary>
    private static float Wave(Vector2 p, Vector2 centre, float radius)
    {
        var d = p - centre;
        var ring = MathF.Abs(d.Length() - radius) - 0.03f;

        // Only the part within 50 degrees of straight right.
        var beyond = MathF.Abs(MathF.Atan2(d.Y, d.X)) - 0.87f;
        return beyond > 0f ? MathF.Max(ring, beyond * radius) : ring;
    }
}
