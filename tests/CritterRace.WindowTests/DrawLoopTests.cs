/*
 * Checks that DrawLoop sends the graphics calls a batch needs and skips those that would repeat
 * the current state. RecordingGpu stands in for the driver and writes each call as a short string,
 * which the tests compare in order. Two kinds of memory are involved: the loop knows what is bound
 * since Begin, while each DrawProgram remembers the uniform values last sent to it. Tests call
 * Begin before drawing and often clear the recorded calls midway, to see only what the next draw
 * adds.
 */
using System.Numerics;
using CritterRace.Desktop.Renderer;

namespace CritterRace.WindowTests;

/// <summary>The GL calls the scene's draw loop makes, recorded instead of sent.</summary>
public sealed class DrawLoopTests
{
    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    private readonly RecordingGpu _gpu = new();
    private readonly DrawLoop _loop;
    /// <summary>
    /// The ids and uniform locations are made-up numbers, all different, so a recorded call shows
    /// which program and uniform it was meant for.
    /// </summary>
    private readonly DrawProgram _plain = new(id: 3, model: 10, color: 11, mode: 12);
    private readonly DrawProgram _textured = new(id: 4, model: 20, color: 21, mode: 22);

    public DrawLoopTests()
    {
        _loop = new DrawLoop(_gpu);
    }

    [Fact]
    public void Batch_BindsItsProgramVertexArrayAndTextureOnce_AndSendsOnlyAMatrixPerCopy()
    {
        _loop.Begin();
        _loop.Draw(_plain, vertexArray: 7, indexCount: 36, texture: 1, White, mode: 0f, Copies(5));
        _loop.End();

        Assert.Equal(
            ["program 3", "array 7", "texture 1", "vector 11", "float 12",
             "matrix 10", "draw 36", "matrix 10", "draw 36", "matrix 10", "draw 36", "matrix 10", "draw 36", "matrix 10", "draw 36",
             "unbind"],
            _gpu.Calls);
        // Draws counts copies, not batches: this one batch of 5 adds 5.
        Assert.Equal(5, _loop.Draws);
    }

    [Fact]
    public void NextBatch_ChangesOnlyWhatDiffers()
    {
        _loop.Begin();
        _loop.Draw(_plain, 7, 36, 1, White, 0f, Copies(1));
        _gpu.Calls.Clear();

        // Same program, texture, colour and mode, another mesh: its vertex array and the draw.
        _loop.Draw(_plain, 8, 12, 1, White, 0f, Copies(1));
        Assert.Equal(["array 8", "matrix 10", "draw 12"], _gpu.Calls);
        _gpu.Calls.Clear();

        // Another colour on the same mesh: the colour, not the vertex array again.
        _loop.Draw(_plain, 8, 12, 1, Red, 0f, Copies(1));
        Assert.Equal(["vector 11", "matrix 10", "draw 12"], _gpu.Calls);
        _gpu.Calls.Clear();

        // A picture: the other program and its texture; its uniforms had not been sent yet.
        _loop.Draw(_textured, 8, 12, 9, Red, 0f, Copies(1));
        Assert.Equal(["program 4", "texture 9", "vector 21", "float 22", "matrix 20", "draw 12"], _gpu.Calls);
    }

    [Fact]
    public void ProgramKeepsItsUniformsAcrossFrames_UntilTheyAreForgotten()
    {
        _loop.Begin();
        _loop.Draw(_plain, 7, 36, 1, White, 1f, Copies(1));
        _loop.End();
        _gpu.Calls.Clear();

        _loop.Begin();
        _loop.Draw(_plain, 7, 36, 1, White, 1f, Copies(1));
        // Begin drops what was bound, so program, array and texture are sent again. Colour and
        // mode are still held by the program and are left out.
        Assert.Equal(["program 3", "array 7", "texture 1", "matrix 10", "draw 36"], _gpu.Calls);
        _gpu.Calls.Clear();

        // Forget clears the remembered uniforms, so the next draw has to send colour and mode
        // although their values are unchanged.
        _plain.Forget();
        _loop.Begin();
        _loop.Draw(_plain, 7, 36, 1, White, 1f, Copies(1));
        Assert.Equal(["program 3", "array 7", "texture 1", "vector 11", "float 12", "matrix 10", "draw 36"], _gpu.Calls);
    }

    [Fact]
    public void NothingDrawn_SendsNothing()
    {
        _loop.Begin();
        _loop.Draw(_plain, 7, 36, 1, White, 0f, ReadOnlySpan<Matrix4x4>.Empty);
        // As the empty batch bound nothing, End has nothing to unbind and stays silent too.
        _loop.End();

        Assert.Empty(_gpu.Calls);
    }

