using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>Turns the coins and trap blades of one segment about their upright axis.</summary>
public sealed class Spinner : Component
{
    private readonly List<(Transform Target, float DegreesPerSecond, float Phase)> _spinning = [];
    private float _time;

    public int Count => _spinning.Count;

    public void Add(Transform target, float degreesPerSecond, float phase = 0f) => _spinning.Add((target, degreesPerSecond, phase));

    protected override void OnFrame()
    {
        _time += Runtime.Time.DeltaTime;
        foreach (var (target, speed, phase) in _spinning)
        {
            // Collected coins and used traps are gone; the rest keep turning.
            if (target.Owner.Exists && target.Owner.ActiveInHierarchy)
            {
                target.LocalRotation = Transform.FromYaw(((_time * speed) + phase) % 360f);
            }
        }
    }
}
