using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>Falling snow around the player's runner: its children are flake clouds that drift down and wrap round.</summary>
public sealed class SnowFall : Component
{
    public const float CloudHeight = 14f;
    private const float AheadOfPlayer = 12f;
    private SceneObject? _player;
    private float _time;

    protected override void OnFrame()
    {
        _time += Runtime.Time.DeltaTime;
        if (_player is null || !_player.Exists)
        {
            _player = Runtime.FindByName("Player");
        }

        if (_player is not null)
        {
            Transform.Position = new Vector3(0f, 0f, _player.Transform.Position.Z + AheadOfPlayer);
        }

        for (var i = 0; i < Object.ChildCount; i++)
        {
            var speed = 1.6f + ((i / 2) * 0.5f);
            // Two clouds per speed, one above the other, so the wrap is never seen.
            var offset = (i % 2) * CloudHeight;
            var y = CloudHeight - (((_time * speed) + offset) % (CloudHeight * 2f));
            var sway = MathF.Sin((_time * 0.7f) + i) * 1.5f;
            Object.Child(i).Transform.LocalPosition = new Vector3(sway, y, 0f);
        }
    }
}
