using CritterRace.Engine.Scenes;

namespace CritterRace.Engine;

public sealed partial class Runtime
{
    /// <summary>
    /// Holds the game world (true) or lets it run on (false), from the next frame step on.
    /// Sound pauses with it. A scene load lets the world run again.
    /// </summary>
    public void HoldWorld(bool held)
    {
        if (IsWorldHeld == held)
        {
            return;
        }

        IsWorldHeld = held;
        Audio.SetHeld(held);
    }

    /// <summary>Delivers the application pause or resume notification to every created component.</summary>
    internal void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        var components = new List<Component>();
        foreach (var root in _roots)
        {
            Collect(root, components);
        }

        foreach (var component in components)
        {
            if (component.Object.IsGone)
            {
                continue;
            }

            try
            {
                component.InvokeApplicationPaused(paused);
            }
            catch (Exception ex) when (!RethrowComponentErrors)
            {
                ReportComponentError(component, ex);
            }
        }
    }

    private static void Collect(SceneObject node, List<Component> into)
    {
        foreach (var component in node.Components)
        {
            if (component.IsCreated)
            {
                into.Add(component);
            }
        }

        foreach (var child in node.ChildList)
        {
            Collect(child, into);
        }
    }
}
