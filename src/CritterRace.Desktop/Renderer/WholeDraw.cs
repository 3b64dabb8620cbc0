using CritterRace.Engine.Rendering;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// A model's parts drawn in one go: its parted mesh at this distance, the look its parts share
/// (colour and light of <paramref name="Look"/>, the rim), the two pictures (null where no part
/// wearing it is drawn), and where its parts' matrices lie in the draw list's store.
/// </summary>
internal readonly record struct WholeDraw(float Distance, PartedMesh Mesh, Material Look, Picture? First, Picture? Second, Color4 Rim, int MatricesAt, int Parts);
