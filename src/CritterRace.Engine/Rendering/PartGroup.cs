using CritterRace.Engine.Scenes;

namespace CritterRace.Engine.Rendering;

/// <summary>
/// Lets a backend draw a model's part renderers as one mesh: part i of <see cref="Mesh"/> is
/// drawn where <see cref="Parts"/>[i] stands, as that renderer would draw it. The renderers stay
/// what the game works with (hide one, dress one, light its rim); the backend draws the parts
/// one by one whenever they no longer fit one draw, and always while this is disabled.
/// </summary>
public sealed class PartGroup : Component
{
    private MeshRenderer[] _parts = [];

    /// <summary>The joined meshes of the parts (at rest, each in its part's own space).</summary>
    public PartedMesh? Mesh { get; private set; }

    /// <summary>The renderers of the parts, in the parted mesh's part order.</summary>
    public ReadOnlySpan<MeshRenderer> Parts => _parts;

    /// <summary>Drawn whole by the backend: enabled, with a mesh, registered, on an object not gone.</summary>
    public bool IsActive => Enabled && IsCreated && Mesh is not null && !Object.IsGone;

    /// <summary>Makes <paramref name="parts"/> (one per part of <paramref name="mesh"/>, in its order) this group's.</summary>
    public void Join(PartedMesh mesh, params ReadOnlySpan<MeshRenderer> parts)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (parts.Length != mesh.PartCount)
        {
            throw new ArgumentException($"the mesh has {mesh.PartCount} parts, not {parts.Length}", nameof(parts));
        }

        foreach (var old in _parts)
        {
            old.Group = null;
        }

        _parts = parts.ToArray();
        foreach (var part in _parts)
        {
            ArgumentNullException.ThrowIfNull(part);
            if (part.Group is { } other && !ReferenceEquals(other, this))
            {
                throw new InvalidOperationException($"{part.Object.Name} is a part of another group already");
            }

            part.Group = this;
        }

        Mesh = mesh;
    }

    /// <summary>Registers with the render world so backends find it without searching the tree.</summary>
    protected override void OnCreated() => Runtime.Rendering.Add(this);
}
