using System.Numerics;

namespace CritterRace.Game.Content;

/// <summary>
/// Where the podium camera stands so that every runner on a podium spot is in view, feet to
/// ears, and the winner's badge over its head: the three steps and the four standing spots in
/// front of them (the first spot is the winner's). It looks down the
/// spots' facing (back up the track) from a fixed height angle and backs off until every
/// point lies inside a margin of the screen.
/// </summary>
public static class PodiumFraming
{
    /// <summary>Vertical field of view of the settled view, in degrees.</summary>
    public const float FieldOfView = 44f;

    /// <summary>The widest a runner stands, ears included, above its spot.</summary>
    public const float RunnerHeight = 2.1f;

    /// <summary>How far above the winner's spot its place badge and crown reach.</summary>
    public const float WinnerHeadroom = 4.1f;

    /// <summary>Half a runner's width, so none is cut at the sides.</summary>
    public const float RunnerHalfWidth = 0.45f;

    /// <summary>The share of the half-screen the points may use: a margin all round.</summary>
    public const float Margin = 0.82f;

    /// <summary>The view is planned for the narrowest window the game lays out for.</summary>
    public const float Aspect = 16f / 9f;

    /// <summary>Downward tilt of the view.</summary>
    private const float Pitch = 0.36f;

    /// <summary>
    /// The camera position and the point it looks at for the spots at <paramref name="spots"/>,
    /// seen from the side <paramref name="towardCamera"/> points to (a unit vector on the ground).
    /// </summary>
    public static (Vector3 Position, Vector3 Target) Frame(ReadOnlySpan<Vector3> spots, Vector3 towardCamera)
    {
        if (spots.IsEmpty)
        {
            return (Vector3.Zero, Vector3.UnitZ);
        }

        var centre = Vector3.Zero;
        var low = float.MaxValue;
        var high = float.MinValue;
        foreach (var spot in spots)
        {
            centre += spot;
            low = MathF.Min(low, spot.Y);
            high = MathF.Max(high, spot.Y + RunnerHeight);
        }

        high = MathF.Max(high, spots[0].Y + WinnerHeadroom);

        centre /= spots.Length;
        var target = new Vector3(centre.X, (low + high) * 0.5f, centre.Z);
        var back = Vector3.Normalize(new Vector3(towardCamera.X, 0f, towardCamera.Z));
        var direction = Vector3.Normalize((back * MathF.Cos(Pitch)) + (Vector3.UnitY * MathF.Sin(Pitch)));
        for (var distance = 6f; distance < 40f; distance += 0.25f)
        {
            var position = target + (direction * distance);
            if (AllInView(spots, position, target))
            {
                return (position, target);
            }
        }

        return (target + (direction * 40f), target);
    }

    /// <summary>Where <paramref name="point"/> falls on a screen of <see cref="Aspect"/> from a camera at <paramref name="position"/> looking at <paramref name="target"/>: -1 to 1 across and up, and its depth.</summary>
    public static (float X, float Y, float Depth) Project(Vector3 point, Vector3 position, Vector3 target)
    {
        var forward = Vector3.Normalize(target - position);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var v = point - position;
        var depth = Vector3.Dot(v, forward);
        var halfHeight = MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (depth <= 0.01f)
        {
            return (float.PositiveInfinity, float.PositiveInfinity, depth);
        }

        return (Vector3.Dot(v, right) / (depth * halfHeight * Aspect), Vector3.Dot(v, up) / (depth * halfHeight), depth);
    }

    /// <summary>The corners of the box a runner on <paramref name="spot"/> fills: feet and ears, both sides.</summary>
    public static IEnumerable<Vector3> RunnerCorners(Vector3 spot)
    {
        for (var corner = 0; corner < 8; corner++)
        {
            yield return Corner(spot, corner);
        }
    }

    /// <summary>Corner <paramref name="index"/> (0 to 7) of the box a runner on <paramref name="spot"/> fills.</summary>
    private static Vector3 Corner(Vector3 spot, int index) => spot + new Vector3(
        (index & 1) == 0 ? -RunnerHalfWidth : RunnerHalfWidth,
        (index & 2) == 0 ? 0f : RunnerHeight,
        (index & 4) == 0 ? -RunnerHalfWidth : RunnerHalfWidth);

    private static bool AllInView(ReadOnlySpan<Vector3> spots, Vector3 position, Vector3 target)
    {
        var (badgeX, badgeY, _) = Project(spots[0] + (Vector3.UnitY * WinnerHeadroom), position, target);
        if (MathF.Abs(badgeX) > Margin || MathF.Abs(badgeY) > Margin)
        {
            return false;
        }

        // Planned in the frame the podium starts, which may be a race frame: nothing allocated.
        foreach (var spot in spots)
        {
            for (var corner = 0; corner < 8; corner++)
            {
                var (x, y, _) = Project(Corner(spot, corner), position, target);
                if (MathF.Abs(x) > Margin || MathF.Abs(y) > Margin)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
