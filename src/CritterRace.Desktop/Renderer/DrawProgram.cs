using System.Numerics;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// A linked program as the draw loop sees it: where its per-draw and per-material uniforms are,
/// and the values it holds now. A program keeps its uniforms while others are bound, so a value
/// it already holds is not sent again, frame after frame.
/// </summary>
internal sealed class DrawProgram(uint id, int model, int color, int mode, int parts = -1)
{
    public uint Id { get; } = id;

    /// <summary>The model matrix: the one uniform sent for every draw.</summary>
    public int ModelLocation { get; } = model;

    public int ColorLocation { get; } = color;

    public int ModeLocation { get; } = mode;

    /// <summary>The parts' matrices of a parted mesh, sent once for each model drawn; -1 in programs that draw one mesh per placement.</summary>
    public int PartsLocation { get; } = parts;

    public Vector4? Color { get; set; }

    public float? Mode { get; set; }

    /// <summary>Something outside the draw loop set this program's uniforms: send them again.</summary>
    public void Forget()
    {
        Color = null;
        Mode = null;
    }
}
