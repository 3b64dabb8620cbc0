using Raylib_cs;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// Drawing layers into a picture that is later shown over the screen in one go. Colour blends as
/// on screen while coverage adds up as layers do, which leaves the colour multiplied by its
/// coverage: shown with premultiplied blending, the picture looks as the layers drawn one by one
/// straight onto the screen would.
/// </summary>
internal static class PictureBlending
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Blending for drawing layers into a picture; end it with <see cref="Raylib.EndBlendMode"/>.</summary>
    public static void BeginLayers()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
