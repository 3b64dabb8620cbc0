using System.Numerics;
using CritterRace.Engine.Animation;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Screens.Settings;

/// <summary>
/// The settings panel's animation: its sheet rests off the left edge and slides in while the
/// panel's "on-off" bool is true, out again while it is false. The clips move the sheet's
/// transform; <see cref="SheetFollowsPose"/> puts that offset on the sheet's rectangle.
/// </summary>
public static class PanelSlide
{
    /// <summary>The bone the clips move: the panel's child holding everything that is drawn.</summary>
    public const string Sheet = "Sheet";

    public const string Closed = "Closed";
    public const string SlideIn = "SlideIn";
    public const string SlideOut = "SlideOut";

    /// <summary>Seconds a slide takes, in or out.</summary>
    public const float Duration = 0.3f;

    /// <summary>How far the sheet travels, in canvas units: from wholly off the left edge to its place.</summary>
    public const float Travel = 300f;

    /// <summary>The panel's controller, shared by every scene load.</summary>
    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        var slideIn = new AnimationClip(SlideIn, Duration, loop: false, [Sheet], static (t, bones) =>
            bones[0].Offset = new Vector3(Travel * EaseOut(t / Duration), 0f, 0f));
        var slideOut = new AnimationClip(SlideOut, Duration, loop: false, [Sheet], static (t, bones) =>
            bones[0].Offset = new Vector3(Travel * (1f - EaseIn(t / Duration)), 0f, 0f));

        var controller = new AnimatorController("SettingsPanel");
        var closed = controller.AddState(Closed);
        var opening = controller.AddState(SlideIn, slideIn);
        var closing = controller.AddState(SlideOut, slideOut);
        controller.AddTransition(closed, opening, TransitionCondition.BoolTrue, AnimationParameters.OnOff);
        controller.AddTransition(opening, closing, TransitionCondition.BoolFalse, AnimationParameters.OnOff);
        controller.AddTransition(closing, opening, TransitionCondition.BoolTrue, AnimationParameters.OnOff);
        return controller;
    }

    /// <summary>Fast at first, settling gently into place.</summary>
    private static float EaseOut(float t)
    {
        var u = 1f - Math.Clamp(t, 0f, 1f);
        return 1f - (u * u * u);
    }

    private static float EaseIn(float t)
    {
        var u = Math.Clamp(t, 0f, 1f);
        return u * u;
    }
}
