using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>Clears the last segment beyond the finish line, where the runners walk to the podium.</summary>
public sealed class FinishArea : Component
{
    protected override void OnCreated()
    {
        var line = Transform.Position.Z - 1f;
        foreach (var segment in Runtime.FindComponents<TrackSegment>())
        {
            segment.ClearFrom(line);
        }
    }
}
