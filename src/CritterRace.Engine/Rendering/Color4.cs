// STAND-IN: replaced by the real implementation at merge
namespace CritterRace.Engine.Rendering;

public readonly record struct Color4(float R, float G, float B, float A);
