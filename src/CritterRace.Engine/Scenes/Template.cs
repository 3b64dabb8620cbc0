namespace CritterRace.Engine.Scenes;

/// <summary>
/// A prepared object tree that can be instantiated any number of times. The builder makes a
/// fresh tree each time; creation steps run when the instantiate call has placed it.
/// </summary>
public sealed class Template
{
    private readonly Func<Runtime, SceneObject> _build;

    public Template(string name, Func<Runtime, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(Runtime runtime) => _build(runtime);

    public override string ToString() => Name;
}
