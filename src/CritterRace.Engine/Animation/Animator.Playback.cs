/*
 * Plays the controller's states by writing poses onto the transforms below the animator's object.
 * Bind gives each distinct bone path a slot, records the rest pose and starts the first state;
 * Advance then runs per frame, following transitions, moving the clip time and posing the bones.
 * Poses are offsets from rest, so the rest arrays must hold unposed values. The object itself is
 * the exception: its position and rotation only receive changes, as root motion.
 */
using System.Numerics;
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Animation;

public sealed partial class Animator
{
    // Enough for a clip that ends into a state whose trigger is already waiting, and a little more.
    private const int MaxTransitionsPerFrame = 4;

    /// <summary>
    /// This array and the four below run in parallel, indexed by slot; an entry is null when the
    /// path matched no object.
    /// </summary>
    private Transform?[] _bones = [];
    private bool[] _isRoot = [];
    private Vector3[] _restPosition = [];
    private Quaternion[] _restRotation = [];
    private Vector3[] _restScale = [];
    /// <summary>
    /// Indexed by state index, then by the bone's place in that state's clip; the value is a slot.
    /// </summary>
    private int[][] _stateBones = [];
    /// <summary>
    /// Scratch buffer shared by the states, as long as the longest bone list.
    /// </summary>
    private BonePose[] _pose = [];
    /// <summary>
    /// Root motion already applied for the current state; PoseRoot subtracts it to find the new
    /// movement.
    /// </summary>
    private Vector3 _rootOffset;
    private Quaternion _rootTurn = Quaternion.Identity;

    /// <summary>The state now playing; null without a controller.</summary>
    public AnimatorState? CurrentState { get; private set; }

    public string CurrentStateName => CurrentState?.Name ?? string.Empty;

    /// <summary>Seconds of clip time since the current state began (scaled by <see cref="Speed"/>).</summary>
    public float StateTime { get; private set; }

    /// <summary>
    /// Case matters, and an empty name matches while no state is playing.
    /// </summary>
    public bool IsInState(string name) => string.Equals(CurrentStateName, name, StringComparison.Ordinal);

    /// <summary>One frame of playback: transitions, clip time, transitions that wait for the clip's end, pose.</summary>
    internal void Advance(float deltaTime)
    {
        if (CurrentState is null)
        {
            return;
        }

        FollowTransitions();
        // A negative Speed runs time backwards but stops at 0. Checking transitions again
        // afterwards lets a clip that ends in this frame hand over before the pose is written.
        StateTime = MathF.Max(0f, StateTime + (deltaTime * Speed));
        FollowTransitions();
        ApplyPose();
    }

    private void Bind()
    {
        // Must come first: it needs the old state and slots, and without it a half-played pose
        // would be recorded as rest.
        RestoreRest();
        CurrentState = null;
        StateTime = 0f;
        var controller = _controller;
        if (controller is null || controller.States.Count == 0)
        {
            _stateBones = [];
            return;
        }

        var paths = new List<string>();
        // Clips with bones "", "Rig/LegL" and "Rig/LegL", "Rig/LegR" get slots 0, 1 and 1, 2:
        // three paths, with a longest list of 2. State indexes must run from 0 to Count - 1.
        _stateBones = new int[controller.States.Count][];
        var longest = 0;
        foreach (var state in controller.States)
        {
            var bones = state.Clip?.Bones ?? [];
            var slots = new int[bones.Count];
            for (var i = 0; i < bones.Count; i++)
            {
                var slot = paths.IndexOf(bones[i]);
                if (slot < 0)
                {
                    slot = paths.Count;
                    paths.Add(bones[i]);
                }

                slots[i] = slot;
            }

            _stateBones[state.Index] = slots;
            longest = Math.Max(longest, slots.Length);
        }

        _bones = new Transform?[paths.Count];
        _isRoot = new bool[paths.Count];
        _restPosition = new Vector3[paths.Count];
        _restRotation = new Quaternion[paths.Count];
        _restScale = new Vector3[paths.Count];
        for (var i = 0; i < paths.Count; i++)
        {
            var bone = Resolve(Object, paths[i]);
            _isRoot[i] = paths[i].Length == 0;
            _bones[i] = bone?.Transform;
            if (bone is not null)
            {
                _restPosition[i] = bone.Transform.LocalPosition;
                _restRotation[i] = bone.Transform.LocalRotation;
                _restScale[i] = bone.Transform.LocalScale;
            }
        }

        _pose = new BonePose[longest];
        CurrentState = controller.States[0];
    }

