using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;

namespace CritterRace.Game.Content.Critters;

/// <summary>
/// Keeps a limb in the skin its animal's body wears. The game dresses only the body (the shop,
/// the runner's saved look, a bot's random skin), while legs and arms swing on bones of their own.
/// </summary>
public sealed class SkinMatch : Component
{
    private MeshRenderer? _renderer;

    /// <summary>The body renderer whose material this limb copies.</summary>
    public MeshRenderer? Body { get; set; }

    protected override void OnCreated()
    {
        _renderer = Object.GetComponent<MeshRenderer>();
        Match();
    }

    // Every frame, after whatever dressed the body this frame, and before drawing.
    protected override void OnFrame() => Match();

    private void Match()
    {
        if (_renderer is not null && Body?.Material is { } skin && !ReferenceEquals(_renderer.Material, skin))
        {
            _renderer.Material = skin;
        }
    }
}
