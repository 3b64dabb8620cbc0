using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Content.Audio;
using CritterRace.Game.Screens.Feedback;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// A beep as each number of the countdown appears and a higher one on "Go!". Only reads the
/// label's words: each is beeped once, the moment it first shows.
/// </summary>
public sealed class CountdownBeeps : Component
{
    private string? _beeped;

    public Label? Text { get; set; }

    protected override void OnFrame()
    {
        if (Text is not { } text || string.Equals(text.Text, _beeped, StringComparison.Ordinal))
        {
            return;
        }

        _beeped = text.Text;
        if (string.Equals(text.Text, "Go!", StringComparison.Ordinal))
        {
            FeedbackAudio.Play(Runtime, SoundBank.CountdownGo);
        }
        else if (text.Text is ['1' or '2' or '3' or '4' or '5' or '6' or '7' or '8' or '9'])
        {
            FeedbackAudio.Play(Runtime, SoundBank.CountdownBeep);
        }
    }
}
