namespace CritterRace.Engine.Animation;

/// <summary>
/// The states and transitions an animator plays, built once and shared by every animator that
/// uses it. The first state added is where an animator starts. Transitions switch at once (no
/// blending); transitions from any state are checked before those of the current state, each
/// group in the order added.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];
    private readonly List<AnimatorTransition> _fromState = [];

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    internal List<AnimatorTransition> AnyStateTransitions => _anyState;

    internal List<AnimatorTransition> StateTransitions => _fromState;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip, _states.Count);
        _states.Add(state);
        return state;
    }

    /// <summary>Adds a move from <paramref name="from"/> to <paramref name="to"/>; <paramref name="parameter"/> names the trigger or bool.</summary>
    public void AddTransition(AnimatorState from, AnimatorState to, TransitionCondition when, string parameter = "")
    {
        ArgumentNullException.ThrowIfNull(from);
        Check(to, when, parameter);
        if (!_states.Contains(from))
        {
            throw new ArgumentException($"'{from.Name}' is not a state of {Name}.", nameof(from));
        }

        _fromState.Add(new AnimatorTransition(from, to, when, parameter));
    }

    /// <summary>Adds a move to <paramref name="to"/> from every other state.</summary>
    public void AddAnyStateTransition(AnimatorState to, TransitionCondition when, string parameter)
    {
        Check(to, when, parameter);
        if (when == TransitionCondition.ClipEnd)
        {
            throw new ArgumentException("A move from any state needs a parameter to wait for.", nameof(when));
        }

        _anyState.Add(new AnimatorTransition(null, to, when, parameter));
    }

    public override string ToString() => Name;

    private void Check(AnimatorState to, TransitionCondition when, string parameter)
    {
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(parameter);
        if (!_states.Contains(to))
        {
            throw new ArgumentException($"'{to.Name}' is not a state of {Name}.", nameof(to));
        }

        if (when != TransitionCondition.ClipEnd && parameter.Length == 0)
        {
            throw new ArgumentException("Trigger and bool transitions name their parameter.", nameof(parameter));
        }
    }
}
