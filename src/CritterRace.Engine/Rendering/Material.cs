namespace CritterRace.Engine.Rendering;

/// <summary>
/// How a mesh's surface looks: a colour multiplied with the vertex colours and an optional
/// picture. Materials are shared by many renderers; change one and all of them change.
/// </summary>
public sealed class Material
{
    public Material(Color4 color, Picture? picture = null)
    {
        Color = color;
        Picture = picture;
    }

    /// <summary>Multiplies the vertex colours (and the picture); alpha below 1 draws see-through.</summary>
    public Color4 Color { get; set; }

    /// <summary>Painted over the surface by the mesh's texture coordinates; null for plain colour.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Ignores sun and ambient (signs, effects, the sky); fog still applies.</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after all opaque surfaces, blended, without writing depth.</summary>
    public bool IsTransparent => Color.A < 0.999f;
}