    [Fact]
    public void PartedDraw_SendsEveryPartsMatrixOnce_ThenDrawsThePartsOfEachPictureWithItsTexture()
    {
        // The model location is -1 because this program takes its matrices as an array, at
        // location 33, and not one per draw.
        var parted = new DrawProgram(id: 5, model: -1, color: 31, mode: 32, parts: 33);
        _loop.Begin();
        _loop.DrawParted(parted, vertexArray: 7, White, mode: 0f, Copies(6), new PartedRange(0, 840, Texture: 1), new PartedRange(840, 60, Texture: 2));

        Assert.Equal(["program 5", "array 7", "texture 1", "vector 31", "float 32", "matrices 33 x6", "draw 0+840", "texture 2", "draw 840+60"], _gpu.Calls);
        // Each picture is one draw, so two in all. The indices make (840 + 60) / 3 = 300
        // triangles.
        Assert.Equal((2, 300L), (_loop.Draws, _loop.Triangles));
        _gpu.Calls.Clear();

        // The next animal of the kind, in the same skin and another face: its matrices, and the textures as they change.
        _loop.DrawParted(parted, 7, White, 0f, Copies(6), new PartedRange(0, 840, 1), new PartedRange(840, 60, 3));
        // Texture 1 is bound again because the first animal's face left texture 2 bound. Program,
        // array, colour and mode still match and are not repeated.
        Assert.Equal(["texture 1", "matrices 33 x6", "draw 0+840", "texture 3", "draw 840+60"], _gpu.Calls);
    }

    [Fact]
    public void PartedDraw_LeavesOutAPictureNoPartWears_AndSendsTheMatricesItIsGiven()
    {
        var parted = new DrawProgram(id: 5, model: -1, color: 31, mode: 32, parts: 33);
        var parts = Copies(6);

        _loop.Begin();
        // A default range has an index count of 0, so neither its draw nor its texture is sent.
        _loop.DrawParted(parted, 7, White, 0f, parts, new PartedRange(0, 840, 1), default);

        Assert.Equal(["program 5", "array 7", "texture 1", "vector 31", "float 32", "matrices 33 x6", "draw 0+840"], _gpu.Calls);
        Assert.Equal(parts, _gpu.SentMatrices.Single());
        _gpu.Calls.Clear();

        // Nothing at all to draw sends nothing.
        _loop.DrawParted(parted, 7, White, 0f, parts, default, default);
        Assert.Empty(_gpu.Calls);
    }

    /// <summary>
    /// Copy i is moved i units along x, so no two matrices are equal and a swapped or missing one
    /// can be noticed.
    /// </summary>
    private static Matrix4x4[] Copies(int count) => Enumerable.Range(0, count).Select(i => Matrix4x4.CreateTranslation(i, 0f, 0f)).ToArray();

    /// <summary>
    /// Records locations but not the values sent to them, except for matrix arrays, whose contents
    /// are kept in SentMatrices.
    /// </summary>
    private sealed class RecordingGpu : IGpuCalls
    {
        public List<string> Calls { get; } = [];

        public void UseProgram(uint program) => Calls.Add($"program {program}");

        public void BindVertexArray(uint vertexArray) => Calls.Add($"array {vertexArray}");

        public void BindTexture(uint texture) => Calls.Add($"texture {texture}");

        public void SetVector(int location, Vector4 value) => Calls.Add($"vector {location}");

        public void SetFloat(int location, float value) => Calls.Add($"float {location}");

        public List<Matrix4x4[]> SentMatrices { get; } = [];

        public void SetMatrix(int location, in Matrix4x4 gpuMatrix) => Calls.Add($"matrix {location}");

        public void SetMatrices(int location, ReadOnlySpan<Matrix4x4> gpuMatrices)
        {
            Calls.Add($"matrices {location} x{gpuMatrices.Length}");
            // A span cannot be stored in a list, and its memory may be reused after the call, so
            // the matrices are copied.
            SentMatrices.Add(gpuMatrices.ToArray());
        }

        public void DrawIndexed(int indexCount) => Calls.Add($"draw {indexCount}");

        /// <summary>
        /// The first index is written before the plus sign, which tells a partial draw such as
        /// "draw 840+60" from a whole one such as "draw 36".
        /// </summary>
        public void DrawIndexed(int firstIndex, int indexCount) => Calls.Add($"draw {firstIndex}+{indexCount}");

        public void Unbind() => Calls.Add("unbind");
    }
}
