using System.Numerics;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// Sends the scene's draws with no more GL state changes than they need: a program is bound
/// when the next batch needs another one, a vertex array once per batch, a texture when the
/// material's picture changes, colour and light mode only when the program does not already
/// hold them, and then for each copy only its model matrix and the draw. Software GL validates
/// state on every change, so each change saved is time saved on every frame.
/// </summary>
internal sealed class DrawLoop(IGpuCalls gpu)
{
    private const uint Nothing = uint.MaxValue;

    private uint _program = Nothing;
    private uint _vertexArray = Nothing;
    private uint _texture = Nothing;

    /// <summary>Draw calls since <see cref="ResetCounts"/> (each copy is one), made here or counted in by <see cref="CountOthers"/>.</summary>
    public int Draws { get; private set; }

    /// <summary>Triangles those draws sent.</summary>
    public long Triangles { get; private set; }

    /// <summary>Starts a frame, or goes on after someone else drew: nothing is taken as bound.</summary>
    public void Begin()
    {
        _program = _vertexArray = _texture = Nothing;
    }

    public void ResetCounts()
    {
        Draws = 0;
        Triangles = 0;
    }

    /// <summary>Counts a draw made outside the loop (an instanced one) of <paramref name="triangles"/> triangles in all.</summary>
    public void CountOthers(long triangles)
    {
        Draws++;
        Triangles += triangles;
    }

    /// <summary>
    /// Draws every placement of one mesh (its vertex array and index count) with one material
    /// (texture, colour, light mode) through <paramref name="program"/>.
    /// </summary>
    public void Draw(DrawProgram program, uint vertexArray, int indexCount, uint texture, Vector4 color, float mode, ReadOnlySpan<Matrix4x4> gpuTransforms)
    {
        if (gpuTransforms.IsEmpty)
        {
            return;
        }

        Bind(program, vertexArray, texture, color, mode);
        foreach (ref readonly var transform in gpuTransforms)
        {
            gpu.SetMatrix(program.ModelLocation, transform);
            gpu.DrawIndexed(indexCount);
        }

        Draws += gpuTransforms.Length;
        Triangles += (long)gpuTransforms.Length * (indexCount / 3);
    }

    /// <summary>
    /// Draws a parted mesh (its vertex array) with every part placed by its matrix in
    /// <paramref name="gpuPartMatrices"/>, sent once: each of <paramref name="first"/> and
    /// <paramref name="second"/> is a range of its indices drawn with one texture (an empty one
    /// is left out). One draw a picture: the program samples one picture, as every other does.
    /// </summary>
    public void DrawParted(DrawProgram program, uint vertexArray, Vector4 color, float mode, ReadOnlySpan<Matrix4x4> gpuPartMatrices, PartedRange first, PartedRange second)
    {
        if (gpuPartMatrices.IsEmpty || (first.IndexCount == 0 && second.IndexCount == 0))
        {
            return;
        }

        var sent = false;
        foreach (var range in (ReadOnlySpan<PartedRange>)[first, second])
        {
            if (range.IndexCount == 0)
            {
                continue;
            }

            Bind(program, vertexArray, range.Texture, color, mode);
            if (!sent)
            {
                gpu.SetMatrices(program.PartsLocation, gpuPartMatrices);
                sent = true;
            }

            gpu.DrawIndexed(range.FirstIndex, range.IndexCount);
            Draws++;
            Triangles += range.IndexCount / 3;
        }
    }

    private void Bind(DrawProgram program, uint vertexArray, uint texture, Vector4 color, float mode)
    {
        if (_program != program.Id)
        {
            gpu.UseProgram(program.Id);
            _program = program.Id;
        }

        if (_vertexArray != vertexArray)
        {
            gpu.BindVertexArray(vertexArray);
            _vertexArray = vertexArray;
        }

        if (_texture != texture)
        {
            gpu.BindTexture(texture);
            _texture = texture;
        }

        if (program.Color != color)
        {
            gpu.SetVector(program.ColorLocation, color);
            program.Color = color;
        }

        if (program.Mode != mode)
        {
            gpu.SetFloat(program.ModeLocation, mode);
            program.Mode = mode;
        }
    }

    /// <summary>Unbinds everything, so that drawing by the window library finds its own state.</summary>
    public void End()
    {
        if (_program != Nothing || _vertexArray != Nothing || _texture != Nothing)
        {
            gpu.Unbind();
        }

        Begin();
    }
}
