using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace CritterRace.Desktop.Replays;

/// <summary>
/// The small bar under the race's level bar while a replay plays: how far it has got, its
/// speed, and the keys it answers to. It keeps clear of the steering hint along the bottom. Drawn straight onto the window, outside the race's own
/// interface, so the race is exactly as it was.
/// </summary>
internal sealed class ReplayBar(RaylibBackend backend)
{
    private static readonly Color Back = new(20, 28, 62, 215);
    private static readonly Color Track = new(255, 255, 255, 60);
    private static readonly Color Fill = new(255, 201, 60, 255);
    private static readonly Color Text = new(255, 255, 255, 255);
    private static readonly Color Hint = new(210, 220, 255, 255);

    public void Draw(float progress, float seconds, float speed, bool paused, bool over)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var unit = MathF.Max(0.5f, MathF.Min(width / 1280f, height / 720f));
        var barWidth = MathF.Min(width - (32f * unit), 640f * unit);
        var barHeight = 58f * unit;

        // The level bar hangs from the top edge at the interface's scale: just below it.
        var top = 112f * unit;
        var box = new Rectangle((width - barWidth) / 2f, top, barWidth, barHeight);
        Raylib.DrawRectangleRounded(box, 0.45f, 8, Back);

        var pad = 18f * unit;
        var text = 20f * unit;
        var state = over ? "REPLAY OVER" : paused ? "PAUSED" : "REPLAY";
        var speedText = speed == 1f ? string.Empty : "  " + speed.ToString("0", CultureInfo.InvariantCulture) + "x";
        var played = Clock(seconds * Math.Clamp(progress, 0f, 1f)) + " / " + Clock(seconds);
        backend.DrawOverlayText(state + "   " + played + speedText, new Vector2(box.X + pad, box.Y + (8f * unit)), text, Text);
        var hint = over ? "Space  watch again    Esc  leave" : "Space  pause    Right  faster    Esc  leave";
        var hintSize = 16f * unit;
        var hintWidth = backend.MeasureOverlayText(hint, hintSize);
        backend.DrawOverlayText(hint, new Vector2(box.X + box.Width - pad - hintWidth, box.Y + (10f * unit)), hintSize, Hint);

        var track = new Rectangle(box.X + pad, box.Y + barHeight - (18f * unit), box.Width - (2f * pad), 8f * unit);
        Raylib.DrawRectangleRounded(track, 1f, 6, Track);
        var done = track with { Width = MathF.Max(track.Height, track.Width * Math.Clamp(progress, 0f, 1f)) };
        Raylib.DrawRectangleRounded(done, 1f, 6, Fill);
    }

    private static string Clock(float seconds)
    {
        var whole = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
