using System.Numerics;

namespace CritterRace.Engine.Rendering;

/// <summary>
/// What a backend draws: every mesh renderer and camera that has been created, and the scene's
/// light. Components register themselves on creation; destroyed ones drop out when the backend
/// prunes the lists at the start of drawing. Read it only from the main thread, never change
/// the scene while drawing.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<PartGroup> _groups = [];

    public SceneLighting Lighting { get; } = new();

    /// <summary>
    /// The height of the ground below a point, or null where there is none: blob shadows sit on
    /// it. The scene may set a ray cast here; null puts shadows on the plane y = 0 for points above it.
    /// </summary>
    public Func<Vector3, float?>? GroundBelow { get; set; }

    /// <summary>
    /// True while an opaque screen covers the whole window, such as a full-window ad: the backend
    /// then draws no 3D scene under it. Set by game code between frames, never while drawing.
    /// </summary>
    public bool SceneCovered { get; set; }

    /// <summary>Every registered renderer (drawn or not, gone ones until the next prune).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Every registered group of parts drawn as one (gone ones until the next prune).</summary>
    public IReadOnlyList<PartGroup> Groups => _groups;

    /// <summary>The camera that draws: the first enabled main camera active in the hierarchy, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.IsMain && camera.Enabled && !camera.Object.IsGone && camera.Object.ActiveInHierarchy)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>The ground height below <paramref name="point"/> as <see cref="GroundBelow"/> defines it.</summary>
    public float? GroundHeightBelow(Vector3 point)
    {
        if (GroundBelow is { } probe)
        {
            return probe(point);
        }

        return point.Y >= 0f ? 0f : null;
    }

    /// <summary>Drops renderers and cameras whose objects are gone; the backend calls it once per drawn frame.</summary>
    public void Prune()
    {
        _renderers.RemoveAll(static r => r.Object.IsGone);
        _cameras.RemoveAll(static c => c.Object.IsGone);
        _groups.RemoveAll(static g => g.Object.IsGone);
    }

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    /// <summary>Makes room for that many more renderers, to be created later.</summary>
    internal void MakeRoom(int renderers) => _renderers.EnsureCapacity(_renderers.Count + renderers);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Add(PartGroup group) => _groups.Add(group);

    /// <summary>A scene is being replaced: its light, ground probe and gone components go with it.</summary>
    internal void SceneUnloaded()
    {
        Prune();
        Lighting.Reset();
        GroundBelow = null;
    }
}
