namespace CritterRace.Desktop.Renderer;

/// <summary>Indices of a parted mesh drawn with one texture: the parts that wear one picture.</summary>
internal readonly record struct PartedRange(int FirstIndex, int IndexCount, uint Texture);
