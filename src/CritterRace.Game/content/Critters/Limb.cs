using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Content.Critters;

/// <summary>A leg or arm: where its bone sits in the animal (hip or shoulder) and its mesh round that point.</summary>
internal sealed record Limb(Vector3 Pivot, Mesh Mesh);
