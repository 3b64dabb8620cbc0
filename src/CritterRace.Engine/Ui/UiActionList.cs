using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Ui;

/// <summary>
/// The operations a control calls when it fires, in the order they were bound. Listeners added
/// in code (<see cref="AddListener"/>) run after the bound operations.
/// </summary>
public sealed class UiActionList
{
    private readonly List<UiAction> _actions = [];
    private readonly List<Action> _listeners = [];

    public IReadOnlyList<UiAction> Actions => _actions;

    public int Count => _actions.Count + _listeners.Count;

    /// <summary>Binds the parameterless operation <paramref name="methodName"/> (use <c>nameof</c>).</summary>
    public UiActionList Bind(Component target, string methodName)
    {
        _actions.Add(UiAction.Bind(target, methodName));
        return this;
    }

    /// <summary>Binds the operation <paramref name="methodName"/>(int) with its argument, such as a card index.</summary>
    public UiActionList Bind(Component target, string methodName, int argument)
    {
        _actions.Add(UiAction.Bind(target, methodName, argument));
        return this;
    }

    public UiActionList AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        return this;
    }

    public void Clear()
    {
        _actions.Clear();
        _listeners.Clear();
    }

    /// <summary>
    /// Calls everything bound. A failing operation is reported through <paramref name="runtime"/>
    /// (or rethrown where the runtime asks for it) and the rest still run.
    /// </summary>
    internal void Invoke(Runtime runtime, Component source)
    {
        for (var i = 0; i < _actions.Count; i++)
        {
            var action = _actions[i];
            try
            {
                action.Invoke();
            }
            catch (Exception ex) when (!runtime.RethrowComponentErrors)
            {
                runtime.ReportComponentError(action.Target, ex);
            }
        }

        for (var i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i]();
            }
            catch (Exception ex) when (!runtime.RethrowComponentErrors)
            {
                runtime.ReportComponentError(source, ex);
            }
        }
    }
}
