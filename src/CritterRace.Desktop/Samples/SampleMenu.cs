/*
 * Prints button clicks and changes of the joystick and slider to the console, and mirrors them in
 * labels where those are set. Clicks are reported at once through Report, while OnFrame polls the
 * two controls and compares them with the values last printed.
 */
using System.Globalization;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Platform;

namespace CritterRace.Desktop.Samples;

/// <summary>
/// The operations the sample's buttons call, and a watcher that prints what the user interface
/// did as one line each ("click Play", "click Buy 3", "slider 0.42", "axis -0.50"), for window tests.
/// </summary>
internal sealed class SampleMenu : Component
{
    private float _printedAxis;
    /// <summary>
    /// NaN differs from every number, so the slider's starting value is printed on the first frame
    /// that has one. The axis starts at 0 instead, so a resting stick prints nothing until it
    /// moves.
    /// </summary>
    private float _printedSlider = float.NaN;

    public FloatingJoystick? Joystick { get; set; }

    public Slider? Slider { get; set; }

    public Label? AxisLabel { get; set; }

    public Label? SliderLabel { get; set; }

    public Label? StatusLabel { get; set; }

    public void Play() => Report("click Play");

    public void Shop() => Report("click Shop");

    public void Buy(int index) => Report(string.Create(CultureInfo.InvariantCulture, $"click Buy {index}"));

    protected override void OnFrame()
    {
        if (Joystick is { } joystick)
        {
            // Compared after rounding, so a move from 0.501 to 0.504 prints nothing.
            var axis = MathF.Round(joystick.Horizontal, 2);
            if (axis != _printedAxis)
            {
                _printedAxis = axis;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"axis {axis:0.00}"));
                if (AxisLabel is not null)
                {
                    // The format has a part each for positive, negative and zero: +0.50, -0.50 and
                    // 0.00.
                    AxisLabel.Text = string.Create(CultureInfo.InvariantCulture, $"Steer {axis:+0.00;-0.00;0.00}");
                }
            }
        }

        if (Slider is { } slider && slider.Value != _printedSlider)
        {
            _printedSlider = slider.Value;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slider {slider.Value:0.00}"));
            if (SliderLabel is not null)
            {
                SliderLabel.Text = string.Create(CultureInfo.InvariantCulture, $"Volume {slider.Value * 100f:0}%");
            }
        }
    }

    private void Report(string line)
    {
        Console.WriteLine(line);
        if (StatusLabel is not null)
        {
            StatusLabel.Text = line;
        }
    }
}
