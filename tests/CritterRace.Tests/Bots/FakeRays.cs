using System.Numerics;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;

namespace CritterRace.Tests.Bots;

/// <summary>Look-ahead rays whose hits a test decides, by the point the ray starts from.</summary>
internal sealed class FakeRays : IRayCaster
{
    private readonly Func<Vector3, (SceneObject? Hit, float Distance)> _see;

    public FakeRays(Func<Vector3, (SceneObject? Hit, float Distance)> see)
    {
        _see = see;
    }

    public int Casts { get; private set; }

    /// <summary>Rays from the origin of <paramref name="left"/> and <paramref name="right"/> see what is given; any other ray sees nothing.</summary>
    public static FakeRays ForBot(SceneObject left, SceneObject right, SceneObject? leftSees, SceneObject? rightSees) =>
        new(origin => origin == left.Transform.Position ? (leftSees, 3f)
            : origin == right.Transform.Position ? (rightSees, 3f)
            : (null, 0f));

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        Casts++;
        var (seen, distance) = _see(origin);
        if (seen is null || distance > maxDistance)
        {
            hit = default;
            return false;
        }

        hit = new RayHit { Object = seen, Distance = distance };
        return true;
    }
}
