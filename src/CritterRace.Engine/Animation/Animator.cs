// STAND-IN: replaced by the real implementation at merge
using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Animation;

public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
}