    /// <summary>
    /// Walks down one name at a time, taking the first child that matches exactly. An empty path
    /// has no names and gives the root; a missing child gives null.
    /// </summary>
    private static SceneObject? Resolve(SceneObject root, string path)
    {
        var node = root;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            for (var i = 0; i < node.ChildCount && next is null; i++)
            {
                if (string.Equals(node.Child(i).Name, name, StringComparison.Ordinal))
                {
                    next = node.Child(i);
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>
    /// The cap ends the loop when conditions that stay true lead states round in a circle.
    /// </summary>
    private void FollowTransitions()
    {
        for (var hop = 0; hop < MaxTransitionsPerFrame && TryTransition(); hop++)
        {
        }
    }

    private bool TryTransition()
    {
        var controller = _controller!;
        var any = controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            // Any-state transitions go before the state's own, in list order. Skipping the current
            // state keeps a bool that stays true from restarting it every frame.
            if (any[i].To != CurrentState && Holds(any[i]))
            {
                Enter(any[i]);
                return true;
            }
        }

        var own = controller.StateTransitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (own[i].From == CurrentState && Holds(own[i]))
            {
                Enter(own[i]);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Only tests, leaving triggers set. ClipEnd needs a clip that does not loop: with length 0.5
    /// it holds from StateTime 0.5 on.
    /// </summary>
    private bool Holds(AnimatorTransition transition) => transition.When switch
    {
        TransitionCondition.Trigger => IsTriggerSet(transition.Parameter),
        TransitionCondition.BoolTrue => GetBool(transition.Parameter),
        TransitionCondition.BoolFalse => !GetBool(transition.Parameter),
        TransitionCondition.ClipEnd => CurrentState?.Clip is { Loop: false } clip && StateTime >= clip.Length,
        _ => false,
    };

    private void Enter(AnimatorTransition transition)
    {
        if (transition.When == TransitionCondition.Trigger)
        {
            // Uses up the trigger, so setting it once causes one transition.
            _triggers[transition.Parameter] = false;
        }

        // Must run before CurrentState changes, since it resets the bones of the state being left;
        // the next clip may not drive them all.
        RestoreRest();
        CurrentState = transition.To;
        StateTime = 0f;
    }

    private void ApplyPose()
    {
        var clip = CurrentState!.Clip;
        if (clip is null)
        {
            return;
        }

        var slots = _stateBones[CurrentState.Index];
        var pose = _pose.AsSpan(0, slots.Length);
        // Clears the last frame's values, so bones the pose function leaves alone stay at rest.
        pose.Fill(BonePose.Rest);
        // With length 0.8 and StateTime 2.0, a looping clip is posed at 0.4 and any other at 0.8.
        var time = clip.Loop ? StateTime % clip.Length : MathF.Min(StateTime, clip.Length);
        clip.Pose(time, pose);
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var bone = _bones[slot];
            if (bone is null)
            {
                continue;
            }

            if (_isRoot[slot])
            {
                PoseRoot(bone, slot, pose[i]);
            }
            else
            {
                bone.LocalPosition = _restPosition[slot] + pose[i].Offset;
                bone.LocalRotation = _restRotation[slot] * pose[i].Rotation;
                bone.LocalScale = _restScale[slot] * pose[i].Scale;
            }
        }
    }

    /// <summary>
    /// Scale is set from rest, while movement is added: an offset going from 0.3 to 0.5 moves the
    /// object by 0.2.
    /// </summary>
    private void PoseRoot(Transform root, int slot, BonePose pose)
    {
        root.LocalScale = _restScale[slot] * pose.Scale;
        if (!ApplyRootMotion)
        {
            return;
        }

        // Only the change since the last pose: game code owns where the object is.
        root.LocalPosition += pose.Offset - _rootOffset;
        // Takes back the previous turn before applying the new one, keeping any rotation game code
        // has added.
        root.LocalRotation = root.LocalRotation * Quaternion.Conjugate(_rootTurn) * pose.Rotation;
        _rootOffset = pose.Offset;
        _rootTurn = pose.Rotation;
    }

    /// <summary>Puts every bone of the current state back at rest. Root motion is movement and stays.</summary>
    private void RestoreRest()
    {
        // Reset even when there is no clip, so the next state's root motion counts from zero.
        _rootOffset = Vector3.Zero;
        _rootTurn = Quaternion.Identity;
        if (CurrentState?.Clip is null)
        {
            return;
        }

        foreach (var slot in _stateBones[CurrentState.Index])
        {
            var bone = _bones[slot];
            if (bone is null)
            {
                continue;
            }

            bone.LocalScale = _restScale[slot];
            if (!_isRoot[slot])
            {
                bone.LocalPosition = _restPosition[slot];
                bone.LocalRotation = _restRotation[slot];
            }
        }
    }
}
