using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;

namespace CritterRace.Game.Track;

/// <summary>
/// The race's progress bar: fills from 0 to 1 as the player runs from the start to the finish
/// line, between the current and the next level number.
/// </summary>
public sealed class LevelProgress : Component
{
    public Slider? slider;
    public float finishPos;
    public Vector3 playerPos;
    public float maxDistance;
    public Label? currentLevelText;
    public Label? nextLevelText;

    private SceneObject? _player;

    protected override void OnCreated()
    {
        slider = Runtime.FindByName("LevelProgressBar")?.GetComponent<Slider>();
        var generator = Runtime.FindByName("PlatformGenerator")?.GetComponent<PlatformGenerator>();
        finishPos = generator?.ReturnLenght() ?? 0f;

        var level = SavedNumbers.Level(Runtime);
        if (currentLevelText is not null)
        {
            currentLevelText.Text = NumberText.Of(level);
        }

        if (nextLevelText is not null)
        {
            nextLevelText.Text = NumberText.Of(SavedNumbers.Sum(level, 1));
        }

        maxDistance = GetDistance();
    }

    protected override void OnFrame()
    {
        // A zero full way (the player placed on the line) would fill the bar with NaN.
        if (playerPos.Z <= maxDistance && playerPos.Z <= finishPos && maxDistance != 0f)
        {
            SetProgress(1f - (GetDistance() / maxDistance));
        }
    }

    private float GetDistance()
    {
        // The runner is found once and kept: searching the whole scene every frame would cost more than the bar.
        if (_player is null || !_player.Exists)
        {
            _player = Runtime.FindByName("Player");
        }

        if (_player is not null)
        {
            playerPos = _player.Transform.Position;
        }

        return finishPos - playerPos.Z;
    }

    private void SetProgress(float value)
    {
        if (slider is not null)
        {
            slider.Value = value;
        }
    }
}
