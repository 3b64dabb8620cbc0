namespace CritterRace.Game.Content.TrackPieces;

/// <summary>The ground a piece covers, in the segment's own x and z.</summary>
public readonly record struct Footprint(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public bool OverlapsZ(float minZ, float maxZ) => MinZ < maxZ && minZ < MaxZ;

    public bool OverlapsX(float minX, float maxX) => MinX < maxX && minX < MaxX;
}
