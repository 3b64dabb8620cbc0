namespace CritterRace.Game.Content.Critters;

/// <summary>How a skin's main colours are laid over the body.</summary>
internal enum SkinPattern
{
    Plain,
    Bands,
    Stripes,
    Tiger,
    Spots,
    Patches,
    Gradient,
    Checks,
    Stars,
    Hearts,
    Zigzag,
    Rainbow,
    Leopard,
    Panda,
}
