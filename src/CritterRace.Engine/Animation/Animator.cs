using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Animation;

/// <summary>
/// An animation controller on a scene object: bool and trigger parameters, and the states of an
/// <see cref="AnimatorController"/> whose clips pose the object's child bones relative to the
/// rest pose they had when the animator was created. Without a controller it only keeps its
/// parameters. Game code sets parameters during its own steps; the animator reads them in its
/// per-frame step, so a change shows on the same frame or the next.
/// </summary>
public sealed partial class Animator : Component
{
    // Room for every parameter a model's controller names, so that the first time a parameter
    // is set (a trigger pulled in the middle of play) adds it without growing the table.
    private const int ParameterRoom = 8;

    private readonly Dictionary<string, bool> _bools = new(ParameterRoom, StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _triggers = new(ParameterRoom, StringComparer.Ordinal);
    private AnimatorController? _controller;

    /// <summary>
    /// What the animator plays. Setting it after creation binds the bones at once (their current
    /// local transforms become the rest pose) and starts the first state.
    /// </summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (IsCreated)
            {
                Bind();
            }
        }
    }

    /// <summary>Playback speed: clip time advances by frame time × speed. 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// When true, motion that clips give the animator's own object (its position and rotation) is
    /// added, frame by frame, to wherever game code puts the object, and kept when the state ends;
    /// when false that motion is left out. Bones below the object, and the object's scale, are
    /// posed either way.
    /// </summary>
    public bool ApplyRootMotion { get; set; }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    /// <summary>Sets a trigger. It stays set until a transition uses it up or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name) => _triggers[name] = true;

    public void ResetTrigger(string name)
    {
        if (_triggers.ContainsKey(name))
        {
            _triggers[name] = false;
        }
    }

    public bool IsTriggerSet(string name) => _triggers.TryGetValue(name, out var set) && set;

    protected override void OnCreated() => Bind();

    protected override void OnFrame() => Advance(Runtime.Time.DeltaTime);
}
