
namespace CritterRace.Engine.Audio.Synthesis;

/// <summary>A tune turned into a clip, with the grid it was rendered on (whole bars of whole samples).</summary>
public sealed record RenderedTune(Tune Tune, AudioClip Clip, int SamplesPerStep)
{
    public int SamplesPerBar => SamplesPerStep * Tune.StepsPerBar;

    /// <summary>The tempo actually played: the written one rounded so that a step is a whole number of samples.</summary>
    public float ActualTempo => Clip.SampleRate * 60f / (SamplesPerStep * 4f);
}
