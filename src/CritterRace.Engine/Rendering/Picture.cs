// STAND-IN: replaced by the real implementation at merge
namespace CritterRace.Engine.Rendering;

public sealed class Picture(string name, int width, int height, byte[] rgba)
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = rgba;
}
