namespace CritterRace.Desktop.Renderer;

/// <summary>The attribute locations a parted program reads its vertices from (-1 for one it does not read).</summary>
internal sealed record PartedAttributes(int Position, int TexCoord, int Normal, int Color, int Part);
