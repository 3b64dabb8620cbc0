using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Desktop.Renderer;

/// <summary>One renderer drawn on its own: faded to <paramref name="Opacity"/> or with a <paramref name="Rim"/> light, at its squared distance from the eye.</summary>
internal readonly record struct AccentedDraw(float Distance, Mesh Mesh, Material Material, Matrix4x4 Transform, float Opacity, Color4 Rim);
