using System.Numerics;
using CritterRace.Game.Platform;
using CritterRace.Game.Screens;
using CritterRace.Game.Screens.Hud;
using CritterRace.Tests.Ui;

namespace CritterRace.Tests.Input;

public sealed class SteeringInputTests
{
    /// <summary>Keys and stick (the backend's axis), the pointer's drag in canvas units (null: not pressed), the axis the runner gets.</summary>
    public static TheoryData<float, float?, float> Cases => new()
    {
        { -1f, null, -1f },   // left arrow or A
        { 1f, null, 1f },     // right arrow or D
        { 0f, null, 0f },     // both keys, or none
        { 0.5f, null, 0.5f }, // a stick half way
        { -0.25f, null, -0.25f },
        { 0f, RaceHud.JoystickRange, 1f },      // the pointer alone
        { 0.3f, -RaceHud.JoystickRange, -1f },  // the harder steer wins
        { -1f, RaceHud.JoystickRange / 2f, -1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void KeysStickAndPointer_SteerTheRunner_ThroughTheJoystickAxis(float keys, float? drag, float expected)
    {
        using var race = new RaceSceneHost();
        race.Host.ClickButton(RaceUiBuilder.PlayButton);
        Assert.True(race.Host.StepUntil(() => race.Progress.IsRunning, 200));
        race.Host.Step(30);
        var stick = race.Find("Joystick").GetComponent<FloatingJoystick>()!;
        var start = new Vector2(640f, 560f);
        if (drag is { } dx)
        {
            race.Backend.SetPointer(start, held: true);
            race.Host.Step();
            race.Backend.SetPointer(start + new Vector2(dx * RaceSceneHost.CanvasOf(stick.Object)!.Scale, 0f), held: true);
        }

        race.Backend.SetSteering(keys);
        race.Host.Step();
        var x = race.Player.Transform.Position.X;
        race.Host.Step();

        Assert.Equal(expected, stick.Horizontal, 3);
        var slide = race.Player.Transform.Position.X - x;
        var runner = race.Player.GetComponent<CritterRace.Game.Runner.PlayerController>()!;
        Assert.Equal(runner.mSlideSpeed * race.Runtime.Time.DeltaTime * expected, slide, 3);
    }
}
