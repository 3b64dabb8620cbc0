namespace CritterRace.Engine.Hosting;

/// <summary>Input that does not come from a device: fed into every game frame at frame step 2 (see <see cref="Host.InputSource"/>).</summary>
public interface IFrameInput
{
    /// <summary>Sets <see cref="Runtime.Pointer"/> and <see cref="Runtime.Controls"/> for this game frame.</summary>
    void Feed(Runtime runtime);
}
