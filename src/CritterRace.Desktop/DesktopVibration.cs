using System.Numerics;

namespace CritterRace.Desktop;

/// <summary>
/// Vibration on the desktop: the drawn 3D picture shakes for a moment (the interface stays still
/// so buttons never move under the pointer). The renderer asks for the offset once per frame.
/// </summary>
public sealed class DesktopVibration : CritterRace.Game.Platform.IVibration
{
    /// <summary>How long one buzz of the game shakes the picture, in seconds.</summary>
    public const float DefaultSeconds = 0.3f;

    /// <summary>Largest offset of the camera in metres, at the start of a shake.</summary>
    public const float Amplitude = 0.12f;

    private float _duration;
    private float _remaining;
    private float _phase;

    /// <summary>Shakes for <see cref="DefaultSeconds"/>.</summary>
    public void Vibrate() => Shake(DefaultSeconds);

    /// <summary>Shakes for <paramref name="seconds"/> of real time; a longer shake already running is kept.</summary>
    public void Shake(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f || seconds < _remaining)
        {
            return;
        }

        _duration = seconds;
        _remaining = seconds;
    }

    public bool IsShaking => _remaining > 0f;

    /// <summary>Advances by <paramref name="realSeconds"/> and gives the camera offset (right, up) in metres.</summary>
    public Vector2 Advance(float realSeconds)
    {
        if (_remaining <= 0f)
        {
            return Vector2.Zero;
        }

        _remaining = MathF.Max(0f, _remaining - MathF.Max(0f, realSeconds));
        _phase += realSeconds;
        var strength = Amplitude * (_remaining / _duration);

        // Two unrelated frequencies so the shake never settles into a visible pattern.
        return new Vector2(MathF.Sin(_phase * 97f), MathF.Sin((_phase * 71f) + 1.3f)) * strength;
    }
}
