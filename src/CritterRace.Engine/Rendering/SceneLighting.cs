using System.Numerics;

namespace CritterRace.Engine.Rendering;

/// <summary>
/// The light of the scene: one sun, a sky and ground ambient, and distance fog. The scene
/// builder sets it; the backend reads it every frame, so changes show on the next frame.
/// </summary>
public sealed class SceneLighting
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.35f));

    /// <summary>The way sunlight travels (from the sun towards the ground), kept unit length.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Color4 SunColor { get; set; } = new(0.78f, 0.72f, 0.62f);

    /// <summary>Light from the sky on surfaces facing up.</summary>
    public Color4 SkyAmbient { get; set; } = new(0.48f, 0.54f, 0.66f);

    /// <summary>Light bounced from the ground on surfaces facing down.</summary>
    public Color4 GroundAmbient { get; set; } = new(0.34f, 0.31f, 0.26f);

    /// <summary>The colour far things fade into; also the sky at the horizon.</summary>
    public Color4 FogColor { get; set; } = new(0.78f, 0.88f, 0.96f);

    /// <summary>Distance from the camera where fog starts, in metres.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance from the camera where fog hides everything, in metres.</summary>
    public float FogEnd { get; set; } = 140f;

    /// <summary>How dark a blob shadow is right under its caster, 0 (none) to 1 (black).</summary>
    public float ShadowStrength { get; set; } = 0.45f;

    /// <summary>Puts every value back to the defaults (a new scene starts from these).</summary>
    public void Reset()
    {
        var defaults = new SceneLighting();
        SunDirection = defaults.SunDirection;
        SunColor = defaults.SunColor;
        SkyAmbient = defaults.SkyAmbient;
        GroundAmbient = defaults.GroundAmbient;
        FogColor = defaults.FogColor;
        FogStart = defaults.FogStart;
        FogEnd = defaults.FogEnd;
        ShadowStrength = defaults.ShadowStrength;
    }
}
