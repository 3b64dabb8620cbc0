// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Animation;

/// <summary>
/// Keeps bools and triggers under separate sets of names, matched by exact, case-sensitive
/// comparison.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    public float Speed { get; set; } = 1f;

    public bool ApplyRootMotion { get; set; }

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>
    /// A name that was never set reads as false.
    /// </summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>
    /// Setting a trigger that is already set changes nothing.
    /// </summary>
    public void SetTrigger(string name) => _triggers.Add(name);
}
