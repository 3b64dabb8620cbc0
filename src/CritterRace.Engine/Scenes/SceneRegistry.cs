namespace CritterRace.Engine.Scenes;

/// <summary>The scenes of a game by build index; each is built in code by its builder.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, (string Name, Action<Runtime> Build)> _scenes = [];

    public void Register(int buildIndex, string name, Action<Runtime> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _scenes[buildIndex] = (name, build);
    }

    public bool Contains(int buildIndex) => _scenes.ContainsKey(buildIndex);

    internal (string Name, Action<Runtime> Build) Get(int buildIndex) =>
        _scenes.TryGetValue(buildIndex, out var scene)
            ? scene
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");
}
