using CritterRace.Engine.Input;

namespace CritterRace.Engine.Ui;

/// <summary>The user-interface model: layout, hit testing and clicks, all headless.</summary>
public sealed partial class UiSystem
{
    private readonly Runtime _runtime;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Turns this frame's pointer sample into presses and clicks (frame step 2).</summary>
    internal void ProcessPointer(PointerInput pointer)
    {
        _ = _runtime;
        _ = pointer;
    }
}
