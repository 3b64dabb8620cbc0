using System.Numerics;
using Raylib_cs;

namespace CritterRace.Desktop.Renderer;

/// <summary>The draw loop's calls made through the window library's thin GL layer.</summary>
internal sealed class RlglCalls : IGpuCalls
{
    public static RlglCalls Instance { get; } = new();

    public void UseProgram(uint program) => Rlgl.EnableShader(program);

    public void BindVertexArray(uint vertexArray) => Rlgl.EnableVertexArray(vertexArray);

    public void BindTexture(uint texture)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
    }

    public unsafe void SetVector(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    public unsafe void SetFloat(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    public void SetMatrix(int location, in Matrix4x4 gpuMatrix) => Rlgl.SetUniformMatrix(location, gpuMatrix);

    public unsafe void SetMatrices(int location, ReadOnlySpan<Matrix4x4> gpuMatrices)
    {
        // The window library sends the array transposed from its own row layout, which is the
        // GPU column layout these matrices are already in, as its single-matrix call does.
        fixed (Matrix4x4* first = gpuMatrices)
        {
            Rlgl.SetUniformMatrices(location, first, gpuMatrices.Length);
        }
    }

    public unsafe void DrawIndexed(int indexCount) => Rlgl.DrawVertexArrayElements(0, indexCount, null);

    public unsafe void DrawIndexed(int firstIndex, int indexCount) => Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);

    public void Unbind()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
