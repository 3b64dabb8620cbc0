using System.Numerics;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// The few GL calls the scene's draw loop makes, so that what it sends can be checked without a
/// window. Each call changes GL state as named; none of them checks what is bound already.
/// </summary>
internal interface IGpuCalls
{
    void UseProgram(uint program);

    void BindVertexArray(uint vertexArray);

    /// <summary>Binds the texture to unit 0, the one the lit programs sample.</summary>
    void BindTexture(uint texture);

    void SetVector(int location, Vector4 value);

    void SetFloat(int location, float value);

    /// <summary>Sends a matrix already in the GPU's column layout.</summary>
    void SetMatrix(int location, in Matrix4x4 gpuMatrix);

    /// <summary>Sends an array of matrices already in the GPU's column layout, from <paramref name="location"/> on.</summary>
    void SetMatrices(int location, ReadOnlySpan<Matrix4x4> gpuMatrices);

    /// <summary>Draws the bound vertex array's first <paramref name="indexCount"/> indices as triangles.</summary>
    void DrawIndexed(int indexCount);

    /// <summary>Draws <paramref name="indexCount"/> of the bound vertex array's indices from <paramref name="firstIndex"/> on as triangles.</summary>
    void DrawIndexed(int firstIndex, int indexCount);

    /// <summary>Leaves nothing of ours bound, for the window library's own drawing.</summary>
    void Unbind();
}
