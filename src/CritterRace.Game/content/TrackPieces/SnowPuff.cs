using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>The puff a snow drift throws up: it swells and rises from the moment it is shown.</summary>
public sealed class SnowPuff : Component
{
    private const float Duration = 1.2f;
    private float _time;

    protected override void OnCreated() => Transform.LocalScale = new Vector3(0.4f);

    protected override void OnFrame()
    {
        _time += Runtime.Time.DeltaTime;
        var t = Math.Min(1f, _time / Duration);
        Transform.LocalScale = new Vector3(0.4f + (t * 1.4f), 0.4f + (t * 0.8f), 0.4f + (t * 1.4f));
        Transform.LocalPosition = new Vector3(0f, t * 0.8f, 0f);
    }
}
